namespace SchoolDay.Platform;

/// <summary>
/// Marks a dialog or card: while it is up, the keyboard and gamepad focus stays among its own
/// buttons (nothing behind it is reached by Tab or the arrows), starts on its <see cref="FocusStart"/>
/// (the safe choice) and goes back to where it was when the card closes.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>
    /// Whether the ring shows on the start at once when the card opens from the keys or the pad (a
    /// question with a safe choice); otherwise it waits for a step, so a code pad's keys are typed
    /// into rather than pressed by Space.
    /// </summary>
    public bool ShowsStart { get; set; }
}
