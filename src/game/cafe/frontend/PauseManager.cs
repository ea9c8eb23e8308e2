using SchoolDay.Game.Cafe.Round;

namespace SchoolDay.Game.Cafe.Frontend;

/// <summary>
/// Pauses and resumes the cafe round (game time frozen, all sound silenced) and handles the buttons
/// of the pause panel and of the end-of-round panel. P and the back key toggle the pause, R restarts.
/// </summary>
public sealed class PauseManager : Behaviour
{
    public enum Page
    {
        PLAY = 0,
        PAUSE = 1,
    }

    /// <summary>True while the round is paused; set by the round's pause manager, read by anyone.</summary>
    static readonly RunValue<bool> isPausedValue = new();
    public static bool isPaused { get => isPausedValue.Value; set => isPausedValue.Value = value; }

    /// <summary>Time scale in force when the pause began; restored on resume.</summary>
    public float savedTimeScale;

    /// <summary>The pause panel (optional), shown exactly while paused.</summary>
    public GameObject? pausePlane;

    public Page currentPage = Page.PLAY;

    protected override void Awake()
    {
        isPaused = false;
        Time.TimeScale = 1f;
        pausePlane?.SetActive(false);
    }

    protected override void Update()
    {
        touchManager();
        if (Input.GetActionDown(InputAction.Pause) || Input.GetActionUp(InputAction.Back))
            togglePause();
        if (Input.GetActionDown(InputAction.Restart))
            SceneManager.LoadScene(SceneManager.ActiveSceneName);
    }

    protected override void OnDestroy()
    {
        // Leaving a paused round by a way that does not resume (the end panel's buttons or R while
        // paused) must not leave the next scene silent and frozen.
        if (currentPage != Page.PAUSE)
            return;
        isPaused = false;
        Time.TimeScale = savedTimeScale;
        AudioListener.Volume = 1f;
    }

    /// <summary>
    /// Looks for a tap on one of the round's buttons in this frame. The round's panels are drawn
    /// over the world, so a tap on the interface counts by the name of the button under it (and
    /// goes no further); elsewhere the ray from the main camera picks the object.
    /// </summary>
    public void touchManager()
    {
        if (!ScreenTap.ReleasePoint(out var point))
            return;
        if (Engine.Ui.HitTest(point) is { } ui)
        {
            if (ui.Interactable && ui.GameObject.GetComponentInParent<Button>() is { Interactable: true } button)
                buttonPressed(button.GameObject.Name);
            return;
        }
        if (ScreenTap.Cast(point, out _, out var hit))
            buttonPressed(hit.GameObject.Name);
    }

    /// <summary>What a button of the round does, by its object name; any other name does nothing.</summary>
    public void buttonPressed(string _name)
    {
        switch (_name)
        {
            case "PauseBtn":
                if (!MainGameController.gameIsFinished)
                    togglePause();
                break;
            case "Btn-Resume":
                togglePause();
                break;
            case "Btn-Restart":
                UnPauseGame();
                SceneManager.LoadScene(SceneManager.ActiveSceneName);
                break;
            case "Btn-Menu":
                UnPauseGame();
                SceneManager.LoadScene(SceneNames.CafeMenu);
                break;
            case "End-Restart":
                SceneManager.LoadScene(SceneManager.ActiveSceneName);
                break;
            case "End-Menu":
                SceneManager.LoadScene(SceneNames.CafeMenu);
                break;
            case "End-Next":
                SceneManager.LoadScene(SceneNames.CafeCareerMap);
                break;
        }
    }

    void togglePause()
    {
        if (currentPage == Page.PLAY)
            PauseGame();
        else if (currentPage == Page.PAUSE)
            UnPauseGame();
        else
            currentPage = Page.PLAY;
    }

    public void PauseGame()
    {
        Log.Info("Game in Paused...");
        isPaused = true;
        savedTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        AudioListener.Volume = 0f;
        pausePlane?.SetActive(true);
        currentPage = Page.PAUSE;
    }

    public void UnPauseGame()
    {
        Log.Info("Unpause");
        isPaused = false;
        Time.TimeScale = savedTimeScale;
        AudioListener.Volume = 1f;
        pausePlane?.SetActive(false);
        currentPage = Page.PLAY;
    }
}
