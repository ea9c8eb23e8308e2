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

    /// <summary>What a missing "Cash" reads as here (the cash rule starts from it).</summary>
    public const int StartingCash = 500;

    public static int ActivityPref
    {
        get => PlayerPrefs.GetInt(ActivityKey);
        set => PlayerPrefs.SetInt(ActivityKey, value);
    }

    public static int UnlockedActivityPref
    {
        get => PlayerPrefs.GetInt(UnlockedLevelKey);
        set => PlayerPrefs.SetInt(UnlockedLevelKey, value);
    }

    public static string EnvPref
    {
        get => PlayerPrefs.GetString(EnvKey);
        set => PlayerPrefs.SetString(EnvKey, value);
    }

    public static string ModePref
    {
        get => PlayerPrefs.GetString(ModeKey);
        set => PlayerPrefs.SetString(ModeKey, value);
    }

    public static int CharacterPref
    {
        get => PlayerPrefs.GetInt(CharacterKey);
        set => PlayerPrefs.SetInt(CharacterKey, value);
    }

    public static int CashPref
    {
        get => PlayerPrefs.GetInt(CashKey, StartingCash);
        set => PlayerPrefs.SetInt(CashKey, value);
    }

    public static int CarStatus
    {
        get => PlayerPrefs.GetInt(CarStatusKey);
        set => PlayerPrefs.SetInt(CarStatusKey, value);
    }

    /// <summary>Music on while "MusicKey" reads 0; any other value mutes it.</summary>
    public static bool MusicOn => PlayerPrefs.GetInt(MusicKey) == 0;
}
