namespace SchoolDay.Game.Services;

/// <summary>A banner marker without behaviour: its enable and disable steps do nothing.</summary>
public sealed class ScreenBanner : Behaviour
{
    protected override void OnEnable() { }

    protected override void OnDisable() { }
}
