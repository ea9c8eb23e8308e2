namespace SchoolDay.Game.Scenes.Common;

/// <summary>Short interface sounds made in code, shared by every screen; quiet by default.</summary>
public static class Sounds
{
    /// <summary>A soft, short click for every press.</summary>
    public static readonly AudioClip Click = Synth.Chord("Click", new[] { 880f, 1320f }, 0.07f, 0.25f);

    /// <summary>Coins into the wallet: a quick rising run.</summary>
    public static readonly AudioClip Coins = Synth.Notes("Coins", new[] { 988f, 1319f, 1568f }, 0.07f, 0.3f);
}
