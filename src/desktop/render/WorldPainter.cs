using System.Numerics;
using Raylib_cs;
using SchoolDay.Platform;
using Camera = SchoolDay.Platform.Camera;
using Material = Raylib_cs.Material;
using RColor = Raylib_cs.Color;

namespace SchoolDay.Desktop;

/// <summary>Where the 3D world of a frame went.</summary>
public enum WorldDrawn
{
    None,
    Window,
    Picture,
}

/// <summary>
/// Draws the 3D world of each live camera, lowest depth first, into the window (or, when the
/// window has bars, into an off-screen picture the size of the letterbox): sky or solid clear, lit low-poly meshes (one directional light and ambient),
/// textures with offsets, soft round shadows under the renderers that ask for one. World sprites
/// and world text are drawn afterwards on top, projected to the screen.
/// </summary>
public sealed unsafe class WorldPainter : IDisposable
{
    /// <summary>The colour of the window around the letterbox.</summary>
    public static readonly RColor Bars = new(24, 26, 36, 255);

    static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, -0.45f));

    readonly DrawList draw;
    readonly TextureCache textures;
    readonly ShapePainter shapes;
    readonly TextPainter text;
    readonly List<Camera> cameras = new();
    readonly List<SpriteRenderer> sprites = new();
    readonly WorldTextLayout textLayout = new();
    readonly List<MeshRenderer> inView = new();
    readonly List<MeshRenderer> singles = new();
    readonly List<MeshRenderer> shadowCasters = new();
    readonly MeshBatches batches = new();
    readonly SkyCover skyCover = new();
    Mesh[] instancedMeshes = [];
    Shader shader, instanced, perPixel;
    Material material, instancedMaterial;
    Mesh[] shapeMeshes = [];
    Texture2D white, shadow;
    RenderTexture2D target;
    int targetWidth, targetHeight;
    int drawWidth, drawHeight;
    bool inPicture;
    bool faithful;
    LightUniforms litUniforms, instancedUniforms, perPixelUniforms;
    int locUv, locKeepLook, locBars;
    bool ready;
    bool lit;
    bool instancing;
    Vector3 eye, forward;

    public WorldPainter(DrawList draw, TextureCache textures, ShapePainter shapes, TextPainter text)
    {
        this.draw = draw;
        this.textures = textures;
        this.shapes = shapes;
        this.text = text;
    }

    void EnsureReady(Logger log)
    {
        if (ready)
            return;
        ready = true;
        shader = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        lit = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        if (!lit)
        {
            log.Error("The lighting shader did not compile; the 3D world is drawn unlit.");
            shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        }
        else
        {
            litUniforms = LightUniforms.Of(shader);
            locUv = Raylib.GetShaderLocation(shader, "uvTransform");
            locKeepLook = Raylib.GetShaderLocation(shader, "keepLook");
            locBars = Raylib.GetShaderLocation(shader, "bars");
        }
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        shapeMeshes = LoadShapes();
        if (lit)
            LoadInstancing(log);
        var img = Raylib.GenImageGradientRadial(64, 64, 0f, new RColor(0, 0, 0, 120), new RColor(0, 0, 0, 0));
        shadow = Raylib.LoadTextureFromImage(img);
        Raylib.SetTextureFilter(shadow, TextureFilter.Bilinear);
        Raylib.UnloadImage(img);
    }

    /// <summary>
    /// The instanced shader and its own copies of the shapes: instancing leaves its per-instance
    /// attributes switched on in a mesh's vertex array, which the one-by-one draws must not see.
    /// </summary>
    void LoadInstancing(Logger log)
    {
        instanced = Raylib.LoadShaderFromMemory(LitShader.InstancedVertex, LitShader.InstancedFragment);
        var attribute = Raylib.IsShaderValid(instanced) ? Raylib.GetShaderLocationAttrib(instanced, "instanceTransform") : -1;
        if (attribute < 0)
        {
            log.Info("The instanced lighting shader is not available; every mesh is drawn on its own.");
            if (Raylib.IsShaderValid(instanced) && instanced.Id != Rlgl.GetShaderIdDefault())
                Raylib.UnloadShader(instanced);
            return;
        }
        instancing = true;
        instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = attribute;
        instancedUniforms = LightUniforms.Of(instanced);
        perPixel = Raylib.LoadShaderFromMemory(LitShader.InstancedVertexPerPixel, LitShader.InstancedFragmentPerPixel);
        var perPixelAttribute = Raylib.IsShaderValid(perPixel) ? Raylib.GetShaderLocationAttrib(perPixel, "instanceTransform") : -1;
        if (perPixelAttribute < 0)
            perPixel = instanced;
        else
            perPixel.Locs[(int)ShaderLocationIndex.MatrixModel] = perPixelAttribute;
        perPixelUniforms = LightUniforms.Of(perPixel);
        instancedMaterial = Raylib.LoadMaterialDefault();
        instancedMaterial.Shader = instanced;
        instancedMaterial.Maps[(int)MaterialMapIndex.Diffuse].Color = RColor.White;
        instancedMaterial.Maps[(int)MaterialMapIndex.Diffuse].Texture = white;
        instancedMeshes = LoadShapes();
    }

    /// <summary>One mesh for each shape, all centred on the origin with size 1.</summary>
    static Mesh[] LoadShapes()
    {
        var set = new Mesh[MeshBatches.Shapes];
        set[(int)BatchShape.Cube] = Raylib.GenMeshCube(1, 1, 1);
        set[(int)BatchShape.Sphere] = ShapeMeshes.Upload(ShapeMeshes.Sphere(8, 12));
        set[(int)BatchShape.SmallSphere] = ShapeMeshes.Upload(ShapeMeshes.Sphere(6, 8));
        set[(int)BatchShape.TinySphere] = ShapeMeshes.Upload(ShapeMeshes.Sphere(4, 6));
        set[(int)BatchShape.Capsule] = ShapeMeshes.Upload(ShapeMeshes.Capsule(4, 12, 18));
        set[(int)BatchShape.SmallCapsule] = ShapeMeshes.Upload(ShapeMeshes.Capsule(3, 8, 18));
        set[(int)BatchShape.TinyCapsule] = ShapeMeshes.Upload(ShapeMeshes.Capsule(2, 6, 10));
        set[(int)BatchShape.Cylinder] = ShapeMeshes.Upload(ShapeMeshes.Cylinder(18));
        set[(int)BatchShape.SmallCylinder] = ShapeMeshes.Upload(ShapeMeshes.Cylinder(10));
        set[(int)BatchShape.Cone] = ShapeMeshes.Upload(ShapeMeshes.Cone(18));
        set[(int)BatchShape.Fold] = ShapeMeshes.Upload(ShapeMeshes.Cylinder(12));
        set[(int)BatchShape.BoxWithoutFront] = ShapeMeshes.Upload(ShapeMeshes.BoxWithoutFront());
        set[(int)BatchShape.Plane] = Raylib.GenMeshPlane(1, 1, 1, 1);
        return set;
    }

    /// <summary>Real pixels per window unit: the off-screen picture has as many pixels as it will cover.</summary>
    public float PixelScale { get; set; } = 1f;

    /// <summary>
    /// Draws every live camera: straight into the window when the letterbox fills it (no bars),
    /// else into the off-screen picture that <see cref="Blit"/> puts into the letterbox.
    /// </summary>
    public WorldDrawn RenderCameras(Engine engine, Letterbox box, bool faithful)
    {
        engine.Rendering.LiveCameras(cameras);
        if (cameras.Count == 0)
            return WorldDrawn.None;
        EnsureReady(engine.Log);
        var w = (int)MathF.Round(box.Width * PixelScale);
        var h = (int)MathF.Round(box.Height * PixelScale);
        // A picture the size of the window costs a clear and a full-window copy a frame.
        this.faithful = faithful;
        var direct = !faithful && PixelScale == 1f && box.OffsetX == 0 && box.OffsetY == 0 && w == Raylib.GetScreenWidth() && h == Raylib.GetScreenHeight();
        inPicture = !direct;
        if (direct)
            (drawWidth, drawHeight) = (w, h);
        else
        {
            EnsureTarget(w, h);
            (drawWidth, drawHeight) = (targetWidth, targetHeight);
            draw.BeginTextureMode(target);
        }
        for (var i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            var clear = i == 0 && cam.Clear == CameraClear.Nothing ? CameraClear.Sky : cam.Clear;
            DrawCamera(engine, cam, clear);
        }
        if (direct)
            return WorldDrawn.Window;
        draw.EndTextureMode();
        return WorldDrawn.Picture;
    }

    void EnsureTarget(int w, int h)
    {
        w = Math.Max(1, w);
        h = Math.Max(1, h);
        if (targetWidth == w && targetHeight == h)
            return;
        if (targetWidth > 0)
            Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        targetWidth = w;
        targetHeight = h;
    }

    /// <summary>Puts the off-screen picture into the letterbox rectangle of the window.</summary>
    public void Blit(Letterbox box)
    {
        // Render textures are stored bottom-up.
        var src = new Rectangle(0, 0, targetWidth, -targetHeight);
        var dst = new Rectangle(box.OffsetX, box.OffsetY, box.Width, box.Height);
        draw.DrawTexturePro(target.Texture, src, dst, Vector2.Zero, 0, RColor.White);
    }

    /// <summary>
    /// Clears for the camera; the sky is painted only on the rows from <paramref name="skyTop"/> to
    /// <paramref name="skyBottom"/> (where the room's boxes leave it showing), and not at all when
    /// it is <paramref name="behind"/> the opaque meshes (see <see cref="SkyBehind"/>).
    /// </summary>
    void Clear(Camera cam, CameraClear clear, int skyTop, int skyBottom, bool behind)
    {
        if (clear == CameraClear.Sky)
        {
            draw.ClearBackground(Palette.SkyBottom.ToRaylib());
            if (skyBottom > skyTop && !behind)
            {
                // The sky is opaque: blending it onto the cleared picture would only cost.
                if (!faithful)
                    draw.Blending(false);
                var (top, bottom) = (Palette.SkyTop.ToRaylib(), Palette.SkyBottom.ToRaylib());
                if (skyTop == 0 && skyBottom == drawHeight)
                    draw.DrawRectangleGradientV(0, 0, drawWidth, drawHeight, top, bottom);
                else
                    draw.DrawRectangleGradientV(0, skyTop, drawWidth, skyBottom - skyTop, SkyAt(top, bottom, skyTop), SkyAt(top, bottom, skyBottom));
                draw.Blending(true);
            }
        }
        else if (clear == CameraClear.SolidColor)
            draw.ClearBackground(cam.BackgroundColor.ToRaylib());
    }

    /// <summary>The sky's colour at row edge <paramref name="y"/> of the picture, as the whole picture's gradient has it there.</summary>
    RColor SkyAt(RColor top, RColor bottom, int y)
    {
        var t = drawHeight > 0 ? y / (float)drawHeight : 0;
        static byte Mix(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);
        return new RColor(Mix(top.R, bottom.R, t), Mix(top.G, bottom.G, t), Mix(top.B, bottom.B, t), Mix(top.A, bottom.A, t));
    }

    // Near raylib's far plane, in front of it: the sky passes the depth test only where nothing was drawn.
    const float SkyDistance = 900f;

    /// <summary>
    /// The sky as a quad filling the view near the far plane, drawn after the opaque meshes: with
    /// the depth test, software OpenGL throws away the hidden part of it for a fraction of painting
    /// it. Square to the view, its colours run down the picture as the flat gradient's do; it
    /// covers only the rows from <paramref name="rowTop"/> to <paramref name="rowBottom"/>.
    /// </summary>
    void SkyBehind(in Camera3D view, int rowTop, int rowBottom)
    {
        var fwd = Vector3.Normalize(view.Target - view.Position);
        var right = Vector3.Normalize(Vector3.Cross(fwd, view.Up));
        var up = Vector3.Cross(right, fwd);
        var halfHeight = view.Projection == CameraProjection.Orthographic
            ? view.FovY / 2
            : SkyDistance * MathF.Tan(view.FovY * MathF.PI / 360);
        var halfWidth = halfHeight * drawWidth / MathF.Max(1, drawHeight);
        var centre = view.Position + fwd * SkyDistance;
        var x = right * halfWidth;
        var rows = MathF.Max(1, drawHeight);
        var top = up * (halfHeight * (1 - 2 * rowTop / rows));
        var bottom = up * (halfHeight * (1 - 2 * rowBottom / rows));
        var (skyTop, skyBottom) = (Palette.SkyTop.ToRaylib(), Palette.SkyBottom.ToRaylib());
        draw.Blending(false);
        draw.GradientQuad(centre - x + top, centre - x + bottom, centre + x + bottom, centre + x + top, SkyAt(skyTop, skyBottom, rowTop), SkyAt(skyTop, skyBottom, rowBottom));
        draw.Blending(true);
    }

    void DrawCamera(Engine engine, Camera cam, CameraClear clear)
    {
        var t = cam.Transform;
        var pos = t.Position;
        var view = new Camera3D
        {
            Position = pos,
            Target = pos + t.Forward,
            Up = t.Up,
            FovY = cam.Orthographic ? cam.OrthographicSize * 2 : cam.FieldOfView,
            Projection = cam.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        SetLight(engine);
        // What lies outside the camera's view is not sent to the GPU at all: a large world stays cheap.
        var frustum = Frustum.Of(cam);
        engine.Rendering.Bounds.InView(frustum, inView);
        var lod = new SphereDetail(cam, drawHeight);
        (eye, forward) = (pos, t.Forward);
        var lookForCover = !faithful && clear == CameraClear.Sky;
        if (lookForCover)
            skyCover.Begin(view, drawWidth, drawHeight);
        batches.Clear();
        singles.Clear();
        shadowCasters.Clear();
        for (var i = 0; i < inView.Count; i++)
        {
            var r = inView[i];
            var world = r.Transform.LocalToWorldMatrix;
            if (r.DropShadow)
                shadowCasters.Add(r);
            if (instancing && MeshBatches.Batchable(r.SharedMaterial))
            {
                AddToBatches(r, world, lod);
                if (lookForCover && r.Mesh == PrimitiveMesh.Cube)
                    skyCover.Add(world);
            }
            else
                singles.Add(r);
        }
        var (skyTop, skyBottom) = (0, drawHeight);
        if (lookForCover && !skyCover.Uncovered(out skyTop, out skyBottom))
            (skyTop, skyBottom) = (0, 0);
        // Behind the opaque meshes, the sky is painted only where they leave it showing.
        var behind = !faithful && clear == CameraClear.Sky && skyBottom > skyTop;
        Clear(cam, clear, skyTop, skyBottom, behind);
        draw.BeginMode3D(view);
        if (!faithful)
            batches.SortNearestFirst();
        // Plain opaque meshes first, a draw per shape; then, in scene order, the textured and the
        // see-through ones, which need their own material each.
        DrawBatches();
        if (behind)
            SkyBehind(view, skyTop, skyBottom);
        // See-through meshes and shadows keep the off-screen picture's look when drawn straight into the window.
        if (lit)
            draw.SetShaderValue(shader, locKeepLook, inPicture ? 0f : 1f);
        for (var i = 0; i < singles.Count; i++)
            DrawRenderer(singles[i], singles[i].Transform.LocalToWorldMatrix, lod);
        draw.DisableDepthMask();
        for (var i = 0; i < shadowCasters.Count; i++)
            DrawShadow(engine, shadowCasters[i]);
        draw.EnableDepthMask();
        draw.EndMode3D();
    }

    static readonly Matrix4x4 HalfDown = Matrix4x4.CreateTranslation(0, -0.5f, 0);
    static readonly Matrix4x4 HalfUp = Matrix4x4.CreateTranslation(0, 0.5f, 0);
    static readonly Matrix4x4 QuadUp = Matrix4x4.CreateRotationX(MathF.PI / 2);

    /// <summary>A shape and where it goes: one part of what a primitive is drawn with.</summary>
    readonly record struct MeshPart(BatchShape Shape, Matrix4x4 World);

    /// <summary>
    /// The parts a primitive is drawn with. The quick picture picks the round meshes by their size
    /// on screen and draws a capsule as one mesh; the faithful one keeps the fine meshes and a
    /// capsule of a cylinder and two spheres.
    /// </summary>
    int Parts(PrimitiveMesh mesh, Matrix4x4 world, in SphereDetail lod, Span<MeshPart> parts)
    {
        switch (mesh)
        {
            case PrimitiveMesh.Cube:
                parts[0] = new(BatchShape.Cube, world);
                return 1;
            case PrimitiveMesh.Sphere:
                parts[0] = new(faithful ? lod.For(world) : lod.Sphere(world), world);
                return 1;
            case PrimitiveMesh.Cylinder:
                parts[0] = new(faithful ? BatchShape.Cylinder : lod.Cylinder(world), world);
                return 1;
            case PrimitiveMesh.Cone:
                parts[0] = new(BatchShape.Cone, world);
                return 1;
            case PrimitiveMesh.Fold:
                parts[0] = new(BatchShape.Fold, world);
                return 1;
            case PrimitiveMesh.BoxWithoutFront:
                // The faithful picture draws the whole box: what it shows is what the open one hides.
                parts[0] = new(faithful ? BatchShape.Cube : BatchShape.BoxWithoutFront, world);
                return 1;
            case PrimitiveMesh.Capsule when !faithful:
                parts[0] = new(lod.Capsule(world), world);
                return 1;
            case PrimitiveMesh.Capsule:
                var ends = lod.For(world);
                parts[0] = new(BatchShape.Cylinder, world);
                parts[1] = new(ends, HalfUp * world);
                parts[2] = new(ends, HalfDown * world);
                return 3;
            case PrimitiveMesh.Plane:
                parts[0] = new(BatchShape.Plane, world);
                return 1;
            case PrimitiveMesh.Quad:
                parts[0] = new(BatchShape.Plane, QuadUp * world);
                return 1;
            default:
                return 0;
        }
    }

    void AddToBatches(MeshRenderer r, Matrix4x4 world, in SphereDetail lod)
    {
        var m = r.SharedMaterial;
        Span<MeshPart> parts = stackalloc MeshPart[3];
        var n = Parts(r.Mesh, world, lod, parts);
        // Nearest first, but the big boxes a room is built of after what stands in front of them:
        // their centres are near, most of their area is behind the furniture.
        var depth = Vector3.Dot(world.Translation - eye, forward) + Frustum.BoundingRadius(world, r.Mesh);
        for (var i = 0; i < n; i++)
            batches.Add(parts[i].Shape, m.Unlit, parts[i].World, m.Color, depth);
    }

    void DrawBatches()
    {
        // Every batched mesh is opaque: blending would only cost.
        if (!faithful)
            draw.Blending(false);
        var (s, uniforms) = faithful ? (perPixel, perPixelUniforms) : (instanced, instancedUniforms);
        instancedMaterial.Shader = s;
        for (var g = 0; g < MeshBatches.Groups; g++)
        {
            if (batches.Count(g) == 0)
                continue;
            draw.SetShaderValue(s, uniforms.Unlit, MeshBatches.IsUnlit(g) ? 1f : 0f);
            draw.DrawMeshInstanced(instancedMeshes[(int)MeshBatches.ShapeOf(g)], instancedMaterial, batches.Instances(g));
        }
        draw.Blending(true);
    }

    void SetLight(Engine engine)
    {
        if (!lit)
            return;
        var dir = DefaultLightDirection;
        var color = new Vector3(0.75f, 0.73f, 0.7f);
        var lights = engine.Rendering.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (!l.IsActiveAndEnabled)
                continue;
            dir = Vector3.Normalize(l.Transform.Forward);
            color = new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity;
            break;
        }
        var amb = engine.Rendering.Ambient;
        var ambient = new Vector3(amb.R, amb.G, amb.B);
        // A face turned to the light shows its material's own colour rather than washing out:
        // the light fills what the ambient leaves, a little over.
        color *= 1.25f * (1f - MathF.Min(0.9f, MathF.Max(ambient.X, MathF.Max(ambient.Y, ambient.Z))));
        litUniforms.SetLight(draw, shader, dir, color, ambient);
        // Set with the light rather than once: a replay of this frame alone needs it too.
        draw.SetShaderValue(shader, locBars, new Vector3(Bars.R, Bars.G, Bars.B) / 255f);
        if (instancing)
        {
            instancedUniforms.SetLight(draw, instanced, dir, color, ambient);
            if (faithful)
                perPixelUniforms.SetLight(draw, perPixel, dir, color, ambient);
        }
    }

    void SetSurface(Platform.Material m, float alpha = 1f)
    {
        material.Maps[(int)MaterialMapIndex.Diffuse].Color = m.Color.ToRaylib(alpha);
        material.Maps[(int)MaterialMapIndex.Diffuse].Texture = m.Texture is { } tex ? textures.Get(tex) : white;
        if (!lit)
            return;
        var unlit = m.Unlit ? 1f : 0f;
        var uv = new Vector4(m.TextureScale.X, m.TextureScale.Y, m.TextureOffset.X, m.TextureOffset.Y);
        draw.SetShaderValue(shader, litUniforms.Unlit, unlit);
        draw.SetShaderValue(shader, locUv, uv);
    }

    void DrawRenderer(MeshRenderer r, Matrix4x4 world, in SphereDetail lod)
    {
        SetSurface(r.SharedMaterial);
        Span<MeshPart> parts = stackalloc MeshPart[3];
        var n = Parts(r.Mesh, world, lod, parts);
        for (var i = 0; i < n; i++)
            Draw(shapeMeshes[(int)parts[i].Shape], parts[i].World);
    }

    void Draw(Mesh mesh, Matrix4x4 world) => draw.DrawMesh(mesh, material, Matrix4x4.Transpose(world));

    void DrawShadow(Engine engine, MeshRenderer r)
    {
        var world = r.Transform.LocalToWorldMatrix;
        var pos = world.Translation;
        var sx = new Vector3(world.M11, world.M12, world.M13).Length();
        var sz = new Vector3(world.M31, world.M32, world.M33).Length();
        var ground = GroundBelow(engine, r.GameObject, pos);
        if (ground is not float y)
            return;
        material.Maps[(int)MaterialMapIndex.Diffuse].Color = RColor.White;
        material.Maps[(int)MaterialMapIndex.Diffuse].Texture = shadow;
        if (lit)
        {
            var unlit = 1f;
            var uv = new Vector4(1, 1, 0, 0);
            draw.SetShaderValue(shader, litUniforms.Unlit, unlit);
            draw.SetShaderValue(shader, locUv, uv);
        }
        var size = MathF.Max(sx, sz) * 1.25f;
        var at = Matrix4x4.CreateScale(size, 1, size) * Matrix4x4.CreateTranslation(pos.X, y + 0.015f, pos.Z);
        Draw(shapeMeshes[(int)BatchShape.Plane], at);
    }

    static float? GroundBelow(Engine engine, GameObject self, Vector3 from)
    {
        var origin = from;
        for (var tries = 0; tries < 3; tries++)
        {
            if (!engine.Physics.Raycast(new Platform.Ray(origin, -Vector3.UnitY), out var hit, 50f, hitTriggers: false))
                break;
            if (!IsSelf(hit.GameObject, self))
                return hit.Point.Y;
            origin = hit.Point - new Vector3(0, 0.01f, 0);
        }
        return from.Y >= 0 ? 0f : null;
    }

    static bool IsSelf(GameObject hit, GameObject self)
    {
        for (var t = self.Transform; t is not null; t = t.Parent)
            if (t.GameObject == hit)
                return true;
        return false;
    }

    /// <summary>World sprites and world text of the main camera, projected into the window.</summary>
    public void DrawWorldOverlays(Engine engine, Letterbox box)
    {
        var cam = engine.Rendering.Main;
        if (cam is null)
            return;
        var world = engine.Rendering;
        if (world.Sprites.Count > 0)
        {
            sprites.Clear();
            for (var i = 0; i < world.Sprites.Count; i++)
                if (world.Sprites[i].IsActiveAndEnabled && world.Sprites[i].Sprite is not null)
                    sprites.Add(world.Sprites[i]);
            sprites.Sort(static (a, b) => a.SortingOrder.CompareTo(b.SortingOrder));
            for (var i = 0; i < sprites.Count; i++)
            {
                var s = sprites[i];
                if (!Project(cam, s.Transform.Position, out var at, out var ppu))
                    continue;
                var scale = s.Transform.LocalToWorldMatrix;
                var sx = new Vector3(scale.M11, scale.M12, scale.M13).Length();
                var sy = new Vector3(scale.M21, scale.M22, scale.M23).Length();
                var w = s.Size.X * sx * ppu;
                var h = s.Size.Y * sy * ppu;
                var rect = box.ToWindow(UiRect.Centered(at.X, at.Y, w, h));
                shapes.Sprite(s.Sprite!, rect, s.Color, 1f, false);
            }
        }
        var follow = cam.GetComponent<FollowCamera>();
        textLayout.Update(cam, world.Texts, follow is { IsActiveAndEnabled: true } ? follow.Target : null);
        for (var i = 0; i < world.Texts.Count; i++)
        {
            var t = world.Texts[i];
            var alpha = textLayout.Alpha(i);
            var px = textLayout.LineHeight(i) * box.Scale;
            if (alpha <= 0.01f || px < 4 || TextOcclusion.Hidden(engine, cam, t))
                continue;
            var c = box.ToWindow(textLayout.Rect(i).Center);
            if (t.BoxWidth > 0 && TextScale > 1f && t.CharacterSize > 0)
                text.DrawInRect(t.Text, UiRect.Centered(c.X, c.Y, t.BoxWidth / t.CharacterSize * px, px * TextScale * 2), px * TextScale, TextAlign.Center, false, t.Color.ToRaylib(alpha), true, t.Outline, Palette.TextDark.ToRaylib(0.9f * alpha), fitDownTo: px);
            else
                text.DrawInRect(t.Text, UiRect.Centered(c.X, c.Y, 4096, px * 2), px, TextAlign.Center, false, t.Color.ToRaylib(alpha), true, t.Outline, Palette.TextDark.ToRaylib(0.9f * alpha));
        }
    }

    /// <summary>The player's interface scale (1 to 1.5), for world text that is part of the interface (<see cref="TextMesh.BoxWidth"/>).</summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>Reference-screen point of a world point and reference pixels per world unit there.</summary>
    static bool Project(Camera cam, Vector3 world, out Vector2 at, out float pixelsPerUnit)
    {
        var p = cam.WorldToScreenPoint(world);
        at = new Vector2(p.X, p.Y);
        if (cam.Orthographic)
        {
            pixelsPerUnit = RenderWorld.ReferenceHeight / (2 * cam.OrthographicSize);
            return true;
        }
        pixelsPerUnit = 0;
        if (p.Z <= cam.NearClip)
            return false;
        pixelsPerUnit = RenderWorld.ReferenceHeight / (2 * p.Z * MathF.Tan(cam.FieldOfView * MathF.PI / 360));
        return true;
    }

    public void Dispose()
    {
        if (!ready)
            return;
        if (targetWidth > 0)
            Raylib.UnloadRenderTexture(target);
        Raylib.UnloadTexture(shadow);
        foreach (var m in shapeMeshes)
            Raylib.UnloadMesh(m);
        if (instancing)
        {
            foreach (var m in instancedMeshes)
                Raylib.UnloadMesh(m);
            Raylib.UnloadShader(instanced);
            if (perPixel.Id != instanced.Id)
                Raylib.UnloadShader(perPixel);
        }
        if (lit)
            Raylib.UnloadShader(shader);
    }
}
