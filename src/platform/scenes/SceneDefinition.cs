namespace SchoolDay.Platform;

/// <summary>A scene the game can load by name: a builder of its objects.</summary>
public abstract class SceneDefinition
{
    public abstract string Name { get; }

    /// <summary>Builds the scene's objects. Components wake after this returns, with their fields set.</summary>
    public abstract void Build(Engine engine);

    /// <summary>
    /// Makes ahead the plain data <see cref="Build"/> takes (synthesised sounds and the like),
    /// touching no engine, so that any thread may call it: a start does it on another core while
    /// the window opens.
    /// </summary>
    public virtual void Prepare() { }
}

/// <summary>A scene given as a name and a build function (tests, small scenes).</summary>
public sealed class LambdaScene(string name, Action<Engine> build) : SceneDefinition
{
    public override string Name => name;

    public override void Build(Engine engine) => build(engine);
}
