using System.Diagnostics.CodeAnalysis;

namespace SchoolDay.Platform;

/// <summary>
/// A piece of behaviour or data on a <see cref="GameObject"/>.
/// Execution order, once per frame (the whole table and its reasons: <see cref="FrameOrder"/>):
///   input, time, scene switch and Start, physics triggers, Update, timed sequences,
///   LateUpdate, animators and cutscenes, drawing (OnGUI), end-of-frame destroys.
/// Awake runs when the component is created (after the scene author's fields are set when it is
/// built by a scene or a template; deferred until first activation if created inactive),
/// OnEnable each time it becomes active and enabled, Start once before its first Update.
/// Per-frame steps run in creation order.
/// </summary>
// The engine asks each kind of component which per-frame steps it overrides; trimming keeps them.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    internal bool awoken;
    internal bool started;
    internal bool destroyed;
    internal bool enableCalled;
    internal bool queuedForStart;
    internal int order;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    /// <summary>False once destroyed: a reference to a destroyed component is not null but dead.</summary>
    public bool IsAlive => !destroyed;

    public virtual bool IsActiveAndEnabled => !destroyed && GameObject.ActiveInHierarchy;

    protected Engine Engine => GameObject.Engine;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    protected virtual void Awake() { }

    internal void RunAwake() => Awake();

    protected virtual void OnEnable() { }

    internal void RunOnEnable() => OnEnable();

    protected virtual void Start() { }

    internal void RunStart() => Start();

    protected virtual void Update() { }

    internal void RunUpdate() => Update();

    protected virtual void LateUpdate() { }

    internal void RunLateUpdate() => LateUpdate();

    protected virtual void OnDisable() { }

    internal void RunOnDisable() => OnDisable();

    protected virtual void OnDestroy() { }

    internal void RunOnDestroy() => OnDestroy();

    protected virtual void OnTriggerEnter(Collider other) { }

    internal void RunOnTriggerEnter(Collider other) => OnTriggerEnter(other);

    protected virtual void OnTriggerExit(Collider other) { }

    internal void RunOnTriggerExit(Collider other) => OnTriggerExit(other);

    protected virtual void OnGUI() { }

    internal void RunOnGUI() => OnGUI();

    /// <summary>Destroys an object or component at the end of this frame, or after a delay in scaled seconds.</summary>
    public static void Destroy(GameObject? target, float delay = 0f) => target?.Engine.Destroy(target, delay);

    public static void Destroy(Component? target) => target?.Engine.Destroy(target);

    public static void DestroyImmediate(GameObject? target) => target?.Engine.DestroyImmediate(target);

    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Engine.Current.Instantiate(template, position, rotation, parent);

    public static GameObject Instantiate(Template template, Transform? parent = null) =>
        Engine.Current.Instantiate(template, parent);

    public static void DontDestroyOnLoad(GameObject target) => target.Engine.Scenes.DontDestroyOnLoad(target);

    public override string ToString() => $"{GameObject?.Name}({GetType().Name})";
}

/// <summary>A component that can be switched on and off on its own.</summary>
public abstract class Behaviour : Component
{
    bool enabled = true;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            if (awoken && !destroyed)
                GameObject.Engine.RefreshEnabled(this);
        }
    }

    public override bool IsActiveAndEnabled => enabled && base.IsActiveAndEnabled;

    /// <summary>Starts a timed sequence owned by this component's object. Its first step runs at once.</summary>
    public Coroutine StartCoroutine(System.Collections.IEnumerator routine) => Engine.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null)
            Engine.Coroutines.Stop(routine);
    }

    public void StopAllCoroutines() => Engine.Coroutines.StopAll(this);
}
