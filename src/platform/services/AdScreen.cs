namespace SchoolDay.Platform.Services;

/// <summary>
/// A full-screen ad on show: an interstitial counts down before its close button works; a rewarded
/// video plays for its length and can be closed early (skipped). The platform draws it from this
/// state; the package steps it in real time, since the game beneath is held.
/// </summary>
public sealed class AdScreen
{
    /// <summary>The close button, top right, in reference pixels.</summary>
    public static readonly UiRect CloseRect = new(1168, 28, 84, 84);

    internal AdScreen(AdNetwork network, AdKind kind, string placement, float length, int poster)
    {
        Network = network;
        Kind = kind;
        Placement = placement;
        Length = length;
        Poster = poster;
    }

    public AdNetwork Network { get; }
    public AdKind Kind { get; }
    public string Placement { get; }

    /// <summary>Countdown (interstitial) or video length (rewarded), in seconds.</summary>
    public float Length { get; }

    /// <summary>Which in-house poster the ad shows.</summary>
    public int Poster { get; }

    public float Elapsed { get; private set; }

    public bool IsVideo => Kind != AdKind.Interstitial;

    /// <summary>Whole seconds left on the interstitial's countdown (0 once it may be closed).</summary>
    public int CountdownLeft => (int)MathF.Ceiling(MathF.Max(0, Length - Elapsed) - 1e-4f);

    /// <summary>How much of the video has played, 0 to 1.</summary>
    public float Progress => Length <= 0 ? 1 : MathX.Clamp01(Elapsed / Length);

    /// <summary>A video can be closed (skipped) at any time; an interstitial once its countdown has run out.</summary>
    public bool CanClose => IsVideo || CountdownLeft == 0;

    /// <summary>Whether the video has played to its end.</summary>
    public bool Finished => IsVideo && Elapsed >= Length - 1e-4f;

    internal void Advance(float realSeconds) => Elapsed = MathF.Min(Length, Elapsed + realSeconds);
}
