/*
 * Checks the program's icon at two levels. The first class builds an icon file from made-up bytes
 * and reads it back field by field, so it needs no window. The second has the game's picture
 * encoded as a PNG, decodes it with raylib and samples single pixels, and is skipped where no
 * window can be opened.
 */
using SchoolDay.Desktop;
using SchoolDay.Game.Scenes.Common;

namespace Game.Tests.Desktop;

public sealed class IcoFileTests
{
    [Fact]
    public void An_icon_file_lists_each_picture_with_its_size_and_place()
    {
        byte[] small = [1, 2, 3], large = [4, 5, 6, 7, 8];
        var ico = IcoFile.Build([(16, small), (256, large)]);
        using var r = new BinaryReader(new MemoryStream(ico));
        Assert.Equal((0, 1, 2), (r.ReadUInt16(), r.ReadUInt16(), r.ReadUInt16()));
        // ToArray runs the reads once and in order; a lazy query would move the reader on again
        // each time an entry was looked at.
        var entries = Enumerable.Range(0, 2).Select(_ =>
        {
            var (w, h) = (r.ReadByte(), r.ReadByte());
            r.ReadBytes(2);
            var (planes, bits) = (r.ReadUInt16(), r.ReadUInt16());
            return (w, h, planes, bits, Length: r.ReadInt32(), Offset: r.ReadInt32());
        }).ToArray();
        // The offset is the 6-byte header plus two 16-byte entries, 6 + 2 * 16 = 38; the second
        // picture follows the first's 3 bytes, at 41.
        Assert.Equal(((byte)16, (byte)16, (ushort)1, (ushort)32, 3, 38), entries[0]);
        // 256 pixels is written as 0.
        Assert.Equal(((byte)0, (byte)0, (ushort)1, (ushort)32, 5, 41), entries[1]);
        Assert.Equal(small.Concat(large), ico[38..]);
        // A side is stored in one byte where 0 already means 256, so 512 has no way to be written
        // and must be refused.
        Assert.Throws<ArgumentException>(() => IcoFile.Build([(512, small)]));
    }
}

[Collection(WindowCollection.Name)]
public sealed class WindowIconTests(WindowFixture window)
{
    [SkippableFact]
    public void The_icon_is_the_game_s_picture_on_a_see_through_ground()
    {
        window.SkipIfNoWindow();
        var png = WindowIcon.Png(AppIcon.Picture, 64);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        var image = Raylib_cs.Raylib.LoadImageFromMemory(".png", png);
        try
        {
            Assert.Equal((64, 64), (image.Width, image.Height));
            // The corner lies outside the rounded tile; the tile is coral; the house is cream.
            Assert.True(Raylib_cs.Raylib.GetImageColor(image, 0, 0).A < 40);
            // Left edge of the tile at half height, clear of the rounded corners, so the colour
            // must match exactly and be fully opaque.
            var tile = Raylib_cs.Raylib.GetImageColor(image, 6, 32);
            Assert.Equal((Palette.Primary.R8, Palette.Primary.G8, Palette.Primary.B8, (byte)255), (tile.R, tile.G, tile.B, tile.A));
            var wall = Raylib_cs.Raylib.GetImageColor(image, 20, 50);
            Assert.Equal((Palette.Panel.R8, Palette.Panel.G8, Palette.Panel.B8), (wall.R, wall.G, wall.B));
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
