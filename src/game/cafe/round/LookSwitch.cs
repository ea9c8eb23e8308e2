namespace SchoolDay.Game.Cafe.Round;

/// <summary>Holds the shape groups of an object's looks and shows one of them at a time.</summary>
public sealed class LookSwitch : Component
{
    /// <summary>The look groups; a group is shown for the look of the same name.</summary>
    public List<GameObject> groups = new();

    public string current = "";

    public void show(string lookName)
    {
        if (current == lookName)
            return;
        current = lookName;
        for (var i = 0; i < groups.Count; i++)
            if (groups[i].IsAlive)
                groups[i].SetActive(groups[i].Name == lookName);
    }
}
