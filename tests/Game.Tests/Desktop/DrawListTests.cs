/*
 * Tests the DrawList without a window or a graphics card: a list is begun on a DrawRecording,
 * written to and finished, and the operations in the recording's Calls are compared in order. A
 * normal frame runs Begin, the draws, EndDrawing and Finish; the list adds the shader and blend
 * switches between the draws itself, and those are what the expected sequences pin down. A
 * separate test searches the text of the source tree for direct drawing calls.
 */
using System.Text.RegularExpressions;
using Raylib_cs;
using SchoolDay.Desktop;
using RColor = Raylib_cs.Color;

namespace Game.Tests.Desktop;

/// <summary>
/// Painters only write into the renderer's draw list; the list's executor is the one file that
/// draws, and a frame given up half-way leaves no blend or shader state to the next.
/// </summary>
public sealed partial class DrawListTests
{
    /// <summary>
    /// Compared with the bare file name, so renaming the executor means changing this too, or the
    /// search reports it as not found.
    /// </summary>
    const string Executor = "DrawExecutor.cs";

    // raylib's drawing and drawing-state calls; rlgl's are all drawing but its look-ups and loads.
    [GeneratedRegex(@"\bRaylib\s*\.\s*(Draw\w*|Begin\w*|End\w*|ClearBackground|SetShaderValue\w*|SetShapesTexture)\s*\(|\bRlgl\s*\.\s*(?!Get|Read|Load|Unload)\w+\s*\(|using\s+static\s+Raylib_cs")]
    private static partial Regex DrawingCall();

    /// <summary>
    /// A made-up id is enough, because the calls are only recorded and no shader is ever bound.
    /// </summary>
    static readonly Shader Flat = new() { Id = 7 };
    /// <summary>
    /// With alpha 255 there is nothing to blend, and the sequences below expect BlendOff ahead of a
    /// rectangle in this colour.
    /// </summary>
    static readonly RColor Opaque = new(10, 20, 30, 255);

    /// <summary>
    /// The refused lines are near misses: ClearWindowState is not ClearBackground, and rlgl names
    /// starting with Get, Read, Load or Unload are let through.
    /// </summary>
    [Theory]
    [InlineData("Raylib.DrawRectangleRec(r, c);", true)]
    [InlineData("Raylib . BeginDrawing ();", true)]
    [InlineData("Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec3);", true)]
    [InlineData("Rlgl.EnableColorBlend();", true)]
    [InlineData("Rlgl.Vertex2f(a.X, a.Y);", true)]
    [InlineData("using static Raylib_cs.Raylib;", true)]
    [InlineData("Raylib.DisableCursor();", false)]
    [InlineData("Raylib.ClearWindowState(ConfigFlags.HiddenWindow);", false)]
    [InlineData("Rlgl.GetShaderIdDefault()", false)]
    [InlineData("Rlgl.ReadScreenPixels(w, h)", false)]
    [InlineData("Raylib.LoadRenderTexture(w, h);", false)]
    public void The_search_tells_drawing_calls_from_the_rest(string line, bool drawing)
    {
        Assert.Equal(drawing, DrawingCall().IsMatch(line));
    }

