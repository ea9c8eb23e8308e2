using System.Collections;
using SchoolDay.Game.Services;

namespace SchoolDay.Game.Story;

/// <summary>
/// The level-selection screen: eleven level buttons under <see cref="levels"/> (child i plays
/// activity i; each has a lock image as its first child and a marker as its second), Back, and
/// the unlock control.
/// </summary>
public sealed class LevelSelection : Behaviour
{
    // Registered by each level-selection screen when it wakes (last one wins); read by the gameplay scene, also after this screen is gone.
    static readonly RunValue<LevelSelection?> instanceValue = new();
    public static LevelSelection? instance { get => instanceValue.Value; set => instanceValue.Value = value; }

    // Set by PlayLvl, read and reset by the gameplay scene to show its first-time objective panel; memory only.
    static readonly RunValue<bool> objectpnalchkValue = new();
    public static bool objectpnalchk { get => objectpnalchkValue.Value; set => objectpnalchkValue.Value = value; }

    /// <summary>The loading panel shows this long (scaled seconds) before the gameplay scene starts loading.</summary>
    public const float PlayWaitSeconds = 3f;

    public GameObject? levels;
    public GameObject? loading;
    public Slider? sliderBar;

    /// <summary>The load of the gameplay scene once the wait after a level press is over.</summary>
    internal AsyncOperation? load;

    protected override void Awake()
    {
        instance = this;
        objectpnalchk = false;
    }

    protected override void Start()
    {
        if (levels is not null)
        {
            // Re-read at each button: the store is the only truth.
            for (var i = 0; i <= PlayerPrefsManager.UnlockedActivityPref && i < levels.Transform.ChildCount; i++)
            {
                SetPressable(i, true);
                LockImage(i)?.SetActive(false);
            }
            // The marker sits on the newest unlocked button, by the same rule UnlockLevel moves it with.
            var newest = PlayerPrefsManager.UnlockedActivityPref;
            for (var i = 0; i < levels.Transform.ChildCount; i++)
                Marker(i)?.SetActive(i == newest && i <= StoryProgress.LastUnlockingActivity);
            // The keyboard's focus starts where the player goes on: the newest activity.
            if (levels.Transform.ChildCount > 0)
                levels.Transform.GetChild(Math.Clamp(newest, 0, levels.Transform.ChildCount - 1)).GameObject.AddComponent<FocusStart>();
        }
        SoundManager.FollowMusicSetting();
    }

    public void PlayLvl(int lvl)
    {
        SoundManager.Click();
        StoryProgress.Play(lvl);
        loading?.SetActive(true);
        AdsCalls.ShowInterstitialAd();
        AdsCalls.DestroyBanner();
        objectpnalchk = true;
        StartCoroutine(LoadGamePlay());
    }

    IEnumerator LoadGamePlay()
    {
        yield return new WaitForSeconds(PlayWaitSeconds);
        load = SceneLoading.Begin(SceneNames.GamePlay, LoaderActivation.AfterFirstProgress);
        yield return SceneLoading.Follow(load, sliderBar, LoaderActivation.AfterFirstProgress);
    }

    public void Back()
    {
        SoundManager.Click();
        SceneManager.LoadScene(SceneNames.MainMenu);
    }

    public void UnlockLevel()
    {
        var u = PlayerPrefsManager.UnlockedActivityPref;
        Marker(u)?.SetActive(false);
        SetPressable(u, true);
        if (PlayerPrefsManager.ActivityPref <= StoryProgress.ManualUnlockLimit)
        {
            StoryProgress.ManualUnlock();
            SetPressable(u + 1, true);
            // The lock image of the new button stays until the screen opens again.
            Marker(u + 1)?.SetActive(u + 1 <= StoryProgress.LastUnlockingActivity);
        }
        Log.Info(PlayerPrefsManager.UnlockedActivityPref.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Level button <paramref name="i"/>, or null past the last one (the unlock control has no upper bound).</summary>
    public Button? LevelButton(int i) =>
        levels is not null && i >= 0 && i < levels.Transform.ChildCount ? levels.Transform.GetChild(i).GameObject.GetComponent<Button>() : null;

    void SetPressable(int i, bool on)
    {
        if (LevelButton(i) is { } b)
            b.Interactable = on;
    }

    GameObject? LockImage(int i) => Child(i, 0);

    GameObject? Marker(int i) => Child(i, 1);

    GameObject? Child(int button, int child)
    {
        if (levels is null || button < 0 || button >= levels.Transform.ChildCount)
            return null;
        var t = levels.Transform.GetChild(button);
        return child < t.ChildCount ? t.GetChild(child).GameObject : null;
    }
}
