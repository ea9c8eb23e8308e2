namespace SchoolDay.Platform;

/// <summary>
/// Marks a 3D object that is pressed by tapping it (a button built in the world, not in a canvas)
/// as a place the keyboard and gamepad focus can go. Its collider's bounds, seen through the main
/// camera, are where the focus ring is drawn and where the press lands.
/// </summary>
public sealed class FocusTarget : Behaviour, IEngineAware
{
    Collider? collider;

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
