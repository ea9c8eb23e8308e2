namespace SchoolDay.Game.Story;

/// <summary>The eleven activities of the school day, in play order (activity i is level button i).</summary>
public static class StoryActivities
{
    static readonly string[] names =
    {
        "Wake Up", "Breakfast", "Drive to School", "Chemistry Lab", "Canteen", "Class",
        "Computer Lab", "Word Puzzle", "Supermarket", "Library", "Back Home",
    };

    public static int Count => names.Length;

    /// <summary>The activity's name, or an empty string for a number outside 0 to 10.</summary>
    public static string Name(int activity) => activity >= 0 && activity < names.Length ? names[activity] : "";
}
