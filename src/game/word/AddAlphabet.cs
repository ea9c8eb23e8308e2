namespace SchoolDay.Game.Word;

/// <summary>On each letter button: a press hands the button's letter to the puzzle.</summary>
public sealed class AddAlphabet : Behaviour
{
    /// <summary>Bound to the button's press: passes the label (the text of the first child) on.</summary>
    public void LoadAlphabet()
    {
        if (WordManager.instance is not { IsAlive: true } manager)
        {
            Log.Error($"Letter button '{GameObject.Path}' was pressed with no word puzzle running.");
            return;
        }
        manager.AddLetter(Label(GameObject)?.Value ?? "");
    }

    /// <summary>The text carried by the first child of a letter button or a slot.</summary>
    public static Text? Label(GameObject? holder)
    {
        if (holder is null || holder.Transform.Children.Count == 0)
            return null;
        return holder.Transform.Children[0].GameObject.GetComponent<Text>();
    }
}
