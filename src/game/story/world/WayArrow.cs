namespace SchoolDay.Game.Story;

/// <summary>Marks a zone the player is sent to: while it is active, the way arrow can point at it.</summary>
public sealed class WayPoint : Behaviour
{
    /// <summary>Its glowing ring on the floor and the turning arrow above it, kept so the way arrow need not look them up each frame.</summary>
    public Transform? Ring, Spinner;
}

/// <summary>
/// An arrow at the screen's edge towards the glowing spot the player is sent to when that spot is
/// off screen (or behind the camera); hidden when the spot is in view, when there is none, and
/// when the follow camera is not the view. The spot is the active <see cref="WayPoint"/> under
/// <see cref="Root"/> nearest to the player. The arrow has one picture for each of
/// <see cref="Arrows"/>' directions, the first pointing right, then turning clockwise on screen.
/// </summary>
public sealed class WayArrow : Behaviour
{
    readonly List<WayPoint> points = new();

    /// <summary>Where the way points are found on the first frame (inactive ones included).</summary>
    public GameObject? Root;

    /// <summary>The view that must be live for the arrow to show.</summary>
    public Camera? View;

    /// <summary>The element moved along the edge; its image shows the arrow.</summary>
    public RectTransform? Holder;

    public Image? Picture;

    /// <summary>The arrow's pictures, evenly round the circle.</summary>
    public Sprite[] Arrows = Array.Empty<Sprite>();

    /// <summary>
    /// Where the arrow's middle runs, in reference pixels: its whole picture stays under the
    /// objective panel, the timer and the pick hint, left of the side buttons, and above the
    /// stick's hint, the action buttons and the dialogue's speaker tag.
    /// </summary>
    public UiRect Area = new(100, 250, 960, 150);

    /// <summary>What counts as on screen: the picture less a thin border and the banner's strip at the bottom.</summary>
    public UiRect Visible = new(24, 24, 1232, 640);

    /// <summary>The interface's panels over the view (the objective, the timer, the dialogue): a spot under one is not seen.</summary>
    public RectTransform[] Covers = Array.Empty<RectTransform>();

    /// <summary>Height above the zone's floor that is looked for where the zone has no mark of its own.</summary>
    public float AimHeight = 0.5f;

    /// <summary>Within this many metres of the spot (on it, by it) she needs no arrow, wherever the spot is drawn.</summary>
    public float Near = 1.5f;

    /// <summary>The way point pointed at now, or null when the arrow is hidden.</summary>
    public WayPoint? PointingAt { get; private set; }

    protected override void Start()
    {
        if (Root is not null)
            Root.GetComponentsInChildren(points, includeInactive: true);
    }

    protected override void LateUpdate()
    {
        PointingAt = null;
        var target = Nearest();
        var showing = false;
        if (target is not null && View is { IsActiveAndEnabled: true } view && Holder is not null && !NextTo(target))
        {
            var world = target.Transform.Position;
            world.Y = AimHeight;
            var s = view.WorldToScreenPoint(world);
            // The spot counts as seen when its glow is, clear of the panels, and its arrow is not
            // behind one (above the picture's top it is simply out of view, which is fine).
            bool onScreen;
            if (target.Ring is { } ring && target.Spinner is { } cone)
            {
                var c = view.WorldToScreenPoint(cone.Position);
                var coneInPicture = c.Z > 0 && c.X >= 0 && c.X < RenderWorld.ReferenceWidth && c.Y >= 0 && c.Y < RenderWorld.ReferenceHeight;
                onScreen = Seen(view.WorldToScreenPoint(ring.Position)) && (!coneInPicture || Seen(c));
            }
            else
                onScreen = Seen(s);
            if (!onScreen)
            {
                Place(view, s);
                PointingAt = target;
                showing = true;
            }
        }
        if (Holder is not null && Holder.GameObject.ActiveSelf != showing)
            Holder.GameObject.SetActive(showing);
    }

    bool NextTo(WayPoint target)
    {
        var d = target.Transform.Position - GameManager.instance!.player!.Transform.Position;
        return d.X * d.X + d.Z * d.Z <= Near * Near;
    }

    bool Seen(Vector3 screen)
    {
        var p = new Vector2(screen.X, screen.Y);
        if (screen.Z <= 0 || !Visible.Contains(p))
            return false;
        for (var i = 0; i < Covers.Length; i++)
            if (Covers[i] is { IsAlive: true } c && c.GameObject.ActiveInHierarchy && c.WorldRect.Contains(p))
                return false;
        return true;
    }

    WayPoint? Nearest()
    {
        var player = GameManager.instance?.player;
        if (player is null || !player.ActiveInHierarchy)
            return null;
        var from = player.Transform.Position;
        WayPoint? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i];
            if (!p.IsAlive || !p.IsActiveAndEnabled)
                continue;
            var d = Vector3.DistanceSquared(p.Transform.Position, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = p;
            }
        }
        return best;
    }

    /// <summary>Puts the arrow where the line from the screen's middle towards the spot meets the area's edge.</summary>
    void Place(Camera view, Vector3 screen)
    {
        var centre = new Vector2(Area.X + Area.Width / 2, Area.Y + Area.Height / 2);
        var d = new Vector2(screen.X, screen.Y) - centre;
        // Behind the camera the projection is mirrored.
        if (screen.Z <= 0)
            d = -d;
        if (d.LengthSquared() < 1e-6f)
            d = new Vector2(0, 1);
        var scale = MathF.Min(Area.Width / 2 / MathF.Max(MathF.Abs(d.X), 1e-4f), Area.Height / 2 / MathF.Max(MathF.Abs(d.Y), 1e-4f));
        var at = centre + d * scale;
        var r = Holder!.Rect;
        Holder.Rect = new UiRect(at.X - r.Width / 2, at.Y - r.Height / 2, r.Width, r.Height);
        if (Picture is not null && Arrows.Length > 0)
        {
            var angle = MathF.Atan2(d.Y, d.X);
            if (angle < 0)
                angle += 2 * MathF.PI;
            var i = (int)MathF.Round(angle / (2 * MathF.PI) * Arrows.Length) % Arrows.Length;
            if (Picture.Sprite != Arrows[i])
                Picture.Sprite = Arrows[i];
        }
    }
}
