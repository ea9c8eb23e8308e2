namespace SchoolDay.Game.Story;

/// <summary>Shows its panel while the device reports no network; the game keeps running behind it.</summary>
public sealed class InternetChecker : Behaviour
{
    public GameObject? internetCheckerPanel;

    protected override void Update()
    {
        var offline = !Application.InternetReachable;
        if (internetCheckerPanel is not null && internetCheckerPanel.ActiveSelf != offline)
            internetCheckerPanel.SetActive(offline);
    }

    public void ExitGame() => Application.Quit();
}
