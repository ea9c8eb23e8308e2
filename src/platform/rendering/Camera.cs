namespace SchoolDay.Platform;

public enum CameraClear
{
    /// <summary>The palette's sky gradient.</summary>
    Sky,
    SolidColor,
    /// <summary>Draw over what earlier cameras drew.</summary>
    Nothing,
}

/// <summary>
/// A camera looking along its transform's forward (-Z). Screen points are in reference
/// coordinates (1280×720, origin top-left, y down).
/// </summary>
public sealed class Camera : Behaviour, IEngineAware
{
    /// <summary>The tag that makes a camera the main one (<see cref="RenderWorld.Main"/>).</summary>
    public const string MainCameraTag = "MainCamera";

    const float Aspect = RenderWorld.ReferenceWidth / RenderWorld.ReferenceHeight;

    public bool Orthographic { get; set; }

    /// <summary>Half the visible height in world units, for an orthographic camera.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 500f;
    public float Depth { get; set; }
    public CameraClear Clear { get; set; } = CameraClear.Sky;
    public Color BackgroundColor { get; set; } = Palette.SkyBottom;

    public static Camera? Main => Engine.Current.Rendering.Main;

    void IEngineAware.Attach(Engine engine) => engine.Rendering.Cameras.Add(this);

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var p = Transform.Position;
            return Matrix4x4.CreateLookAt(p, p + Transform.Forward, Transform.Up);
        }
    }

    public Matrix4x4 ProjectionMatrix => Orthographic
        ? Matrix4x4.CreateOrthographic(OrthographicSize * 2 * Aspect, OrthographicSize * 2, NearClip, FarClip)
        : Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathX.Deg2Rad, Aspect, NearClip, FarClip);

    /// <summary>Reference-screen point of a world point; Z is the distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1), ProjectionMatrix);
        var w = Orthographic ? 1f : clip.W;
        if (MathF.Abs(w) < 1e-6f)
            w = 1e-6f;
        var ndc = new Vector2(clip.X / w, clip.Y / w);
        return new Vector3(
            (ndc.X * 0.5f + 0.5f) * RenderWorld.ReferenceWidth,
            (0.5f - ndc.Y * 0.5f) * RenderWorld.ReferenceHeight,
            -view.Z);
    }

    /// <summary>The world ray through a reference-screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var ndcX = screen.X / RenderWorld.ReferenceWidth * 2 - 1;
        var ndcY = 1 - screen.Y / RenderWorld.ReferenceHeight * 2;
        var t = Transform;
        if (Orthographic)
        {
            var origin = t.Position + t.Right * (ndcX * OrthographicSize * Aspect) + t.Up * (ndcY * OrthographicSize);
            return new Ray(origin, t.Forward);
        }
        var tan = MathF.Tan(FieldOfView * MathX.Deg2Rad / 2);
        var dir = t.Forward + t.Right * (ndcX * tan * Aspect) + t.Up * (ndcY * tan);
        return new Ray(t.Position, Vector3.Normalize(dir));
    }

    /// <summary>The world point at a reference-screen point, <c>screen.Z</c> units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        if (Orthographic)
            return ray.Origin + ray.Direction * screen.Z;
        var cos = Vector3.Dot(ray.Direction, Transform.Forward);
        return ray.Origin + ray.Direction * (screen.Z / MathF.Max(cos, 1e-4f));
    }
}
