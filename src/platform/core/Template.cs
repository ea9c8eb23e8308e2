namespace SchoolDay.Platform;

/// <summary>
/// A template object supplied by the scene author: a named builder that makes a fresh copy of the
/// object each time it is instantiated. The copy wakes after it is built and placed.
/// </summary>
public sealed class Template
{
    readonly Func<GameObject> build;

    public Template(string name, Func<GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    internal GameObject Build() => build();

    public override string ToString() => Name;
}
