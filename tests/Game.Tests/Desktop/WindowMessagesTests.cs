using SchoolDay.Desktop;
using SchoolDay.Platform;

namespace Game.Tests.Desktop;

/// <summary>Windows' key and mouse messages read as the key and button changes the press queue takes.</summary>
public sealed class WindowMessagesTests
{
    // lParam of a key message: scan code in bits 16-23, extended key in bit 24, already down in bit 30.
    static long KeyFlags(int scanCode, bool extended = false, bool repeat = false) =>
        ((long)scanCode << 16) | (extended ? 1L << 24 : 0) | (repeat ? 1L << 30 : 0);

    public static TheoryData<uint, long, long, string, bool> Changes => new()
    {
        { 0x0201, 0, (300 << 16) | 640, "mouse:0", true },
        { 0x0202, 0, 0, "mouse:0", false },
        { 0x0203, 0, 0, "mouse:0", true },
        { 0x0204, 0, 0, "mouse:1", true },
        { 0x0205, 0, 0, "mouse:1", false },
        { 0x0207, 0, 0, "mouse:2", true },
        { 0x0208, 0, 0, "mouse:2", false },
        { 0x0100, 'E', KeyFlags(0x12), "key:E", true },
        { 0x0101, 'E', KeyFlags(0x12), "key:E", false },
        { 0x0100, '7', KeyFlags(0x08), "key:Alpha7", true },
        { 0x0100, 0x7A, KeyFlags(0x57), "key:F11", true },
        { 0x0104, 0x79, KeyFlags(0x44), "key:F10", true },
        { 0x0105, 0x12, KeyFlags(0x38), "key:LeftAlt", false },
        { 0x0104, 0x12, KeyFlags(0x38, extended: true), "key:RightAlt", true },
        { 0x0100, 0x10, KeyFlags(0x2A), "key:LeftShift", true },
        { 0x0100, 0x10, KeyFlags(0x36), "key:RightShift", true },
        { 0x0100, 0x11, KeyFlags(0x1D), "key:LeftControl", true },
        { 0x0101, 0x11, KeyFlags(0x1D, extended: true), "key:RightControl", false },
        { 0x0100, 0x0D, KeyFlags(0x1C, extended: true), "key:Enter", true },
        { 0x0100, 0x1B, KeyFlags(0x01), "key:Escape", true },
        { 0x0100, 0x25, KeyFlags(0x4B, extended: true), "key:Left", true },
        { 0x0100, 0x28, KeyFlags(0x50, extended: true), "key:Down", true },
        { 0x0100, 0xA1, KeyFlags(0x36), "key:RightShift", true },
        // A key held past its first repeat has already been pressed: its release still counts.
        { 0x0101, 'W', KeyFlags(0x11, repeat: true), "key:W", false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_key_or_button_message_is_one_change(uint message, long wParam, long lParam, string control, bool down)
    {
        Assert.True(WindowMessages.TryRead(message, wParam, lParam, out var read, out var isDown, out _, out _));
        Assert.Equal(control, read.ToString());
        Assert.Equal(down, isDown);
    }

    [Theory]
    [InlineData(0x0100u, 'W', 1L << 30)]   // a held key's repeat
    [InlineData(0x0100u, 0x14, 0L)]        // Caps Lock: not a key the game reads
    [InlineData(0x0100u, 0x1234, 0L)]      // no such virtual key
    [InlineData(0x0100u, -5, 0L)]
    [InlineData(0x0200u, 0, 0L)]           // the pointer moved
    [InlineData(0x000Fu, 0, 0L)]           // a paint message is no press
    [InlineData(0x0102u, 'a', 0L)]         // a typed character is text, not a key change
    public void Other_messages_are_no_change(uint message, long wParam, long lParam) =>
        Assert.False(WindowMessages.TryRead(message, wParam, lParam, out _, out _, out _, out _));

    [Theory]
    [InlineData(640, 300)]
    [InlineData(0, 0)]
    [InlineData(-20, -1)]   // a press held and dragged left of and above the window
    [InlineData(32767, 1279)]
    public void A_button_message_carries_the_pointer_in_client_pixels(int x, int y)
    {
        var lParam = ((long)(ushort)(short)y << 16) | (ushort)(short)x;
        Assert.True(WindowMessages.TryRead(0x0201, 0, lParam, out _, out _, out var readX, out var readY));
        Assert.Equal((x, y), (readX, readY));
    }

    [Theory]
    [InlineData(0x020Au, 120, 1f)]      // one notch away from the player: up
    [InlineData(0x020Au, -240, -2f)]    // two notches towards the player in one message
    [InlineData(0x020Au, 60, 0.5f)]     // a fine-grained wheel's half notch
    [InlineData(0x020Eu, 120, -1f)]     // tilted right: counted as raylib counts it
    public void A_wheel_message_turns_by_notches(uint message, int delta, float turn)
    {
        var wParam = (long)(ushort)(short)delta << 16;
        Assert.True(WindowMessages.TryReadWheel(message, wParam, out var read));
        Assert.Equal(turn, read);
        Assert.False(WindowMessages.TryReadWheel(0x0201, wParam, out _));
    }

    [Fact]
    public void Every_key_the_game_reads_has_a_virtual_key()
    {
        var reached = new HashSet<Key>();
        for (var code = 0; code < 256; code++)
            for (var flags = 0; flags < 4; flags++)
                reached.Add(VirtualKeys.FromMessage(code, KeyFlags((flags & 1) != 0 ? 0x36 : 0x2A, extended: (flags & 2) != 0)));
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None)
                Assert.Contains(key, reached);
    }
}
