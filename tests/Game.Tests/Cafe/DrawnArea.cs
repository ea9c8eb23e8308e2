namespace SchoolDay.Game.Tests.Cafe;

/// <summary>Where an object is drawn on the screen: the shapes under it projected through the main camera.</summary>
public static class DrawnArea
{
    static readonly Vector3[] Corners =
    {
        new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f),
        new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f),
    };

    /// <summary>The screen rectangle (reference pixels) covered by the shown shapes under <paramref name="root"/>, or null when none is shown.</summary>
    public static UiRect? Of(GameObject root) => Of(root, Camera.Main!);

    /// <summary>
    /// The same through <paramref name="cam"/>: the corners of each shape's box (a capsule's twice
    /// as tall), leaving out those behind the camera.
    /// </summary>
    public static UiRect? Of(GameObject root, Camera cam)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var r in renderers)
        {
            if (!r.IsActiveAndEnabled)
                continue;
            var m = r.Transform.LocalToWorldMatrix;
            var stretch = r.Mesh == PrimitiveMesh.Capsule ? new Vector3(1, 2, 1) : Vector3.One;
            foreach (var c in Corners)
            {
                var p = cam.WorldToScreenPoint(Vector3.Transform(c * stretch, m));
                if (!cam.Orthographic && p.Z <= cam.NearClip)
                    continue;
                x0 = MathF.Min(x0, p.X);
                y0 = MathF.Min(y0, p.Y);
                x1 = MathF.Max(x1, p.X);
                y1 = MathF.Max(y1, p.Y);
            }
        }
        return x0 > x1 ? null : new UiRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The centre of where <paramref name="root"/> is drawn.</summary>
    public static Vector2 CenterOf(GameObject root) =>
        Of(root)?.Center ?? throw new InvalidOperationException($"'{root.Name}' is not drawn");

    public static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
