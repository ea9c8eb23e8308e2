namespace SchoolDay.Game.Story;

/// <summary>The eleven activities of the school day, in play order (activity i is level button i).</summary>
public static class StoryActivities
{
    static readonly string[] names =
    {
        "Wake Up", "Get Ready", "Breakfast", "Drive to School", "Class", "Chemistry Lab",
        "Canteen", "Computer Lab", "Locker", "Supermarket", "Prize Giving",
    };

    public static int Count => names.Length;

    /// <summary>The activity's name, or an empty string for a number outside 0 to 10.</summary>
    public static string Name(int activity) => activity >= 0 && activity < names.Length ? names[activity] : "";
}
