using SchoolDay.Game.Cafe.Round;

namespace SchoolDay.Game.Scenes.Cafe;

/// <summary>Hides its object once the round is over (the pause button, which does nothing then).</summary>
public sealed class HideWhenRoundOver : Behaviour
{
    protected override void LateUpdate()
    {
        if (MainGameController.gameIsFinished && GameObject.ActiveSelf)
            GameObject.SetActive(false);
    }
}
