namespace SchoolDay.Game.Story;

/// <summary>Hides the pointer on the first frame and keeps it locked to the screen centre.</summary>
public sealed class CursorLockHide : Behaviour
{
    protected override void Start() => Input.CursorVisible = false;

    protected override void Update() => Input.CursorLocked = true;
}
