/*
 * Feeds one mask of mouse buttons per frame into an engine and checks the held, pressed and
 * released answers for buttons other than the primary one, and for numbers that name no button.
 */
namespace Platform.Tests.Controls;

public sealed class MouseButtonTests
{
    /// <summary>A device that holds the buttons of a bit mask per frame, from the first (bit 0 primary, 1 secondary, 2 middle).</summary>
    sealed class ButtonsDevice(params int[] perFrame) : IInputDevice
    {
        /// <summary>
        /// Frames count from 1, so frame 1 reads entry 0; past the end of the list no button is
        /// held.
        /// </summary>
        public void Poll(int frameNumber, InputFrame frame) =>
            frame.MouseButtons = frameNumber - 1 < perFrame.Length ? perFrame[frameNumber - 1] : 0;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Secondary_and_middle_buttons_are_held_pressed_and_released_as_the_frame_holds_them(int button)
    {
        // Button 1 gives mask 2 and button 2 gives mask 4. Bit 0 stays clear, so "primary" must
        // not turn up in the strings.
        var bit = 1 << button;
        var engine = new Engine(new EngineOptions { InputDevice = new ButtonsDevice(0, bit, bit, 0) });
        var seen = new List<string>();
        for (var f = 0; f < 4; f++)
        {
            engine.Step(1f / 60);
            var i = engine.Input;
            seen.Add($"{(i.GetMouseButtonDown(button) ? "down " : "")}{(i.GetMouseButton(button) ? "held " : "")}{(i.GetMouseButtonUp(button) ? "up " : "")}{(i.GetMouseButton(0) ? "primary" : "")}".Trim());
        }
        Assert.Equal(new[] { "", "down held", "held", "up" }, seen);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    [InlineData(int.MaxValue)]
    public void A_button_that_does_not_exist_is_never_held(int button)
    {
        // Every bit is set, so a wrong shift would show: C# uses only the low five bits of the
        // count, which makes 1 << 32 the same as 1 << 0, the primary button.
        var engine = new Engine(new EngineOptions { InputDevice = new ButtonsDevice(~0, ~0) });
        engine.Step(1f / 60);
        Assert.False(engine.Input.GetMouseButton(button));
        Assert.False(engine.Input.GetMouseButtonDown(button));
    }
}
