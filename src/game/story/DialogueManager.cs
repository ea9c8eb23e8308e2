using System.Collections;

namespace SchoolDay.Game.Story;

/// <summary>The one dialogue panel: types a line letter by letter and keeps the panel open for a while.</summary>
public sealed class DialogueManager : Behaviour
{
    // Registered by each gameplay scene's dialogue manager when it wakes (last one wins); read by the line objects.
    static readonly RunValue<DialogueManager?> instanceValue = new();
    public static DialogueManager? instance { get => instanceValue.Value; set => instanceValue.Value = value; }

    /// <summary>How long (scaled seconds) each shown line keeps the panel open.</summary>
    public const float PanelSeconds = 6f;

    public Text? Dialogue;
    public GameObject? DialoguePanel;

    /// <summary>The panel's tag naming who speaks, and the name it shows for the girl's own lines.</summary>
    public Text? SpeakerName;
    public string PlayerName = "";

    readonly List<Coroutine> panelSequences = new();
    Coroutine? typing;

    protected override void Awake() => instance = this;

    public void LoadDialogue(string _Dialogue)
    {
        if (typing is not null)
            StopCoroutine(typing);
        typing = StartCoroutine(TypedText.Type(Dialogue, _Dialogue));
        ShowDialoguePanel();
    }

    /// <summary>Names the speaker of the next line on the panel's tag; empty names the girl.</summary>
    public void ShowSpeaker(string speaker)
    {
        if (SpeakerName is not null)
            SpeakerName.Value = string.IsNullOrEmpty(speaker) ? PlayerName : speaker;
    }

    /// <summary>Opens the panel for six seconds; earlier lines' sequences keep running and close it when they end.</summary>
    public void ShowDialoguePanel()
    {
        panelSequences.RemoveAll(static c => c.IsDone);
        panelSequences.Add(StartCoroutine(OpenForAWhile()));
    }

    IEnumerator OpenForAWhile()
    {
        SetPanelOpen(true);
        yield return new WaitForSeconds(PanelSeconds);
        SetPanelOpen(false);
    }

    /// <summary>Closes the panel at once; the typing goes on.</summary>
    public void StopDialog()
    {
        foreach (var c in panelSequences)
            StopCoroutine(c);
        panelSequences.Clear();
        SetPanelOpen(false);
    }

    /// <summary>Whether a line is still being typed.</summary>
    public bool IsTyping => typing is { IsDone: false };

    /// <summary>Whether the panel object is still there (it goes with its scene).</summary>
    public bool HasPanel => DialoguePanel is { IsAlive: true };

    public void SetPanelOpen(bool open)
    {
        if (DialoguePanel is { IsAlive: true } panel)
            panel.GetComponent<Animator>()?.SetBool("Open", open);
    }
}
