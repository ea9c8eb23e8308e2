namespace SchoolDay.Game.Story;

/// <summary>
/// Every way the Story progress keys "Activity" and "UnlockedLevel" (and the cash) change, in one
/// place. Each rule re-reads the store at every step and caches nothing.
/// </summary>
public static class StoryProgress
{
    /// <summary>Activities are numbered 0 to this, one level button and one activity object each.</summary>
    public const int LastActivity = 10;

    /// <summary>Highest activity whose win or skip may still unlock the next one.</summary>
    public const int LastUnlockingActivity = 9;

    /// <summary>The manual unlock control works only while the activity is at most this.</summary>
    public const int ManualUnlockLimit = 4;

    public const int CashPerActivity = 500;

    static int Activity
    {
        get => PlayerPrefsManager.ActivityPref;
        set => PlayerPrefsManager.ActivityPref = value;
    }

    static int Unlocked
    {
        get => PlayerPrefsManager.UnlockedActivityPref;
        set => PlayerPrefsManager.UnlockedActivityPref = value;
    }

    /// <summary>A level button chose <paramref name="lvl"/>.</summary>
    public static void Play(int lvl) => Activity = lvl;

    /// <summary>A win panel is shown: winning the highest unlocked activity (up to 9) unlocks the next.</summary>
    public static void WinUnlock()
    {
        if (Activity == Unlocked && Activity <= LastUnlockingActivity)
            Unlocked = Unlocked + 1;
    }

    /// <summary>Next after a win: the following activity; after the last, a random earlier one, without end.</summary>
    public static void NextActivity()
    {
        if (Activity <= LastUnlockingActivity)
            Activity = Activity + 1;
        else if (Activity == LastActivity)
            Activity = Rng.Range(0, LastActivity);
    }

    /// <summary>A rewarded video was watched to skip the current activity.</summary>
    public static void Skip()
    {
        if (Activity <= LastUnlockingActivity)
        {
            if (Unlocked <= LastUnlockingActivity)
            {
                Unlocked = Unlocked + 1;
                Activity = Activity + 1;
            }
            else if (Unlocked == LastActivity)
                Activity = Activity + 1;
        }
        else if (Activity == LastActivity && Unlocked == LastActivity)
            Activity = Rng.Range(0, LastActivity);
    }

    /// <summary>The unlock control of the level-selection screen. No upper bound.</summary>
    public static void ManualUnlock()
    {
        if (Activity <= ManualUnlockLimit)
            Unlocked = MathX.AddSaturating(Unlocked, 1);
    }

    /// <summary>An activity was completed: pays 500 on top of the cash, which starts at 500 when missing.</summary>
    public static void CompletionCash() => PlayerPrefsManager.CashPref = MathX.AddSaturating(PlayerPrefsManager.CashPref, CashPerActivity);

    /// <summary>The activity manager's shortcut to the following activity; loads nothing, unlocks nothing.</summary>
    public static void ShortcutNext(SaveManager save) => save.Activity = MathX.AddSaturating(save.Activity, 1);

    /// <summary>The activity manager's shortcut to a given activity.</summary>
    public static void ShortcutTo(SaveManager save, int activity) => save.Activity = activity;
}
