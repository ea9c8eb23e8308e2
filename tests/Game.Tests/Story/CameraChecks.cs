using SchoolDay.Game.Story;

namespace Game.Tests.Story;

/// <summary>
/// What must hold on every frame the follow camera is the view: the camera at least a metre from
/// her head, inside no wall or prop, and the sight line from the camera to her head crossing
/// nothing drawn but her and what is faded. Measured with its own geometry (points along the
/// sight line tested against each shape's box), not with the camera's.
/// </summary>
sealed class CameraChecks
{
    public const float LeastDistance = 1.0f;
    const float SampleStep = 0.02f;

    readonly List<string> faults = new();

    public int FramesChecked { get; private set; }
    public float NearestSeen { get; private set; } = float.MaxValue;
    public IReadOnlyList<string> Faults => faults;

    /// <summary>Checks the frame just stepped; <paramref name="where"/> names it in a fault.</summary>
    public void Check(Engine engine, string where)
    {
        if (GameManager.instance is not { IsAlive: true } gm || gm.player is not { ActiveInHierarchy: true } player)
            return;
        if (gm.PlayerCamera?.GetComponent<FollowCamera>() is not { IsActiveAndEnabled: true } follow || follow.Target != player.Transform)
            return;
        if (engine.Rendering.Main?.GameObject != gm.PlayerCamera)
            return;
        FramesChecked++;
        var cam = follow.Transform.Position;
        var head = player.Transform.Position + new Vector3(0, follow.HeadHeight, 0);
        var distance = Vector3.Distance(cam, head);
        NearestSeen = MathF.Min(NearestSeen, distance);
        if (distance < LeastDistance)
            Fault($"{where}: the camera is {distance:0.00} m from her head");
        foreach (var c in Colliders(engine))
            if (!c.IsTrigger && c.IsActiveAndEnabled && !c.Transform.IsChildOf(player.Transform) && c.WorldBounds.Contains(cam))
                Fault($"{where}: the camera at {cam} is inside the solid '{c.GameObject.Path}'");
        var meshes = engine.Rendering.Meshes;
        for (var i = 0; i < meshes.Count; i++)
        {
            var r = meshes[i];
            if (!r.IsActiveAndEnabled || r.Transform.IsChildOf(player.Transform))
                continue;
            if (!Near(r, cam, head) || follow.Fade?.IsFaded(r) == true)
                continue;
            if (Inside(r, cam))
                Fault($"{where}: the camera at {cam} is inside '{r.GameObject.Path}'");
            if (Blocks(r, cam, head))
                Fault($"{where}: '{r.GameObject.Path}' hides her head from the camera at {cam}");
        }
    }

    void Fault(string what)
    {
        if (faults.Count < 40)
            faults.Add(what);
    }

    readonly List<Collider> colliders = new();
    int collidersOfLoad = -1;

    /// <summary>The scene's colliders, gathered once a load (the school day makes none while it runs).</summary>
    List<Collider> Colliders(Engine engine)
    {
        if (collidersOfLoad == engine.Scenes.LoadCount)
            return colliders;
        collidersOfLoad = engine.Scenes.LoadCount;
        colliders.Clear();
        foreach (var root in engine.Scenes.ActiveScene.Roots)
            root.GetComponentsInChildren(colliders, includeInactive: true);
        return colliders;
    }

    /// <summary>Whether the point lies in the shape's box (the primitive's unit box, two high for a capsule).</summary>
    static bool Inside(MeshRenderer r, Vector3 point)
    {
        var world = r.Transform.LocalToWorldMatrix;
        if (!Matrix4x4.Invert(world, out var inverse))
            return false;
        var p = Vector3.Transform(point, inverse);
        var halfY = r.Mesh == PrimitiveMesh.Capsule ? 1f : 0.5f;
        return MathF.Abs(p.X) <= 0.5f && MathF.Abs(p.Y) <= halfY && MathF.Abs(p.Z) <= 0.5f;
    }

    /// <summary>Whether the shape comes anywhere near the sight line (a sphere round it that is surely big enough).</summary>
    static bool Near(MeshRenderer r, Vector3 from, Vector3 to)
    {
        var world = r.Transform.LocalToWorldMatrix;
        var size = new Vector3(world.M11, world.M12, world.M13).Length() + new Vector3(world.M21, world.M22, world.M23).Length() * 2
            + new Vector3(world.M31, world.M32, world.M33).Length();
        var centre = world.Translation;
        var line = to - from;
        var t = MathX.Clamp01(Vector3.Dot(centre - from, line) / line.LengthSquared());
        return Vector3.Distance(centre, from + line * t) <= size;
    }

    /// <summary>Whether a point along the sight line (short of the head itself) lies in the shape.</summary>
    static bool Blocks(MeshRenderer r, Vector3 from, Vector3 to)
    {
        var line = to - from;
        var length = line.Length();
        // The last few centimetres are her head's own surroundings (her hair, what she holds).
        for (var d = 0f; d < length - 0.15f; d += SampleStep)
            if (Inside(r, from + line * (d / length)))
                return true;
        return false;
    }
}
