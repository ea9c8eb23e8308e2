using SchoolDay.Game.Cafe.Round;

namespace SchoolDay.Game.Cafe.Frontend;

/// <summary>
/// Pauses and resumes the cafe round (game time frozen, all sound silenced) and handles the buttons
/// of the pause panel and of the end-of-round panel. P and the back key toggle the pause; R and the
/// pause panel's Restart ask before a running round is thrown away.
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

    /// <summary>The "Restart the round?" card (optional: without it a restart is at once).</summary>
    public GameObject? restartQuestion;

    // Whether the question paused the round itself, so No lets it run again.
    bool pausedToAsk;

    public Page currentPage = Page.PLAY;

    protected override void Awake()
    {
        isPaused = false;
        Time.TimeScale = 1f;
        pausePlane?.SetActive(false);
        restartQuestion?.SetActive(false);
    }

    bool Asking => restartQuestion is { ActiveSelf: true };

    protected override void Update()
    {
        touchManager();
        if (Input.GetActionDown(InputAction.Pause) || Input.GetActionUp(InputAction.Back))
        {
            if (Asking)
                answerRestart(false);
            else
                togglePause();
        }
        if (Input.GetActionDown(InputAction.Restart) && !Asking)
            askRestart();
    }

    /// <summary>A finished round restarts at once; a running one is paused and asked about first.</summary>
    public void askRestart()
    {
        if (restartQuestion is null || MainGameController.gameIsFinished)
        {
            restart();
            return;
        }
        pausedToAsk = currentPage == Page.PLAY;
        if (pausedToAsk)
            PauseGame();
        restartQuestion.SetActive(true);
    }

    void answerRestart(bool yes)
    {
        restartQuestion?.SetActive(false);
        if (yes)
            restart();
        else if (pausedToAsk)
            UnPauseGame();
        pausedToAsk = false;
    }

    void restart()
    {
        if (currentPage == Page.PAUSE)
            UnPauseGame();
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
    /// Looks for a tap on one of the round's 3D objects in this frame. The round's panels are drawn
    /// over the world: their buttons press through the interface's press path, and a tap on the
    /// interface goes no further.
    /// </summary>
    public void touchManager()
    {
        if (!ScreenTap.ReleasePoint(out var point))
            return;
        if (Engine.Ui.HitTest(point) is { } ui)
        {
            // The interface reads the mouse only: a finger lifted from a button presses it here.
            if (Input.TouchCount > 0 && ui.GameObject.GetComponentInParent<Button>() is { } button)
                Engine.Ui.Press(button);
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
                askRestart();
                break;
            case "Ask-Yes":
                answerRestart(true);
                break;
            case "Ask-No":
                answerRestart(false);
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