    [Fact]
    public void No_file_but_the_executor_calls_raylibs_drawing_functions()
    {
        var src = Path.Combine(Root(), "src");
        var offenders = new List<string>();
        var executorFound = false;
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            // Build output can hold generated C# files, which are not the project's own source.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
                continue;
            var text = File.ReadAllText(file);
            if (Path.GetFileName(file) == Executor)
            {
                // The executor has to match the pattern itself; otherwise a broken pattern or a
                // wrong folder would find no offenders and pass.
                executorFound = DrawingCall().IsMatch(text);
                continue;
            }
            // The search runs over plain text, so a drawing call written in a comment or a string
            // counts as well.
            foreach (Match m in DrawingCall().Matches(text))
                offenders.Add($"{Path.GetRelativePath(src, file)}: {m.Value}");
        }
        Assert.True(executorFound, "the executor was not found, or draws nothing");
        Assert.Empty(offenders);
    }

    [Fact]
    public void A_frame_given_up_half_way_leaves_no_shader_or_blend_state_to_the_next()
    {
        var draw = new DrawList();
        using var broken = new DrawRecording();
        draw.Begin(broken, Flat);
        Action write = () =>
        {
            try
            {
                draw.DrawRectangleRec(new Rectangle(0, 0, 10, 10), Opaque);
                throw new InvalidDataException("a painter failed");
            }
            finally
            {
                // Finish must run even when a painter throws, so that the same list can begin
                // another frame.
                draw.Finish();
            }
        };
        Assert.Throws<InvalidDataException>(write);
        // Finish adds no closing operations: without EndDrawing the recording stops at the
        // rectangle, with the shader and the blend still switched.
        Assert.Equal([DrawOp.BeginShader, DrawOp.BlendOff, DrawOp.Rect], broken.Calls.Select(c => c.Op));

        // The next frame asks for the shader and the blend again, as if it were the first.
        using var next = new DrawRecording();
        // The same list is used again, so state remembered from the broken frame would show up
        // here as a missing BeginShader or BlendOff.
        draw.Begin(next, Flat);
        draw.DrawRectangleRec(new Rectangle(0, 0, 10, 10), Opaque);
        draw.EndDrawing();
        draw.Finish();
        Assert.Equal([DrawOp.BeginShader, DrawOp.BlendOff, DrawOp.Rect, DrawOp.BlendOn, DrawOp.EndShader, DrawOp.EndDrawing], next.Calls.Select(c => c.Op));
    }

    [Fact]
    public void A_frame_that_turns_blending_off_turns_it_on_again_before_it_ends()
    {
        var draw = new DrawList();
        using var frame = new DrawRecording();
        // No shader is given to Begin, so none is begun or ended in the expected sequence.
        draw.Begin(frame);
        draw.Blending(false);
        draw.EndDrawing();
        draw.Finish();
        Assert.Equal([DrawOp.BlendOff, DrawOp.BlendOn, DrawOp.EndDrawing], frame.Calls.Select(c => c.Op));
    }

    [Fact]
    public void Pictures_of_outlined_lines_in_a_row_share_one_switch_to_premultiplied_blending_and_the_next_draw_switches_back()
    {
        var draw = new DrawList();
        using var frame = new DrawRecording();
        draw.Begin(frame, Flat);
        var picture = new Texture2D { Id = 9, Width = 40, Height = 20 };
        draw.DrawRectangleRec(new Rectangle(0, 0, 10, 10), Opaque);
        // A negative source height makes raylib draw the picture flipped top to bottom.
        draw.DrawTextPicture(picture, new Rectangle(0, 0, 40, -20), new Rectangle(5, 5, 40, 20), 1);
        draw.DrawTextPicture(picture, new Rectangle(0, 0, 40, -20), new Rectangle(5, 30, 40, 20), 2);
        draw.DrawRectangleRec(new Rectangle(0, 0, 10, 10), Opaque);
        draw.DrawTextPicture(picture, new Rectangle(0, 0, 40, -20), new Rectangle(5, 55, 40, 20), 3);
        draw.EndDrawing();
        draw.Finish();
        // The first picture ends the shader and turns blending on before its Blend, and the second
        // adds only itself. The rectangle goes back to alpha blending before it asks for the
        // shader again, and EndDrawing does the same after the last picture: two runs of pictures,
        // four Blend operations.
        Assert.Equal(
            [DrawOp.BeginShader, DrawOp.BlendOff, DrawOp.Rect, DrawOp.BlendOn, DrawOp.EndShader, DrawOp.Blend, DrawOp.TextPicture, DrawOp.TextPicture,
                DrawOp.Blend, DrawOp.BeginShader, DrawOp.BlendOff, DrawOp.Rect, DrawOp.BlendOn, DrawOp.EndShader, DrawOp.Blend, DrawOp.TextPicture, DrawOp.Blend, DrawOp.EndDrawing],
            frame.Calls.Select(c => c.Op));
        // A Blend operation carries its style as a number in I0.
        Assert.Equal(
            [BlendStyle.Premultiplied, BlendStyle.Alpha, BlendStyle.Premultiplied, BlendStyle.Alpha],
            frame.Calls.Where(c => c.Op == DrawOp.Blend).Select(c => (BlendStyle)c.I0));
    }

    [Fact]
    public void Drawing_outside_a_frame_is_refused()
    {
        var draw = new DrawList();
        // Begin was not called, so there is no recording to write to; the call must throw rather
        // than be lost silently.
        Assert.Throws<InvalidOperationException>(() => draw.ClearBackground(Opaque));
    }

    /// <summary>
    /// Climbs from the folder of the test binaries to the one holding the solution file. Parent is
    /// null above the drive's root, which ends the loop and leads to the exception.
    /// </summary>
    static string Root()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "SchoolDay.sln")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("the source tree is not above the tests");
    }
}
