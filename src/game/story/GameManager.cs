using System.Collections;
using System.Globalization;
using SchoolDay.Game.Services;

namespace SchoolDay.Game.Story;

/// <summary>
/// The controller of the gameplay scene: picks the player character for the activity, shows the
/// first-time objective panel, starts the managers, and owns the result, pause, skip, objective
/// and loading panels, the shared action button and the placement operations scene events use.
/// </summary>
public sealed class GameManager : Behaviour
{
    // Registered by each gameplay scene's controller when it wakes (last one wins); read by zones, cutscenes, the timer and the ads reward.
    static readonly RunValue<GameManager?> instanceValue = new();
    public static GameManager? instance { get => instanceValue.Value; set => instanceValue.Value = value; }

    public const string SkipVideoReward = "Skiplvl";

    /// <summary>The loading panel shows this long (scaled seconds) before the next scene starts loading.</summary>
    public const float LoaderWaitSeconds = 2f;

    /// <summary>A placed player stays kinematic this long (scaled seconds) before its body is released.</summary>
    public const float BodyReleaseSeconds = 2f;

    /// <summary>Most scaled seconds the win panel waits, after its own delay, for a line still typing.</summary>
    public const float LastLineReadingSeconds = 1f;

    /// <summary>Animation layer holding the picking pose.</summary>
    public const int PickLayer = 1;

    public GameObject? player;
    public GameObject?[] Players = Array.Empty<GameObject?>();
    public GameObject? PlayerCamera;
    public GameObject? Car;
    public GameObject? WinPanel;
    public GameObject? LosePanel;
    public GameObject? PausePanel;
    public GameObject? SkipPanel;
    public GameObject? FirstTimeObjectivePanel;
    public GameObject? Controls;
    public GameObject? loading;
    public Slider? LoadingBar;
    public GameObject? ObjectivePanel;
    public Text? objectivesText;

    /// <summary>The tab that opens the objective panel again; up only while there is an objective.</summary>
    public GameObject? ObjectiveTab;

    public Button? ActionButton;
    public GameObject? Trolly;
    public GameObject? Spine;

    /// <summary>The play buttons (pause, skip, task, action buttons); a result panel over them makes them dead.</summary>
    public CanvasGroup? PlayButtons;

    /// <summary>The celebration of the whole day, shown before the win panel the first time the last activity is won, and its cash figure.</summary>
    public GameObject? DayDonePanel;
    public Text? DayDoneCash;

    Coroutine? objectiveTyping;

    protected override void Awake()
    {
        instance = this;
        // Before any other component's first frame: the follow camera asks for the player then.
        setplayer();
    }

    protected override void Start()
    {
        SoundManager.FollowMusicSetting();
        if (LevelSelection.objectpnalchk)
        {
            FirstTimeObjectivePanel?.SetActive(true);
            Time.TimeScale = 0f;
            LevelSelection.objectpnalchk = false;
        }
        else
        {
            Time.TimeScale = 1f;
            InitScene();
        }
        AdsCalls.ShowBanner();
    }

    public void setplayer()
    {
        var activity = PlayerPrefsManager.ActivityPref;
        var index = activity <= 1 || activity == 9 ? 0 : 1;
        player = index < Players.Length ? Players[index] : null;
        if (player is null)
            Log.Error($"'{GameObject.Path}' has no player character at Players[{index}] for activity {activity}.");
    }

    /// <summary>The OK button of the first-time objective panel (its wiring hides the panel).</summary>
    public void ObjectivePnlOkBtn()
    {
        Time.TimeScale = 1f;
        InitScene();
    }

    void InitScene()
    {
        // Each manager is required by the scene; a missing one is a scene fault, logged, and the others still start.
        if (ActivityManager.Instance is { IsAlive: true } activities)
            activities.Init();
        else
            Log.Error("The gameplay scene has no activity manager; no activity starts.");
        if (SaveManager.Instance is { IsAlive: true } save)
            save.Init();
        else
            Log.Error("The gameplay scene has no save manager.");
        if (TimelineManager.Instance is { IsAlive: true } timelines)
            timelines.Init();
        else
            Log.Error("The gameplay scene has no cutscene manager; the view is not switched.");
    }

    // ----- results -----

    public void ActivityCompleted(float time)
    {
        PlaySound(SoundType.gameComplete);
        StartCoroutine(Win(time));
    }

    IEnumerator Win(float time)
    {
        MuteMusic(true);
        ObjectiveDone();
        yield return new WaitForSeconds(time);
        // A line still typing gets a little longer to finish, never more than this.
        for (var waited = 0f; waited < LastLineReadingSeconds && DialogueManager.instance is { IsAlive: true, IsTyping: true }; waited += Time.DeltaTime)
            yield return null;
        CloseDialogue();
        while (IsPaused)
            yield return null;
        if (DayDonePanel is not null && PlayerPrefsManager.ActivityPref == StoryProgress.LastActivity && !PlayerPrefsManager.DayDonePref)
            yield return CelebrateTheDay(DayDonePanel);
        ShowResult(WinPanel);
        StoryProgress.WinUnlock();
        AdsCalls.ShowInterstitialAd();
        if (leaveForLevelBoard)
            GoToLevelBoard();
    }

