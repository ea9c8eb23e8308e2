namespace SchoolDay.Platform;

/// <summary>
/// A call made when playback passes <see cref="Time"/>. A jump forward over it (a skip) makes
/// the call too unless <see cref="FireWhenSkipped"/> is false, so that story state set by a
/// cutscene is not lost when the player skips it. A jump backward re-arms it.
/// </summary>
public sealed record TimedCall(float Time, Action Action, bool FireWhenSkipped = true);
