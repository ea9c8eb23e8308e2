/*
 * Generates the cafe round's sound effects in code instead of loading them. Static initialisers
 * call Synth once for all the clips, before the first of them is read, and callers then share the
 * same AudioClip objects.
 */
namespace SchoolDay.Game.Scenes.CafeRound;

/// <summary>The round's sounds, synthesised once: short, soft and distinct.</summary>
public static class CafeSounds
{
    public static readonly AudioClip Pick = Synth.Tone("Pick", 880, 0.08f, 0.25f);
    public static readonly AudioClip Fry = Synth.Noise("Fry", 0.6f, 0.15f, 3);
    /// <summary>
    /// Note arrays are frequencies in hertz, played in order. Good news rises, as in 660 to 880
    /// here, and bad news falls, as in Burn, OrderNotOk and Lose; keep that direction so players
    /// can tell outcomes apart by ear.
    /// </summary>
    public static readonly AudioClip Ready = Synth.Notes("Ready", new[] { 660f, 880f }, 0.1f, 0.3f);
    public static readonly AudioClip Burn = Synth.Notes("Burn", new[] { 300f, 220f }, 0.18f, 0.3f);
    public static readonly AudioClip Trash = Synth.Noise("Trash", 0.25f, 0.25f, 11);
    public static readonly AudioClip Delete = Synth.Noise("Delete", 0.2f, 0.25f, 5);
    public static readonly AudioClip Fill = Synth.Noise("Fill", 0.8f, 0.1f, 9);
    public static readonly AudioClip Checkout = Synth.Notes("Checkout", new[] { 988f, 1319f }, 0.08f, 0.3f);
    public static readonly AudioClip OrderOk = Synth.Notes("OrderOk", new[] { 523f, 659f, 784f }, 0.09f, 0.3f);
    public static readonly AudioClip OrderNotOk = Synth.Notes("OrderNotOk", new[] { 330f, 262f }, 0.16f, 0.3f);
    public static readonly AudioClip Good = Synth.Tone("Good", 740, 0.12f, 0.3f);
    public static readonly AudioClip TimeEnd = Synth.Notes("TimeEnd", new[] { 880f, 880f, 880f }, 0.15f, 0.3f);
    public static readonly AudioClip Win = Synth.Notes("Win", new[] { 523f, 659f, 784f, 1047f }, 0.14f, 0.35f);
    public static readonly AudioClip Lose = Synth.Notes("Lose", new[] { 392f, 330f, 262f }, 0.22f, 0.35f);
    public static readonly AudioClip Click = Synth.Tone("Click", 1200, 0.04f, 0.2f);
}
