namespace SchoolDay.Game.Story;

/// <summary>One line of dialogue: enabling its object shows the line, disabling it closes the panel.</summary>
public sealed class Dialogue : Behaviour
{
    public string _Dialogue = "";

    /// <summary>Who says the line, shown on the panel's tag; empty for the girl herself.</summary>
    public string Speaker = "";

    protected override void OnEnable()
    {
        if (DialogueManager.instance is not { IsAlive: true } manager)
        {
            Log.Error($"'{GameObject.Path}' was shown with no dialogue manager in the scene; the line is not shown.");
            return;
        }
        manager.SetPanelOpen(true);
        manager.ShowSpeaker(Speaker);
        manager.LoadDialogue(_Dialogue);
    }

    protected override void OnDisable()
    {
        if (DialogueManager.instance is { IsAlive: true, HasPanel: true } manager)
            manager.SetPanelOpen(false);
    }
}
