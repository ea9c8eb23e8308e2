/*
 * Holds one object's identity, its place in a scene, its active state and its component list, and
 * passes changes in them on to the engine. Adding a component records its owner and registers it
 * with the engine, which decides when it wakes. SetActive and parent changes both end in
 * RefreshActive, which recomputes ActiveInHierarchy and carries a change down the tree. Name, tag
 * and scene changes take the object out of the scene's index and put it back. Teardown is driven
 * by DestroyQueue, which sets the destroy flags here.
 */
namespace SchoolDay.Platform;

/// <summary>A scene object: a name, a tag, a layer, an active flag, a transform and components.</summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    readonly List<Component> components = new();
    string name;
    string tag = Untagged;
    bool activeSelf = true;
    /// <summary>
    /// Set by DestroyQueue.DestroyNow on entry, well before IsDestroyed, so a callback that
    /// destroys this object again during its teardown returns at once.
    /// </summary>
    internal bool destroying;

    /// <summary>Creates an object in the engine's active scene (or the scene being built).</summary>
    public GameObject(string name = "GameObject") : this(Engine.Current, name) { }

    public GameObject(Engine engine, string name = "GameObject")
    {
        Engine = engine;
        this.name = name;
        Transform = new Transform(this);
        Id = engine.NextObjectId();
        Scene = engine.Scenes.SceneForNewObjects;
        Scene.AddRoot(this);
        Scene.Index(this);
        // Set directly rather than through RefreshActive: a new object has no components to wake.
        ActiveInHierarchy = true;
    }

    public Engine Engine { get; }
    public int Id { get; }
    public Transform Transform { get; }
    public Scene? Scene { get; private set; }
    public int Layer { get; set; }
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy { get; private set; }
    public bool IsAlive => !IsDestroyed;
    public bool IsDestroyed { get; internal set; }

    /// <summary>A destroy was asked for and takes effect at the end of this frame (layouts and lookups can skip the object now).</summary>
    public bool DestroyRequested { get; internal set; }
    public IReadOnlyList<Component> Components => components;

    public string Name
    {
        get => name;
        set
        {
            if (name == value)
                return;
            // Unindex runs while the old name is still in place and Index after the new one is, so
            // the entry is removed and added under matching names.
            Scene?.Unindex(this);
            name = value;
            Scene?.Index(this);
        }
    }

    public string Tag
    {
        get => tag;
        set
        {
            if (tag == value)
                return;
            Scene?.Unindex(this);
            // Null or empty falls back to Untagged, so Tag is never null.
            tag = string.IsNullOrEmpty(value) ? Untagged : value;
            Scene?.Index(this);
        }
    }

    /// <summary>Path from the scene root, for diagnostics and the scene dump: "Canvas/Menu/Play".</summary>
    public string Path => Transform.Parent is null ? name : Transform.Parent.GameObject.Path + "/" + name;

    public bool CompareTag(string other) => tag == other;

    /// <summary>
    /// With no defer scope open and the object active, Awake and OnEnable run inside this call, so
    /// fields set on the returned component come too late for them.
    /// </summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component, letting <paramref name="setup"/> set its fields before it wakes.</summary>
    public T AddComponent<T>(Action<T> setup) where T : Component, new()
    {
        var c = new T();
        // Registration only queues the component while the scope is open. Closing it runs Awake,
        // unless an outer scope is still open or the object is inactive.
        using (Engine.DeferLifecycle())
        {
            AddComponent(c);
            setup(c);
        }
        return c;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"'{name}' is destroyed; no component can be added.");
        // The owner must be set before Register, which reads it to check activity and may run
        // Awake straight away.
        component.GameObject = this;
        components.Add(component);
        Engine.Register(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // A destroyed component can still be in the list, since tearing down a whole object leaves
        // its entries there, so the flag is checked too.
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed)
                return t;
        return null;
    }

    /// <summary>
    /// Appends to the list without clearing it; the recursive search below relies on this.
    /// </summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed)
                into.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch, its own components included.
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetComponents(into);
        foreach (var child in Transform.Children)
            child.GameObject.GetComponentsInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores active state.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null)
                return c;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
            return;
        activeSelf = value;
        RefreshActive();
    }

    /// <summary>An active object with this name in the active scene or among the surviving objects.</summary>
    public static GameObject? Find(string name) => Engine.Current.Scenes.Find(name);

    public static GameObject? FindWithTag(string tag) => Engine.Current.Scenes.FindWithTag(tag);

    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

    /// <summary>Active objects with the tag, into a caller's list (no allocation on hot paths).</summary>
    public static void FindGameObjectsWithTag(string tag, List<GameObject> into) =>
        Engine.Current.Scenes.FindAllWithTag(tag, into);

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        Engine.Current.Scenes.FindAllWithTag(tag, list);
        return list.ToArray();
    }

    public override string ToString() => Path;

    internal int RootIndex() => Scene?.Roots.IndexOf(this) ?? -1;

    internal void OnParentChanged() => RefreshActive();

    internal void MoveToScene(Scene target)
    {
        if (Scene == target)
            return;
        Scene?.Unindex(this);
        if (Transform.Parent is null)
        {
            Scene?.RemoveRoot(this);
            target.AddRoot(this);
        }
        Scene = target;
        target.Index(this);
        // Children follow their parent but are not roots, so only their index entry and Scene
        // change.
        foreach (var c in Transform.Children)
            c.GameObject.MoveToScene(target);
    }

    internal void DetachFromScene()
    {
        Scene?.Unindex(this);
        if (Transform.Parent is null)
            Scene?.RemoveRoot(this);
        // Cleared last, because the calls above need it; later renames then touch no index.
        Scene = null;
    }

    internal void RemoveComponentEntry(Component c) => components.Remove(c);

    internal void RefreshActive()
    {
        var parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        var now = activeSelf && parentActive && !IsDestroyed;
        // Children depend on this object only through ActiveInHierarchy, so no change here means
        // none below. Under an inactive parent, SetActive(true) gives true && false = false and
        // stops here; the object wakes when the parent's own refresh reaches it.
        if (now == ActiveInHierarchy)
            return;
        // Stored before the callbacks, because the lifecycle reads it to decide whether a
        // component is enabled.
        ActiveInHierarchy = now;
        if (now)
        {
            // Indexed, as Awake may add components to this list, which would break a foreach. One
            // added that way may be visited twice, but the awoken and enableCalled flags keep its
            // callbacks from repeating.
            for (var i = 0; i < components.Count; i++)
                Engine.OnActivated(components[i]);
        }
        else
        {
            Engine.Coroutines.StopAllOf(this);
            for (var i = 0; i < components.Count; i++)
                Engine.OnDeactivated(components[i]);
        }
        var kids = Transform.Children;
        for (var i = 0; i < kids.Count; i++)
            kids[i].GameObject.RefreshActive();
    }
}
