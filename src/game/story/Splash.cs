using System.Collections;

namespace SchoolDay.Game.Story;

/// <summary>The title screen: keeps the screen awake and moves on to the main menu after a moment.</summary>
public sealed class Splash : Behaviour
{
    public const float WaitSeconds = 2.5f;

    public GameObject? loading;
    public Slider? slider;

    /// <summary>The load of the main menu once it has started.</summary>
    internal AsyncOperation? load;

    protected override void Start()
    {
        Application.KeepScreenOn(true);
        StartCoroutine(LoadAfterWait());
    }

    IEnumerator LoadAfterWait()
    {
        yield return new WaitForSeconds(WaitSeconds);
        Load();
    }

    public void Load()
    {
        loading?.SetActive(true);
        load = SceneLoading.Begin(SceneNames.MainMenu, LoaderActivation.FromSecondFrame);
        StartCoroutine(SceneLoading.Follow(load, slider, LoaderActivation.FromSecondFrame));
    }
}
