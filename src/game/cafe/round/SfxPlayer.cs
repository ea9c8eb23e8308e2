namespace SchoolDay.Game.Cafe.Round;

/// <summary>Plays one of a list of sounds when the scene asks for it.</summary>
public sealed class SfxPlayer : Behaviour
{
    public List<AudioClip> Sfx = new();

    AudioSource? source;

    protected override void Awake() => source = GetComponent<AudioSource>();

    public void playSfx(int index)
    {
        if (index < 0 || index >= Sfx.Count)
        {
            Log.Info($"SfxPlayer on '{GameObject.Path}' has no sound number {index}.");
            return;
        }
        RoundSfx.play(source, Sfx[index]);
    }
}
