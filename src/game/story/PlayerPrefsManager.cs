namespace SchoolDay.Game.Story;

/// <summary>
/// The Story game's preference keys and their typed accessors. Holds no state: every property
/// reads or writes the store on each access, so a write is seen at once by every scene.
/// </summary>
public static class PlayerPrefsManager
{
    public const string ActivityKey = "Activity";
    public const string UnlockedLevelKey = "UnlockedLevel";
    public const string CashKey = "Cash";
    public const string MusicKey = "MusicKey";
    public const string SoundKey = "SoundKey";
    public const string WatchVideoKey = "WatchVideoKey";
    public const string EnvKey = "CurrentEnv";
    public const string ModeKey = "ModePref";
    public const string CharacterKey = "CurrentCharacter";
    public const string CarStatusKey = "status";
    public const string DayDoneKey = "DayDone";

    /// <summary>What a missing "Cash" reads as here (the cash rule starts from it).</summary>
    public const int StartingCash = 500;

    public static int ActivityPref
    {
        get => GamePrefs.GetInt(ActivityKey);
        set => GamePrefs.SetInt(ActivityKey, value);
    }

    public static int UnlockedActivityPref
    {
        get => GamePrefs.GetInt(UnlockedLevelKey);
        set => GamePrefs.SetInt(UnlockedLevelKey, value);
    }

    public static string EnvPref
    {
        get => GamePrefs.GetString(EnvKey);
        set => GamePrefs.SetString(EnvKey, value);
    }

    public static string ModePref
    {
        get => GamePrefs.GetString(ModeKey);
        set => GamePrefs.SetString(ModeKey, value);
    }

    public static int CharacterPref
    {
        get => GamePrefs.GetInt(CharacterKey);
        set => GamePrefs.SetInt(CharacterKey, value);
    }

    public static int CashPref
    {
        get => GamePrefs.GetInt(CashKey, StartingCash);
        set => GamePrefs.SetInt(CashKey, value);
    }

    /// <summary>Whether the end of the whole day (the first win of the last activity) has been celebrated.</summary>
    public static bool DayDonePref
    {
        get => GamePrefs.GetInt(DayDoneKey) != 0;
        set => GamePrefs.SetInt(DayDoneKey, value ? 1 : 0);
    }

    /// <summary>The cash as <see cref="SaveManager.Cash"/> reads it: 0 when missing.</summary>
    public static int StoredCash => GamePrefs.GetInt(CashKey);

    /// <summary>0 plays the music; any other value mutes it.</summary>
    public static int MusicPref
    {
        get => GamePrefs.GetInt(MusicKey);
        set => GamePrefs.SetInt(MusicKey, value);
    }

    /// <summary>0 plays the effects; any other value mutes them.</summary>
    public static int SoundPref
    {
        get => GamePrefs.GetInt(SoundKey);
        set => GamePrefs.SetInt(SoundKey, value);
    }

    /// <summary>What the next completed rewarded video pays for; never cleared.</summary>
    public static string WatchVideoPref
    {
        get => GamePrefs.GetString(WatchVideoKey);
        set => GamePrefs.SetString(WatchVideoKey, value);
    }

    public static int CarStatus
    {
        get => GamePrefs.GetInt(CarStatusKey);
        set => GamePrefs.SetInt(CarStatusKey, value);
    }

    /// <summary>Music on while "MusicKey" reads 0; any other value mutes it.</summary>
    public static bool MusicOn => MusicPref == 0;
}
