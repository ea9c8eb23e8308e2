namespace SchoolDay.Platform;

/// <summary>A scene the game can load by name: a builder of its objects.</summary>
public abstract class SceneDefinition
{
    public abstract string Name { get; }

    /// <summary>Builds the scene's objects. Components wake after this returns, with their fields set.</summary>
    public abstract void Build(Engine engine);
}

/// <summary>A scene given as a name and a build function (tests, small scenes).</summary>
public sealed class LambdaScene(string name, Action<Engine> build) : SceneDefinition
{
    public override string Name => name;

    public override void Build(Engine engine) => build(engine);
}
