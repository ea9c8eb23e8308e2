namespace SchoolDay.Platform;

/// <summary>
/// Marks a dialog or card: while it is up, the keyboard and gamepad focus stays among its own
/// buttons (nothing behind it is reached by Tab or the arrows), starts on its <see cref="FocusStart"/>
/// (the safe choice) and goes back to where it was when the card closes.
/// </summary>
public sealed class FocusScope : Component
{
}
