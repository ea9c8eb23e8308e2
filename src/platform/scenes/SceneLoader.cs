namespace SchoolDay.Platform;

/// <summary>
/// Loads scenes by name. A load is a request applied at the start of the next frame (step 3), so
/// that a frame never sees half of two scenes. An unknown name is an error line and the current
/// scene stays.
/// </summary>
public sealed class SceneLoader
{
    /// <summary>How much of an asynchronous load is done per second of real time (loading bars fill).</summary>
    public const float AsyncLoadRate = 3.6f;

    readonly Engine engine;
    readonly Dictionary<string, SceneDefinition> registry = new(StringComparer.Ordinal);
    readonly Scene survivors = new("DontDestroyOnLoad");
    Scene active = new("(none)");
    Scene? building;
    string? pending;
    AsyncOperation? pendingAsync;

    internal SceneLoader(Engine engine) => this.engine = engine;

    public Scene ActiveScene => active;
    public Scene Survivors => survivors;
    public string ActiveSceneName => active.Name;
    public IEnumerable<string> RegisteredNames => registry.Keys;
    public int LoadCount { get; private set; }

    /// <summary>Raised after a scene has been built and woken (the overlay and tests listen).</summary>
    public event Action<Scene>? SceneLoaded;

    internal Scene SceneForNewObjects => building ?? active;

    public void Register(SceneDefinition scene) => registry[scene.Name] = scene;

    public void Register(string name, Action<Engine> build) => Register(new LambdaScene(name, build));

    public bool IsRegistered(string name) => registry.ContainsKey(name);

    /// <summary>Switches to the named scene at the start of the next frame.</summary>
    public void LoadScene(string name)
    {
        if (!registry.ContainsKey(name))
        {
            engine.Log.Error($"Scene '{name}' is not a scene of this game; staying in '{active.Name}'.");
            return;
        }
        pending = name;
    }

    public AsyncOperation? LoadSceneAsync(string name)
    {
        var op = new AsyncOperation(name);
        if (!registry.ContainsKey(name))
        {
            engine.Log.Error($"Scene '{name}' is not a scene of this game; staying in '{active.Name}'.");
            op.IsCancelled = true;
            return op;
        }
        if (pendingAsync is not null)
            pendingAsync.IsCancelled = true;
        pendingAsync = op;
        return op;
    }

    /// <summary>Loads a scene at once, outside the frame loop (start-up and tests).</summary>
    public void LoadNow(string name)
    {
        if (!registry.ContainsKey(name))
        {
            engine.Log.Error($"Scene '{name}' is not a scene of this game; staying in '{active.Name}'.");
            return;
        }
        Switch(name);
    }

    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go;
        while (root.Transform.Parent is not null)
            root = root.Transform.Parent.GameObject;
        root.MoveToScene(survivors);
    }

    public GameObject? Find(string name) => active.FindByName(name) ?? survivors.FindByName(name);

    public GameObject? FindWithTag(string tag) => active.FindByTag(tag) ?? survivors.FindByTag(tag);

    public void FindAllWithTag(string tag, List<GameObject> into)
    {
        active.FindAllByTag(tag, into);
        survivors.FindAllByTag(tag, into);
    }

    internal void ApplyPendingSwitch()
    {
        if (pendingAsync is { } op)
        {
            if (op.IsCancelled)
                pendingAsync = null;
            else if (op.Progress < 0.9f)
                op.Progress = MathF.Min(0.9f, op.Progress + MathF.Max(engine.Clock.UnscaledDeltaTime, 1f / 120f) * AsyncLoadRate);
            else if (op.AllowSceneActivation)
            {
                pendingAsync = null;
                op.Progress = 1f;
                Switch(op.SceneName);
                op.IsDone = true;
                return;
            }
        }
        if (pending is { } name)
        {
            pending = null;
            if (pendingAsync is not null)
            {
                pendingAsync.IsCancelled = true;
                pendingAsync = null;
            }
            Switch(name);
        }
    }

    void Switch(string name)
    {
        var old = active;
        // Tear the old scene down completely before the new one is built, including anything an
        // OnDestroy creates on the way out (it would otherwise live on in no scene).
        while (old.Roots.Count > 0)
            engine.DestroyNow(old.Roots[^1]);
        var scene = new Scene(name);
        building = scene;
        active = scene;
        engine.Clock.LevelLoadTime = engine.Clock.TimeAsDouble;
        LoadCount++;
        using (engine.DeferLifecycle())
        {
            try
            {
                registry[name].Build(engine);
            }
            catch (Exception e)
            {
                engine.Log.Error($"Building scene '{name}' failed: {Logger.Describe(e)}");
            }
            finally
            {
                building = null;
            }
        }
        engine.Log.Info($"Scene '{name}' loaded.");
        SceneLoaded?.Invoke(scene);
    }
}
