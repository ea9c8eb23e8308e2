namespace SchoolDay.Game;

/// <summary>The words shown for sound cues that carry meaning, when the player has captions on.</summary>
public static class Captions
{
    public const string Alarm = "[The alarm clock is ringing]";
    public const string Burning = "[Something is burning on the grill]";
    public const string CustomerLeft = "[A customer walks out unserved]";
}
