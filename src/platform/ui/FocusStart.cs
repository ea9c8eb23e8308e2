namespace SchoolDay.Platform;

/// <summary>Where the focus starts on a screen or in a dialog: the screen's main action, a dialog's safe choice.</summary>
public sealed class FocusStart : Component
{
}
