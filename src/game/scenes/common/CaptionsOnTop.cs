namespace SchoolDay.Game.Scenes.Common;

/// <summary>While it is up, the scene's captions show at the top of the screen (its play fills the bottom).</summary>
public sealed class CaptionsOnTop : Behaviour
{
    protected override void OnEnable() => Engine.Comfort.CaptionsAtTop = true;

    protected override void OnDisable() => Engine.Comfort.CaptionsAtTop = false;
}
