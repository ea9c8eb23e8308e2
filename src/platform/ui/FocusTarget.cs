namespace SchoolDay.Platform;

/// <summary>
/// Marks a 3D object that is pressed by tapping it (a button built in the world, not in a canvas)
/// as a place the keyboard and gamepad focus can go. Its collider's bounds, seen through the main
/// camera, are where the focus ring is drawn and where the press lands: the pointer is put down at
/// its centre and lifted there, so the game's own tap code sees a tap on it.
/// </summary>
public sealed class FocusTarget : Behaviour, IPressTarget, IEngineAware
{
    Collider? collider;

    public bool Pressable => IsAlive && IsActiveAndEnabled;

    public int Layer => int.MinValue;

    public bool TryGetScreenRect(out UiRect rect)
    {
        rect = default;
        return Engine.Rendering.Main is { } camera && TryGetScreenRect(camera, out rect);
    }

    public void PressDown()
    {
        if (TryGetScreenRect(out var rect))
            Engine.Input.InjectPress(rect.Center);
    }

    public void PressUp(bool complete)
    {
        if (complete)
            Engine.Input.ReleaseInjected();
        else
            Engine.Input.DropInjected();
    }

    void IEngineAware.Attach(Engine engine) => engine.Ui.Navigation.Targets.Add(this);

    protected override void Awake() => collider = GetComponent<Collider>();

    /// <summary>Its outline on the reference screen, or false when it is behind the camera or has no collider.</summary>
    public bool TryGetScreenRect(Camera camera, out UiRect rect)
    {
        rect = default;
        collider ??= GetComponent<Collider>();
        if (collider is null || !collider.Enabled)
            return false;
        var b = collider.WorldBounds;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < 8; i++)
        {
            var corner = b.Center + new Vector3(
                (i & 1) == 0 ? -b.Extents.X : b.Extents.X,
                (i & 2) == 0 ? -b.Extents.Y : b.Extents.Y,
                (i & 4) == 0 ? -b.Extents.Z : b.Extents.Z);
            var p = camera.WorldToScreenPoint(corner);
            if (p.Z <= 0)
                return false;
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        rect = new UiRect(minX, minY, maxX - minX, maxY - minY);
        return true;
    }
}