    // Set when the day's celebration was left by its level-board button: the win sequence still runs first.
    bool leaveForLevelBoard;

    /// <summary>The first win of the last activity: the whole day is done. Either of its buttons hides the panel; the win sequence follows.</summary>
    IEnumerator CelebrateTheDay(GameObject panel)
    {
        PlayerPrefsManager.DayDonePref = true;
        if (DayDoneCash is not null)
            DayDoneCash.Value = PlayerPrefsManager.StoredCash.ToString(CultureInfo.InvariantCulture);
        ShowResult(panel);
        while (panel.ActiveSelf)
            yield return null;
    }

    public void ActivityFailed(float t)
    {
        PlaySound(SoundType.gameOver);
        StartCoroutine(FailAfter(t));
    }

    IEnumerator FailAfter(float t)
    {
        yield return new WaitForSeconds(t);
        while (IsPaused)
            yield return null;
        ActivityFailed();
    }

    /// <summary>
    /// Time is up: the lose panel comes at once, without the win's wait for a line still typing
    /// (a wait would let her finish the work after the clock showed nothing left). The dialogue
    /// panel closes with it, as it does under the win panel.
    /// </summary>
    public void ActivityFailed()
    {
        MuteMusic(true);
        CloseDialogue();
        ShowResult(LosePanel);
        AdsCalls.ShowInterstitialAd();
    }

    static void CloseDialogue()
    {
        if (DialogueManager.instance is { IsAlive: true } dialogue)
            dialogue.StopDialog();
    }

    void ShowResult(GameObject? panel)
    {
        panel?.SetActive(true);
        if (PlayButtons is not null)
            PlayButtons.Interactable = false;
    }

    /// <summary>Whether the pause card is up: the countdown stands still and no result opens under it.</summary>
    public bool IsPaused => PausePanel is { ActiveSelf: true };

    /// <summary>Whether a result panel (win, lose, the end of the day) is up: the play is over until one of its buttons.</summary>
    public bool ResultShown => WinPanel is { ActiveSelf: true } || LosePanel is { ActiveSelf: true } || DayDonePanel is { ActiveSelf: true };

    // ----- panel buttons -----

    public void Next()
    {
        SoundManager.Click();
        MuteMusic(false);
        Time.TimeScale = 1f;
        StoryProgress.NextActivity();
        loading?.SetActive(true);
        AdsCalls.ShowInterstitialAd();
        StartCoroutine(LoadScene(SceneNames.GamePlay));
    }

    /// <summary>The day's celebration was read: the win panel's usual choices follow.</summary>
    public void DayDoneGoOn()
    {
        SoundManager.Click();
        DayDonePanel?.SetActive(false);
    }

    /// <summary>Back to the level board after the whole day, once the win panel, its unlock and its interstitial have had their turn.</summary>
    public void LevelBoard()
    {
        SoundManager.Click();
        if (DayDonePanel is { ActiveSelf: true })
        {
            leaveForLevelBoard = true;
            DayDonePanel.SetActive(false);
            return;
        }
        GoToLevelBoard();
    }

    void GoToLevelBoard()
    {
        MuteMusic(false);
        Time.TimeScale = 1f;
        loading?.SetActive(true);
        AdsCalls.DestroyBanner();
        StartCoroutine(LoadScene(SceneNames.LevelSelection));
    }

    public void Restart()
    {
        SoundManager.Click();
        MuteMusic(false);
        Time.TimeScale = 1f;
        SceneManager.LoadScene(SceneNames.GamePlay);
    }

    public void MainMenu()
    {
        SoundManager.Click();
        Time.TimeScale = 1f;
        loading?.SetActive(true);
        AdsCalls.ShowInterstitialAd();
        AdsCalls.DestroyBanner();
        StartCoroutine(LoadScene(SceneNames.MainMenu));
    }

    public void Questionaire()
    {
        SoundManager.Click();
        Time.TimeScale = 1f;
        loading?.SetActive(true);
        StartCoroutine(LoadScene(SceneNames.Questionaire));
        AdsCalls.DestroyBanner();
    }

    /// <summary>Loads a scene named by a scene event, without the loading panel or an ad.</summary>
    public void call(string Sname) => StartCoroutine(LoadScene(Sname));

    public void Pause()
    {
        SoundManager.Click();
        MuteMusic(true);
        PausePanel?.SetActive(true);
        AdsCalls.ShowInterstitialAd();
    }

    public void Resume()
    {
        SoundManager.Click();
        MuteMusic(false);
        Time.TimeScale = 1f;
        PausePanel?.SetActive(false);
    }

