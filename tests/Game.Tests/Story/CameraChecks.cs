using SchoolDay.Game.Story;

namespace Game.Tests.Story;

/// <summary>
/// What must hold on every frame the follow camera is the view: the camera at least a metre from
/// her head, inside no wall or prop, looking down no more steeply than 60°, the sight lines from
/// the camera to her head, hips and feet crossing nothing drawn but her and what is faded, and no
/// world text drawn more than faded over a twelfth-and-a-half of the screen or over her. Measured
/// with its own geometry (points along the sight lines tested against each shape's box, her figure
/// from her own shapes' boxes), not with the camera's.
/// </summary>
sealed class CameraChecks
{
    public const float LeastDistance = 1.0f;
    public const float SteepestLook = 60f;
    public const float LargestTextShare = 0.12f;
    const float SampleStep = 0.02f;
    static readonly float[] BodyHeights = { 1.45f, 0.9f, 0.25f };
    static readonly string[] BodyParts = { "head", "hips", "feet" };

    readonly WorldTextLayout texts = new();
    readonly Vector3[] ends = new Vector3[3];

    readonly List<string> faults = new();

    public int FramesChecked { get; private set; }
    public float NearestSeen { get; private set; } = float.MaxValue;
    public IReadOnlyList<string> Faults => faults;

    /// <summary>The steepest the camera looked down, in degrees, and where.</summary>
    public float WorstPitch { get; private set; }

    /// <summary>The largest share of the screen a world text drawn more than faded covered, and which.</summary>
    public float LargestShare { get; private set; }
    public string LargestShareText { get; private set; } = "";

    /// <summary>The frames worst by each check, for looking at: (check, frame name, figure).</summary>
    public readonly Worst SteepFrames = new(), TextFrames = new(), FadedFrames = new();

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
        var forward = follow.Transform.Forward;
        var lookDown = MathF.Asin(MathX.Clamp(-forward.Y, -1, 1)) * MathX.Rad2Deg;
        WorstPitch = MathF.Max(WorstPitch, lookDown);
        SteepFrames.Offer(where, lookDown);
        if (lookDown > SteepestLook + 0.01f)
            Fault($"{where}: the camera looks down {lookDown:0.0}°");
        for (var k = 0; k < ends.Length; k++)
            ends[k] = player.Transform.Position + new Vector3(0, BodyHeights[k], 0);
        CheckTexts(engine, gm.PlayerCamera.GetComponent<Camera>()!, player, where);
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
            for (var k = 0; k < ends.Length; k++)
                if (Blocks(r, cam, ends[k]))
                    Fault($"{where}: '{r.GameObject.Path}' hides her {BodyParts[k]} from the camera at {cam}");
        }
        FadedFrames.Offer(where, follow.Fade?.FadedCount ?? 0);
    }

    /// <summary>No world text drawn more than faded covers more than its share of the screen, or any of her.</summary>
    void CheckTexts(Engine engine, Camera view, GameObject player, string where)
    {
        var list = engine.Rendering.Texts;
        if (list.Count == 0)
            return;
        texts.Update(view, list, player.Transform);
        var her = HerOnScreen(view, player);
        var largest = 0f;
        for (var i = 0; i < list.Count; i++)
        {
            if (texts.Alpha(i) <= WorldTextLayout.FadedAlpha + 1e-3f || SchoolDay.Desktop.TextOcclusion.Hidden(engine, view, list[i]))
                continue;
            var t = list[i];
            // Measured again here: the line height from the text's distance, its width from its letters.
            var p = view.WorldToScreenPoint(t.Transform.Position);
            var px = t.CharacterSize * WorldTextLayout.PixelsPerMetre(view, p.Z);
            var rect = UiRect.Centered(p.X, p.Y, t.Text.Length * WorldTextLayout.GlyphWidth * px, px);
            var visible = Clip(rect);
            var share = visible.Width * visible.Height / (RenderWorld.ReferenceWidth * RenderWorld.ReferenceHeight);
            largest = MathF.Max(largest, share);
            if (share > LargestShare)
            {
                LargestShare = share;
                LargestShareText = $"'{t.Text}' at {where}";
            }
            if (share > LargestTextShare)
                Fault($"{where}: '{t.Text}' covers {share:P0} of the screen");
            if (WorldTextLayout.Overlap(rect, her))
                Fault($"{where}: '{t.Text}' is drawn over her ({rect} over {her}; kept off {texts.Figure})");
        }
        TextFrames.Offer(where, largest);
    }

    /// <summary>Her figure on the screen: the screen box round the corners of her shapes' boxes.</summary>
    static UiRect HerOnScreen(Camera view, GameObject player) =>
        SchoolDay.Game.Tests.Cafe.DrawnArea.Of(player, view) is { } r ? Clip(r) : default;

    static UiRect Clip(UiRect r)
    {
        var x0 = MathF.Max(r.X, 0);
        var y0 = MathF.Max(r.Y, 0);
        var x1 = MathF.Min(r.Right, RenderWorld.ReferenceWidth);
        var y1 = MathF.Min(r.Bottom, RenderWorld.ReferenceHeight);
        return x1 <= x0 || y1 <= y0 ? default : new UiRect(x0, y0, x1 - x0, y1 - y0);
    }

    static readonly string[] HudParts =
    {
        "ObjectivePanel", "ObjectiveTab", "Timer", "JoystickHint", "Speaker", "ActionButton", "PickButton",
        "DoorButton", "BottomDoorButton", "HelpingText", "SkipLevelButton", "PauseButton",
    };

    /// <summary>The way arrow, when it is up, lies over none of the interface's own pieces.</summary>
    public void CheckArrow(string where)
    {
        if (GameObject.Find("WayArrow") is not { ActiveInHierarchy: true } arrow)
            return;
        var r = arrow.GetComponent<RectTransform>()!.WorldRect;
        foreach (var name in HudParts)
            if (GameObject.Find(name)?.GetComponent<RectTransform>() is { } part && part.GameObject.ActiveInHierarchy && WorldTextLayout.Overlap(r, part.WorldRect))
                Fault($"{where}: the way arrow at {r} lies on '{name}'");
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

/// <summary>The three frames with the highest figure offered, with their names.</summary>
sealed class Worst
{
    readonly (string Where, float Figure)[] top = { ("", float.MinValue), ("", float.MinValue), ("", float.MinValue) };

    public IEnumerable<(string Where, float Figure)> Frames => top.Where(static t => t.Where.Length > 0);

    public void Offer(string where, float figure)
    {
        if (figure <= top[^1].Figure)
            return;
        // One frame per stretch: a near neighbour of a kept frame replaces it only when worse.
        var slot = top.Length - 1;
        for (var i = 0; i < top.Length; i++)
            if (SameStretch(top[i].Where, where))
            {
                if (figure <= top[i].Figure)
                    return;
                slot = i;
                break;
            }
        top[slot] = (where, figure);
        Array.Sort(top, static (a, b) => b.Figure.CompareTo(a.Figure));
    }

    /// <summary>Frames of one activity within a second of each other show the same moment.</summary>
    static bool SameStretch(string a, string b) =>
        a.Length > 0 && Prefix(a) == Prefix(b) && Math.Abs(Frame(a) - Frame(b)) < 60;

    static string Prefix(string where) => where[..Math.Max(0, where.LastIndexOf(", frame ", StringComparison.Ordinal))];

    static int Frame(string where) =>
        int.TryParse(where[(where.LastIndexOf(' ') + 1)..], out var f) ? f : 0;
}
