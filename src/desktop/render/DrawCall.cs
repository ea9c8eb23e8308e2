using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace SchoolDay.Desktop;

/// <summary>Kinds of drawing, as the cost breakdown groups them.</summary>
[Flags]
public enum DrawKind
{
    None = 0,
    Text = 1,
    OpaqueShapes = 2,
    SeeThroughShapes = 4,
    Pictures = 8,
    Meshes = 16,
}

public enum DrawOp
{
    BeginDrawing, EndDrawing, Clear, BeginTexture, EndTexture, BeginMode3D, EndMode3D, BeginScissor, EndScissor,
    DepthMaskOff, DepthMaskOn, BeginShader, EndShader, BlendOff, BlendOn, ShaderFloat, ShaderVec3, ShaderVec4, ShapesTexture, Mesh, MeshInstanced, TexturePro, GradientV,
    Rect, Rounded, Circle, Ellipse, Triangle, Line, Ring, Text,
    /// <summary>A rounded box as one outline cut across (<see cref="ConvexFill"/>): Dst, radius F, I0 segments a corner, only below V.X.</summary>
    RoundedFill,
    /// <summary>An ellipse as one outline cut across: centre P, radii V.X and V.Y, I0 segments.</summary>
    EllipseFill,
    /// <summary>
    /// A 3D quad coloured Color along its top edge and Color2 along its bottom one: corners top
    /// left, bottom left, bottom right, top right in the rows of Matrix (x, y, z).
    /// </summary>
    GradientQuad,
    /// <summary>Colours blended as <see cref="BlendStyle"/> I0 says for what follows.</summary>
    Blend,
    /// <summary>
    /// A premultiplied picture of an outlined line (<see cref="OutlinePictures"/>): Texture, Src, Dst
    /// as for TexturePro, I0 the picture's serial number, so that a new picture in the place of an
    /// old one never compares equal to it even if the graphics library gives it the old one's id.
    /// </summary>
    TextPicture,
    /// <summary>
    /// Ends a frame as EndDrawing does, but shows only the back buffer's box Dst (window pixels,
    /// I0 the window's height) by copying it to the screen, and keeps the back buffer (<see cref="CopyPresent"/>).
    /// </summary>
    ShowBox,
}

/// <summary>How colours are blended, beside raylib's usual alpha blending.</summary>
public enum BlendStyle
{
    /// <summary>raylib's own: colour and alpha by the source's alpha.</summary>
    Alpha,
    /// <summary>A premultiplied picture over what is there: the picture's colour as it is, what is there by one less its alpha.</summary>
    Premultiplied,
    /// <summary>Into a transparent picture that is drawn premultiplied later: colour by the source's alpha, alpha by one.</summary>
    IntoPremultiplied,
}

/// <summary>
/// One raylib call and its arguments (fields by use; see <see cref="DrawList"/>). Plain memory
/// only: a frame's calls are compared byte by byte with the last frame's. The text and instance
/// pointers are the caller's until the call is written down, and the recording's own after.
/// </summary>
public unsafe struct DrawCall
{
    public DrawOp Op;
    public int I0, I1, I2, I3;
    public float F;
    public Vector2 P, Q, R;
    public Vector4 V;
    public RColor Color, Color2;
    public Rectangle Src, Dst;
    public Matrix4x4 Matrix;
    /// <summary>The instance matrices of a MeshInstanced call (I0 of them).</summary>
    public Matrix4x4* Instances;
    public Mesh Mesh;
    public Material Material;
    public Shader Shader;
    public Texture2D Texture;
    public RenderTexture2D Target;
    public Camera3D Camera;
    public Font Font;
    /// <summary>The zero-ended UTF-8 text of a Text call.</summary>
    public sbyte* Text;
}

