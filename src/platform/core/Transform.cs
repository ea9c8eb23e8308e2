/*
 * Holds an object's pose relative to its parent and derives the world pose from it on demand.
 * Local setters store a value and mark this transform and its descendants dirty; the world matrix
 * is rebuilt only when it is next read, pulling in the parents' matrices on the way. World-space
 * setters convert their value through the parent and end in the local ones. SetParent keeps the
 * parent link, the parent's child list and the scene's root list in step, so hierarchy changes go
 * through it.
 */
namespace SchoolDay.Platform;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. Children are kept in order:
/// for user-interface objects the sibling order is the drawing order.
/// </summary>
public sealed class Transform
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Transform? parent;
    readonly List<Transform> children = new();
    Matrix4x4 world = Matrix4x4.Identity;
    bool worldDirty = true;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public IReadOnlyList<Transform> Children => children;

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// A root has no parent list to search, so its index comes from the game object instead.
    /// </summary>
    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? GameObject.RootIndex();

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            // Animation and followers set the same values frame after frame: that moves nothing.
            if (localPosition == value)
                return;
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            // Normalized before comparing, so a scaled copy of the same quaternion, such as (0, 0,
            // 0, 2) for identity, counts as no change.
            var normalized = Quaternion.Normalize(value);
            if (localRotation == normalized)
                return;
            localRotation = normalized;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value)
                return;
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                // Vectors are rows here, so the leftmost factor applies first: scale, rotate,
                // translate, then the parent. Local (1, 0, 0) under an unrotated parent at (10, 0,
                // 0) with scale 2 lands at (12, 0, 0).
                var local = Matrix4x4.CreateScale(localScale)
                    * Matrix4x4.CreateFromQuaternion(localRotation)
                    * Matrix4x4.CreateTranslation(localPosition);
                world = parent is null ? local : local * parent.LocalToWorldMatrix;
                worldDirty = false;
            }
            return world;
        }
    }

    public Vector3 Position
    {
        // Uses the parent's matrix only, so reading a position leaves this transform's own cached
        // matrix as it was.
        get => parent is null ? localPosition : Vector3.Transform(localPosition, parent.LocalToWorldMatrix);
        set
        {
            if (parent is null)
                LocalPosition = value;
            else
            {
                Matrix4x4.Invert(parent.LocalToWorldMatrix, out var inv);
                LocalPosition = Vector3.Transform(value, inv);
            }
        }
    }

    public Quaternion Rotation
    {
        // Quaternion products apply the right factor first: the local turn, then the parent's. The
        // setter undoes the parent's turn from the left.
        get => parent is null ? localRotation : Quaternion.Normalize(parent.Rotation * localRotation);
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    /// <summary>
    /// Multiplies scales component by component up the chain, leaving rotations out of it.
    /// </summary>
    public Vector3 LossyScale => parent is null ? localScale : localScale * parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        Matrix4x4.Invert(LocalToWorldMatrix, out var inv);
        return Vector3.Transform(worldPoint, inv);
    }

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>
    /// The new turn is the right factor, so it goes about the object's own axes, whereas Translate
    /// moves along world axes.
    /// </summary>
    public void Rotate(float x, float y, float z) => LocalRotation = localRotation * MathX.Euler(x, y, z);

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    /// <summary>Turns forward towards the target, keeping up as close to <paramref name="worldUp"/> as it can.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - Position;
        // A target within 0.0001 units gives no usable direction, so the rotation stays.
        if (dir.LengthSquared() < 1e-8f)
            return;
        var n = Vector3.Normalize(dir);
        var upHint = worldUp.LengthSquared() < 1e-8f ? Vector3.UnitY : Vector3.Normalize(worldUp);
        // Looking along the up hint has no defined roll: looking straight down the top of the view
        // points along -Z (the default forward), straight up along +Z.
        if (MathF.Abs(Vector3.Dot(n, upHint)) > 0.9999f)
            upHint = Vector3.Dot(n, Vector3.UnitY) < 0 ? -Vector3.UnitZ : Vector3.UnitZ;
        // The replacement hint can be parallel too: looking along +Z with worldUp +Z picks +Z
        // again, so Y takes over.
        if (MathF.Abs(Vector3.Dot(n, upHint)) > 0.9999f)
            upHint = Vector3.UnitY;
        // A look-at matrix maps world to view; its inverse is the rotation that points -Z along
        // dir.
        var m = Matrix4x4.CreateLookAt(Vector3.Zero, dir, upHint);
        Matrix4x4.Invert(m, out var inv);
        Rotation = Quaternion.CreateFromRotationMatrix(inv);
    }

    /// <summary>Moves this object under <paramref name="newParent"/>, by default keeping its world pose.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
            return;
        // Starts at newParent itself, so parenting to oneself throws too, and does so before
        // anything has changed.
        for (var p = newParent; p is not null; p = p.parent)
            if (p == this)
                throw new InvalidOperationException($"'{GameObject.Name}' cannot be parented under its own child.");
        // The world pose must be read while the old parent is still linked.
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        if (parent is null)
            GameObject.Scene?.RemoveRoot(GameObject);
        else
            parent.children.Remove(this);
        parent = newParent;
        if (parent is null)
            GameObject.Scene?.AddRoot(GameObject);
        else
        {
            parent.children.Add(this);
            if (parent.GameObject.Scene != GameObject.Scene && parent.GameObject.Scene is not null)
                GameObject.MoveToScene(parent.GameObject.Scene);
        }
        if (worldPositionStays)
        {
            // These setters convert through the new parent, so they must follow the relinking.
            Position = pos;
            Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            // World scale 2 under a parent of scale 4 becomes local 0.5; on an axis where the
            // parent's scale is 0, the world value is kept undivided.
            LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        // Needed even after the setters: they return early when a local value happens to be
        // unchanged, and do not run at all when worldPositionStays is false, yet the world pose
        // depends on the new parent.
        MarkDirty();
        GameObject.OnParentChanged();
    }

    public void SetSiblingIndex(int index)
    {
        if (parent is null)
            return;
        parent.children.Remove(this);
        // Clamped against the count after removal: with three children, int.MaxValue becomes 2,
        // the end of the list.
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Transform? Find(string childName)
    {
        foreach (var c in children)
            if (c.GameObject.Name == childName)
                return c;
        return null;
    }

    /// <summary>
    /// Climbs from this transform itself, so it is true for itself and for ancestors at any depth.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.parent)
            if (p == other)
                return true;
        return false;
    }

    internal void DetachChild(Transform child) => children.Remove(child);

    internal void ClearParentOnDestroy() => parent = null;

    static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>Called when the world pose changes after it was last read (a child's too, through its parent).</summary>
    internal Action? Moved;

    void MarkDirty()
    {
        // A dirty leaf has nothing left to invalidate or report.
        if (worldDirty && children.Count == 0)
            return;
        // Fires only on the change from clean to dirty, so several moves between two matrix reads
        // give one call. The flag is set afterwards, so a handler reading the matrix here still
        // gets the cached one.
        if (!worldDirty)
            Moved?.Invoke();
        worldDirty = true;
        for (var i = 0; i < children.Count; i++)
            children[i].MarkDirty();
    }
}
