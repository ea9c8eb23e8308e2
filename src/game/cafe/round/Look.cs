namespace SchoolDay.Game.Cafe.Round;

/// <summary>
/// One look of a round object (raw, cooked, burnt; a mood; a lamp state): the name of a group of
/// shapes that a <see cref="LookSwitch"/> shows while it hides the others.
/// </summary>
public sealed class Look
{
    public Look(string name) => Name = name;

    public string Name { get; }

    /// <summary>Shows this look on <paramref name="target"/> (its own look switch, else the first one below it).</summary>
    public void applyTo(GameObject? target)
    {
        if (target is null)
            return;
        var sw = target.GetComponent<LookSwitch>() ?? target.GetComponentInChildren<LookSwitch>(includeInactive: true);
        sw?.show(Name);
    }

    public override string ToString() => Name;
}
