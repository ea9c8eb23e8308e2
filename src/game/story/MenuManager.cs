/*
 * Runs the main menu from its button handlers, with the stored music preference deciding how it
 * opens. Start sets time to normal speed and shows the object matching that preference; SoundOn
 * and SoundOFF change both the playing music source and the stored value. Play loads the level
 * selection behind the loading panel, while quitting takes two steps: ExitGame opens the panel and
 * ExitGame_Yes leaves.
 */
using SchoolDay.Game.Services;

namespace SchoolDay.Game.Story;

/// <summary>The Story main menu: Play, the link buttons, the music switch and the exit panel.</summary>
public sealed class MenuManager : Behaviour
{
    public string RateUsLink = "";
    public string ShareGameLink = "";
    public string MoregameLink = "";
    public string PrivacyPolicyLink = "";
    public GameObject? loading;
    public Slider? sliderBar;
    public GameObject? ExitPanel;
    public GameObject? sounon;
    public GameObject? soundoff;

    /// <summary>The load of the level selection once Play started it.</summary>
    internal AsyncOperation? load;

    protected override void Start()
    {
        // The gameplay scene sets this shared scale to 0 while its first-time objective panel is
        // up.
        Time.TimeScale = 1f;
        SoundManager.FollowMusicSetting();
        // Just the matching object is switched on and the other is left as it is, so both must
        // start inactive in the scene.
        if (PlayerPrefsManager.MusicOn)
            sounon?.SetActive(true);
        else
            soundoff?.SetActive(true);
        AdsCalls.ShowBanner();
    }

    public void Play()
    {
        SoundManager.Click();
        loading?.SetActive(true);
        load = SceneLoading.Begin(SceneNames.LevelSelection, LoaderActivation.AtOnce);
        StartCoroutine(SceneLoading.Follow(load, sliderBar, LoaderActivation.AtOnce));
    }

    public void MoreGames() => OpenLink(MoregameLink);

    public void RateUs() => OpenLink(RateUsLink);

    public void ShareGame() => OpenLink(ShareGameLink);

    public void Privacypolicy() => OpenLink(PrivacyPolicyLink);

    public void ExitGame()
    {
        SoundManager.Click();
        ExitPanel?.SetActive(true);
    }

    public void ExitGame_Yes()
    {
        SoundManager.Click();
        ExitPanel?.SetActive(false);
        Application.Quit();
    }

    public void SoundOn()
    {
        SoundManager.Click();
        if (SoundManager.instance is { IsAlive: true, BGAudioSource: { } bg })
            bg.Mute = false;
        PlayerPrefsManager.MusicPref = 0;
        Log.Info("Music Pref in Main" + PlayerPrefsManager.MusicPref);
    }

    public void SoundOFF()
    {
        SoundManager.Click();
        if (SoundManager.instance is { IsAlive: true, BGAudioSource: { } bg })
            bg.Mute = true;
        // With 1 stored, MusicOn reads false and the next Start shows soundoff; the mute above
        // affects just the current source.
        PlayerPrefsManager.MusicPref = 1;
    }

    static void OpenLink(string link)
    {
        SoundManager.Click();
        // The device opens only web and store links and logs a refusal; nothing else to check here.
        Application.OpenUrl(link);
    }
}
