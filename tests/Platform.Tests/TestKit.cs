namespace Platform.Tests;

/// <summary>Small helpers shared by the engine tests: each test makes its own engine.</summary>
static class TestKit
{
    public static Engine NewEngine(ScriptedInput? input = null, string? dataDirectory = null) =>
        new(new EngineOptions { InputDevice = input, DataDirectory = dataDirectory });

    /// <summary>Builds objects the way a scene does: components wake when the block returns.</summary>
    public static void Build(this Engine engine, Action build)
    {
        using (engine.DeferLifecycle())
            build();
    }

    public static GameObject Make(this Engine engine, string name, GameObject? parent = null)
    {
        var go = new GameObject(engine, name);
        if (parent is not null)
            go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    public static int ErrorLines(this Engine engine) => engine.Log.Lines.Count(l => l.Level == LogLevel.Error);

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>Same rotation (q and -q are the same rotation).</summary>
    public static void AssertSameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-4f)
    {
        var dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual)));
        Assert.True(dot >= 1 - tolerance, $"expected {expected}, got {actual}");
    }
}

/// <summary>Writes every lifecycle step it sees, as "label.Step@frame", into a shared journal.</summary>
class Recorder : Behaviour
{
    public List<string> Journal = new();
    public string Label = "r";

    /// <summary>Run from Update each frame (tests use it to act in the middle of a frame).</summary>
    public Action<Recorder>? OnUpdate;

    public string? LabelSeenInAwake;
    public Vector3 PositionSeenInAwake;

    protected void Note(string step) => Journal.Add($"{Label}.{step}@{Engine.Clock.FrameCount}");

    protected override void Awake()
    {
        LabelSeenInAwake = Label;
        PositionSeenInAwake = Transform.Position;
        Note("Awake");
    }

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start() => Note("Start");

    protected override void Update()
    {
        Note("Update");
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Note("LateUpdate");

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy() => Note("OnDestroy");
}
