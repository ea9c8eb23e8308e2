namespace SchoolDay.Game.Story;

/// <summary>
/// The act action for the play buttons: E, Space, Enter or a gamepad's A (as bound) presses the first of
/// <see cref="Buttons"/> that is on screen and pressable, and that button shows the key in its
/// corner (the others do not). The mouse still presses any of them. Nothing is pressed while a
/// text field has the keyboard, while <see cref="Blocked"/> says a panel is over the play, or with
/// Alt held (Alt+Enter is the window's full-screen key). This is the one place the action is read.
/// </summary>
public sealed class ActionKey : Behaviour
{
    /// <summary>What the button's corner shows: the first key act is bound to ("E" unless rebound), or its gamepad button ("A") when the gamepad was used last.</summary>
    public static string Label(bool pad) => ControlHints.Of(InputAction.Act, pad);

    /// <summary>The play buttons, first preferred.</summary>
    public Button[] Buttons = Array.Empty<Button>();

    /// <summary>Each button's key mark, shown only on the button the key would press.</summary>
    public GameObject?[] Marks = Array.Empty<GameObject?>();

    /// <summary>Whether something is over the play (a result or pause panel, a cutscene): the key does nothing then.</summary>
    public Func<bool>? Blocked { get; set; }

    /// <summary>The button the key presses now, or null.</summary>
    public Button? Current { get; private set; }

    protected override void Update()
    {
        Current = Blocked?.Invoke() == true ? null : First();
        for (var i = 0; i < Marks.Length; i++)
            if (Marks[i] is { IsAlive: true } mark && mark.ActiveSelf != (i < Buttons.Length && Buttons[i] == Current))
                mark.SetActive(!mark.ActiveSelf);
        if (Current is not null && Pressed())
            Engine.Ui.Press(Current);
    }

    Button? First()
    {
        for (var i = 0; i < Buttons.Length; i++)
            if (Buttons[i] is { IsAlive: true, IsActiveAndEnabled: true, Interactable: true } b)
                return b;
        return null;
    }

    bool Pressed()
    {
        var input = Engine.Input;
        // A confirm the focus took is the focused button's, not the play button's.
        if (Engine.Ui.Focused is not null || Engine.Ui.Navigation.ConfirmTaken || input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt))
            return false;
        return input.GetActionDown(InputAction.Act);
    }
}
