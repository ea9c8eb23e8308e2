namespace SchoolDay.Game.Story;

/// <summary>
/// A keypad on screen that also takes the keyboard's digits, the top row's and the number pad's,
/// and Backspace for the last digit, without its field being clicked first. While the field has
/// the keyboard, what is typed goes there as text instead.
/// </summary>
public sealed class DigitKeys : Behaviour
{
    public InputField? field;

    /// <summary>A digit key was pressed: 0 to 9.</summary>
    public Action<int>? onDigit;

    /// <summary>Backspace was pressed.</summary>
    public Action? onErase;

    protected override void Update()
    {
        var input = Engine.Input;
        if (field is not null && Engine.Ui.Focused == field)
            return;
        for (var i = 0; i <= 9; i++)
            if (input.GetKeyDown(Key.Alpha0 + i) || input.GetKeyDown(Key.Keypad0 + i))
                onDigit?.Invoke(i);
        if (input.GetKeyDown(Key.Backspace))
            onErase?.Invoke();
    }
}
