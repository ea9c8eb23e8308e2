namespace SchoolDay.Game.Story;

/// <summary>Finds the activity objects (children of <see cref="Activities"/>) and enables the one numbered "Activity".</summary>
public sealed class ActivityManager : Behaviour
{
    // Registered by the first live activity manager when it wakes; read by the gameplay controller and scene events.
    static readonly RunValue<ActivityManager?> InstanceValue = new();
    public static ActivityManager? Instance { get => InstanceValue.Value; private set => InstanceValue.Value = value; }

    public GameObject? Activities;
    public GameObject[] Activity = Array.Empty<GameObject>();
    public SaveManager? saveManager;

    protected override void Awake()
    {
        if (Instance is null || !Instance.IsAlive)
            Instance = this;
    }

    /// <summary>Called once by the gameplay controller when the scene starts.</summary>
    public void Init()
    {
        saveManager = SaveManager.Instance;
        Time.TimeScale = 1f;
        var count = Activities?.Transform.ChildCount ?? 0;
        Activity = new GameObject[count];
        for (var i = 0; i < count; i++)
            Activity[i] = Activities!.Transform.GetChild(i).GameObject;
        NextActivity();
    }

    /// <summary>Disables every activity, then enables the one at "Activity".</summary>
    public void NextActivity()
    {
        foreach (var a in Activity)
            if (a.IsAlive)
                a.SetActive(false);
        var save = Save();
        if (save is null)
            return;
        var current = save.Activity;
        if (current >= 0 && current < Activity.Length)
            Activity[current].SetActive(true);
        else
            // Only a shortcut or a scene event can push "Activity" this far; the scene stays idle.
            Log.Error($"Activity {current} is not one of the {Activity.Length} activities; none is enabled.");
    }

    public void NexActivityUnlock()
    {
        if (Save() is { } save)
            StoryProgress.ShortcutNext(save);
    }

    public void NexActivityUnlock(int i)
    {
        if (Save() is { } save)
            StoryProgress.ShortcutTo(save, i);
    }

    SaveManager? Save()
    {
        var save = saveManager is { IsAlive: true } ? saveManager : SaveManager.Instance;
        if (save is null || !save.IsAlive)
            Log.Error("The activity manager has no save manager; the activity is not read or written.");
        return save;
    }
}
