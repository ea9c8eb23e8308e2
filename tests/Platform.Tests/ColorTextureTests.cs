/*
 * Checks how colours turn into bytes, how textures lay out their pixels and when a renderer gets a
 * material of its own. Colour channels are floats from 0 to 1, read as bytes through R8 to A8.
 * Pixels are four bytes each in the order red, green, blue, alpha, so a test finds pixel (x, y) at
 * (y * width + x) * 4.
 */
namespace Platform.Tests;

public class ColorTextureTests
{
    /// <summary>
    /// The leading # is optional. Six digits give an alpha of 255, and with eight the last pair is
    /// the alpha: 40 in hex is 64.
    /// </summary>
    [Theory]
    [InlineData("#FF7A59", 255, 122, 89, 255)]
    [InlineData("4DB6AC", 77, 182, 172, 255)]
    [InlineData("#2D314240", 45, 49, 66, 64)]
    [InlineData("#ffffff", 255, 255, 255, 255)]
    public void Hex_colours_read_back_as_the_same_bytes(string hex, int r, int g, int b, int a)
    {
        var c = Color.Hex(hex);
        Assert.Equal(new byte[] { (byte)r, (byte)g, (byte)b, (byte)a }, new[] { c.R8, c.G8, c.B8, c.A8 });
    }

    /// <summary>
    /// Three-digit shorthand is refused rather than expanded, and so are letters beyond F.
    /// </summary>
    [Theory]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("")]
    public void A_malformed_hex_colour_is_refused(string hex) =>
        Assert.Throws<FormatException>(() => Color.Hex(hex));

    [Fact]
    public void Bytes_are_clamped_and_rounded()
    {
        // 0.5 × 255 = 127.5 becomes 128 and 0.002 × 255 = 0.51 becomes 1, where cutting off the
        // fraction would give 127 and 0.
        var c = new Color(-0.5f, 1.5f, 0.5f, 0.002f);
        Assert.Equal(new byte[] { 0, 255, 128, 1 }, new[] { c.R8, c.G8, c.B8, c.A8 });
    }

    [Fact]
    public void Lerp_clamps_and_the_disabled_look_is_greyer_and_fainter()
    {
        var a = new Color(0, 0, 0, 0);
        var b = new Color(1, 1, 1, 1);
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 0.25f), Color.Lerp(a, b, 0.25f));
        // An amount of 4 counts as 1 and gives the end colour, not one beyond it.
        Assert.Equal(b, Color.Lerp(a, b, 4));
        var red = new Color(1, 0, 0);
        var off = red.Disabled();
        Assert.True(off.R < 1 && off.G > 0 && off.B > 0);
        Assert.Equal(0.6f, off.A, 5);
        Assert.Equal(red with { A = 0.5f }, red.WithAlpha(0.5f));
    }

    [Fact]
    public void Generated_textures_are_row_major_from_the_top_left()
    {
        // Red grows with x and green with y, so swapped axes would show up in the bytes.
        var tex = Texture.Generate("t", 3, 2, (x, y) => new Color(x / 2f, y, 0));
        Assert.Equal(3 * 2 * 4, tex.Pixels.Length);
        // Pixel (2, 1): red full, green full.
        var i = (1 * 3 + 2) * 4;
        Assert.Equal(new byte[] { 255, 255, 0, 255 }, tex.Pixels[i..(i + 4)]);
        Assert.Equal(new byte[] { 0, 0, 0, 255 }, tex.Pixels[..4]);
        var v = tex.Version;
        tex.Changed();
        Assert.Equal(v + 1, tex.Version);
    }

    [Fact]
    public void A_checker_alternates_cells_in_both_directions()
    {
        var white = Color.White;
        var black = Color.Black;
        var tex = Texture.Checker("c", white, black, cells: 2, size: 4);
        // Reads only the red byte, which is enough to tell white from black.
        byte At(int x, int y) => tex.Pixels[(y * 4 + x) * 4];
        // Two cells over four pixels are two pixels wide: (1, 1) is still in the first white cell,
        // while (2, 0) and (0, 2) start black ones.
        Assert.Equal(new byte[] { 255, 255, 0, 0 }, new[] { At(0, 0), At(1, 1), At(2, 0), At(0, 2) });
        Assert.Equal(255, At(3, 3));
    }

    /// <summary>
    /// A 2 by 2 texture needs 2 × 2 × 4 = 16 bytes, so 15 is one short.
    /// </summary>
    [Fact]
    public void Pixel_data_of_the_wrong_size_is_refused() =>
        Assert.Throws<ArgumentException>(() => new Texture("t", 2, 2, new byte[15]));

    [Fact]
    public void A_renderer_material_copy_leaves_the_shared_one_alone()
    {
        var engine = TestKit.NewEngine();
        var shared = new Material("Wood", Color.White);
        var a = engine.Make("a").AddComponent<MeshRenderer>();
        var b = engine.Make("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        // Reading Material gives this renderer its own copy, which replaces the shared one in its
        // SharedMaterial. Later reads return that same copy, so changes add up.
        a.Material.Color = Color.Black;
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.NotSame(shared, a.SharedMaterial);
        Assert.Same(a.Material, a.Material);
        a.Material.TextureOffset = new Vector2(0.5f, 0);
        Assert.Equal(Vector2.Zero, shared.TextureOffset);
    }
}
