using SchoolDay.Game.Cafe.Frontend;
using SchoolDay.Game.Cafe.Round;

namespace SchoolDay.Game.Scenes.Cafe;

/// <summary>
/// The round's pause button says what a press does: pause bars while the round runs, a play
/// triangle while it is paused; once the round is over, when it does nothing, it goes.
/// </summary>
public sealed class PauseButtonLook : Behaviour
{
    public Image? icon;
    public Sprite? pauseIcon;
    public Sprite? playIcon;

    protected override void LateUpdate()
    {
        if (MainGameController.gameIsFinished)
        {
            GameObject.SetActive(false);
            return;
        }
        var want = PauseManager.isPaused ? playIcon : pauseIcon;
        if (icon is not null && want is not null && icon.Sprite != want)
            icon.Sprite = want;
    }
}
