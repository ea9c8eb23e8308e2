using SchoolDay.Desktop;

namespace Game.Tests.Desktop;

public class LetterboxTests
{
    [Theory]
    // window, expected scale and offsets: same size, wider (bars left and right), taller (bars above and below), double
    [InlineData(1280, 720, 1f, 0f, 0f)]
    [InlineData(1920, 720, 1f, 320f, 0f)]
    [InlineData(1280, 1024, 1f, 0f, 152f)]
    [InlineData(2560, 1440, 2f, 0f, 0f)]
    [InlineData(800, 600, 0.625f, 0f, 75f)]
    // Ultrawide, portrait, the smallest window and one pixel past it.
    [InlineData(3440, 1440, 2f, 440f, 0f)]
    [InlineData(720, 1280, 0.5625f, 0f, 437f)]
    [InlineData(640, 360, 0.5f, 0f, 0f)]
    [InlineData(641, 361, 0.50078f, 0f, 0f)]
    public void The_picture_keeps_its_proportions_and_is_centred(int w, int h, float scale, float ox, float oy)
    {
        var box = Letterbox.For(w, h);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(ox, box.OffsetX, 3);
        Assert.Equal(oy, box.OffsetY, 3);
        Assert.True(box.Width <= w + 0.01f && box.Height <= h + 0.01f);
    }

    [Theory]
    [InlineData(1920, 720)]
    [InlineData(1000, 1000)]
    [InlineData(3000, 1600)]
    public void Window_points_map_to_reference_points_and_back(int w, int h)
    {
        var box = Letterbox.For(w, h);
        // The window's centre is the reference centre (to within the whole-pixel offset); the
        // picture's corner is the reference corner.
        var centre = box.ToReference(new Vector2(w / 2f, h / 2f));
        Assert.InRange(centre.X, 639f, 641f);
        Assert.InRange(centre.Y, 359f, 361f);
        var topLeft = box.ToReference(new Vector2(box.OffsetX, box.OffsetY));
        Assert.Equal(0f, topLeft.X, 3);
        Assert.Equal(0f, topLeft.Y, 3);
        var p = new Vector2(1000, 123);
        var back = box.ToReference(box.ToWindow(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
    }

    [Fact]
    public void A_point_on_a_bar_falls_outside_the_reference_screen()
    {
        var box = Letterbox.For(1920, 720);
        var onLeftBar = box.ToReference(new Vector2(100, 360));
        Assert.True(onLeftBar.X < 0);
    }
}
