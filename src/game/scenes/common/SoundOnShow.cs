using SchoolDay.Game.Story;

namespace SchoolDay.Game.Scenes.Common;

/// <summary>Plays a Story sound through the sound manager each time its object is shown (a panel's jingle).</summary>
public sealed class SoundOnShow : Behaviour
{
    public SoundType Sound = SoundType.btn_click;

    protected override void OnEnable()
    {
        if (SoundManager.instance is { IsAlive: true } sm)
            sm.PlaySounds(Sound);
    }
}
