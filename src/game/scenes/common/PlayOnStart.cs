namespace SchoolDay.Game.Scenes.Common;

/// <summary>Plays a clip of the object's clip player on its first frame (markers, signs).</summary>
public sealed class PlayOnStart : Behaviour
{
    public string Clip = "";

    protected override void Start() => GetComponent<LegacyAnimation>()?.Play(Clip);
}