    public void SkipLevel()
    {
        SoundManager.Click();
        SkipPanel?.SetActive(true);
        ControlsOff();
    }

    public void DontSkipLevel()
    {
        SoundManager.Click();
        Time.TimeScale = 1f;
        SkipPanel?.SetActive(false);
        ControlsOn();
    }

    public void WatchVideoForSkipLevel()
    {
        SoundManager.Click();
        PlayerPrefsManager.WatchVideoPref = SkipVideoReward;
        AdsCalls.ShowRewardedAd();
    }

    /// <summary>The rewarded video for a skip was watched to the end.</summary>
    public void LevelSkipAfterVideo()
    {
        StoryProgress.Skip();
        SkipPanel?.SetActive(false);
        SceneManager.LoadScene(SceneNames.GamePlay);
    }

    // ----- objective panel -----

    public void textwrite(string text)
    {
        ObjectivePanel?.SetActive(true);
        ObjectiveTab?.SetActive(true);
        infoshow();
        // A new objective replaces the one still typing: two typings into one text read as garbage.
        if (objectiveTyping is { IsDone: false })
            StopCoroutine(objectiveTyping);
        objectiveTyping = StartCoroutine(TypedText.Type(objectivesText, text));
    }

    /// <summary>The activity's work is done: the objective stops typing, empties and slides away, and its tab goes (it would open an empty panel).</summary>
    public void ObjectiveDone()
    {
        if (objectiveTyping is { IsDone: false })
            StopCoroutine(objectiveTyping);
        objectiveTyping = null;
        if (objectivesText is not null)
            objectivesText.Value = "";
        ObjectivePanel?.GetComponent<Animator>()?.SetBool("Open", false);
        ObjectiveTab?.SetActive(false);
    }

    public void infoshow()
    {
        SoundManager.Click();
        ObjectivePanel?.GetComponent<Animator>()?.SetBool("Open", true);
    }

    public void infoclose()
    {
        SoundManager.Click();
        ObjectivePanel?.GetComponent<Animator>()?.SetBool("Open", false);
    }

    // ----- placement and posing -----

    public void SetPlayerPositionAndRotation(GameObject Dummy)
    {
        if (player is not null)
            player.Transform.SetPositionAndRotation(Dummy.Transform.Position, Dummy.Transform.Rotation);
        StartCoroutine(ReleaseBody());
    }

    public void SetCarPositionAndRotation(GameObject Dummy)
    {
        Car?.Transform.SetPositionAndRotation(Dummy.Transform.Position, Dummy.Transform.Rotation);
        // The player's body is released, not the car's: the girl steps out where the car stopped.
        StartCoroutine(ReleaseBody());
    }

    IEnumerator ReleaseBody()
    {
        yield return new WaitForSeconds(BodyReleaseSeconds);
        if (player?.GetComponent<Rigidbody>() is { } body)
            body.IsKinematic = false;
    }

    public void settrollyChild(GameObject Dummy)
    {
        if (Trolly is null || Spine is null)
            return;
        Trolly.Transform.SetParent(Spine.Transform, true);
        Trolly.Transform.SetPositionAndRotation(Dummy.Transform.Position, Dummy.Transform.Rotation);
    }

    public void SetPlayerScale(float val)
    {
        if (player is not null)
            player.Transform.LocalScale = new Vector3(val, val, val);
    }

    /// <summary>Hides the on-screen controls; invisible, they still respond to touches.</summary>
    public void ControlsOff() => SetControlsAlpha(0f);

    public void ControlsOn() => SetControlsAlpha(1f);

    void SetControlsAlpha(float alpha)
    {
        if (Controls?.GetComponent<CanvasGroup>() is { } group)
            group.Alpha = alpha;
    }

    public void pickAnim(bool pick)
    {
        SoundManager.Click();
        player?.GetComponentInChildren<Animator>(includeInactive: true)?.SetLayerWeight(PickLayer, pick ? 1f : 0f);
    }

    // ----- helpers -----

    /// <summary>Next, Main menu, Questionaire and scene events: wait, then load with the loading bar filling.</summary>
    IEnumerator LoadScene(string sceneName)
    {
        yield return new WaitForSeconds(LoaderWaitSeconds);
        var op = SceneLoading.Begin(sceneName, LoaderActivation.AfterFirstProgress);
        yield return SceneLoading.Follow(op, LoadingBar, LoaderActivation.AfterFirstProgress);
    }

    static void PlaySound(SoundType sound)
    {
        if (SoundManager.instance is { IsAlive: true } sm)
            sm.PlaySounds(sound);
        else
            Log.Error($"Scene '{SceneManager.ActiveSceneName}' has no sound manager; {sound} is not played.");
    }

    static void MuteMusic(bool mute)
    {
        if (SoundManager.instance is { IsAlive: true, BGAudioSource: { } bg })
            bg.Mute = mute;
    }
}
