/*
 * Builds the code pad alone in a small world, without the gameplay scene, and types into it
 * through a scripted input device. OpenPad creates the pad and hands back its field, and Keys
 * sends the presses one by one.
 */
using SchoolDay.Game.Scenes;

namespace Game.Tests.Story;

/// <summary>The locker's code pad takes the keyboard's digits, the top row's and the number pad's, and Backspace.</summary>
public class LockerKeysTests
{
    static (StoryWorld World, ScriptedInput Input, InputField Field) OpenPad()
    {
        var input = new ScriptedInput();
        // Filled in by the callback below, which has to run during Create for the returned field
        // to be set.
        InputField field = null!;
        var w = StoryWorld.Create(extra: _ =>
        {
            var pad = GamePlayPasswordPad.Build();
            pad.Root.SetActive(true);
            field = pad.Field;
        }, engine: new Engine(new EngineOptions { InputDevice = input }));
        w.Step();
        return (w, input, field);
    }

    static void Keys(StoryWorld w, ScriptedInput input, params Key[] keys)
    {
        foreach (var k in keys)
        {
            input.Key(input.NextFrame, k);
            // Stepping after each key keeps presses in separate frames and so in order.
            w.Step(2);
        }
    }

    [Fact]
    public void Digits_from_the_top_row_and_the_number_pad_fill_the_code_up_to_its_length()
    {
        var (w, input, field) = OpenPad();
        // Five digits go in and four stay: 4, 7, 1, 1, with the 9 dropped.
        Keys(w, input, Key.Alpha4, Key.Keypad7, Key.Alpha1, Key.Keypad1, Key.Alpha9);
        Assert.Equal("4711", field.Value);
    }

    [Fact]
    public void Backspace_takes_the_last_digit_back_and_does_nothing_on_an_empty_field()
    {
        var (w, input, field) = OpenPad();
        // The field goes from empty to empty, "4", "47", "4" and "42".
        Keys(w, input, Key.Backspace, Key.Alpha4, Key.Alpha7, Key.Backspace, Key.Keypad2);
        Assert.Equal("42", field.Value);
    }

    [Fact]
    public void Letters_type_nothing_into_the_code()
    {
        var (w, input, field) = OpenPad();
        Keys(w, input, Key.A, Key.Alpha3, Key.Z);
        Assert.Equal("3", field.Value);
    }
}
