namespace SchoolDay.Game.Story;

/// <summary>A door zone: each press of the action button swings the door the other way, with its sound.</summary>
public sealed class DoorOpenClose : ActionButtonZone
{
    public GameObject? door;
    public AudioClip? dooropen;
    public AudioClip? doorclose;

    /// <summary>True while the door is open, as this zone's presses left it.</summary>
    public bool doorstate;

    public AudioSource? audiosource;

    protected override void Pressed() => doorcloseopen();

    /// <summary>Toggles from the stored state; the button stays up for the next press.</summary>
    public void doorcloseopen()
    {
        audiosource = GetComponent<AudioSource>();
        if (doorstate)
        {
            SetOpen(false, doorclose);
            doorstate = false;
        }
        else
        {
            SetOpen(true, dooropen);
            doorstate = true;
        }
    }

    /// <summary>Opens the door for a scene event; the stored state is not changed.</summary>
    public void doorOpen()
    {
        audiosource = GetComponent<AudioSource>();
        SetOpen(true, dooropen);
    }

    public void doorClose()
    {
        audiosource = GetComponent<AudioSource>();
        SetOpen(false, doorclose);
    }

    void SetOpen(bool open, AudioClip? clip)
    {
        door?.GetComponent<Animator>()?.SetBool("Open", open);
        if (audiosource is not null && clip is not null)
        {
            audiosource.Clip = clip;
            audiosource.Play();
        }
    }
}
