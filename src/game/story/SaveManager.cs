namespace SchoolDay.Game.Story;

/// <summary>The gameplay scene's access to the saved activity and cash.</summary>
public sealed class SaveManager : Behaviour
{
    // Registered by the first live SaveManager when it wakes; read by the gameplay managers.
    static readonly RunValue<SaveManager?> InstanceValue = new();
    public static SaveManager? Instance { get => InstanceValue.Value; private set => InstanceValue.Value = value; }

    /// <summary>The activity the gameplay scene plays; 0 when missing.</summary>
    public int Activity
    {
        get => PlayerPrefsManager.ActivityPref;
        set => PlayerPrefsManager.ActivityPref = value;
    }

    /// <summary>Reads the stored cash (0 when missing); a write adds the written amount to it.</summary>
    public int Cash
    {
        get => PlayerPrefsManager.StoredCash;
        set => PlayerPrefsManager.CashPref = MathX.AddSaturating(Cash, value);
    }

    protected override void Awake()
    {
        // The copy of a newly loaded scene takes over once the old one died with its scene.
        if (Instance is null || !Instance.IsAlive)
            Instance = this;
    }

    /// <summary>Called with the other managers when the gameplay scene starts; nothing to prepare.</summary>
    public void Init() { }
}
