namespace SchoolDay.Game;

/// <summary>
/// A text that names controls: written again whenever the bindings change or the player goes from
/// the keyboard to the gamepad or back, and at no other time.
/// </summary>
public sealed class KeyHint : Behaviour
{
    public Text? text;

    /// <summary>The hint for the keyboard (false) or the gamepad (true).</summary>
    public Func<bool, string>? compose;

    int version = -1;
    bool pad;

    protected override void Update() => Refresh();

    protected override void LateUpdate() => Refresh();

    void Refresh()
    {
        var input = Engine.Input;
        if (text is null || compose is null || (input.Bindings.Version == version && input.PadLastUsed == pad))
            return;
        version = input.Bindings.Version;
        pad = input.PadLastUsed;
        text.Value = compose(pad);
    }
}
