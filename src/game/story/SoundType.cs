namespace SchoolDay.Game.Story;

/// <summary>The Story game's sounds; the number is part of the scene wiring.</summary>
public enum SoundType
{
    BG_sound = 0,
    door = 1,
    BirdsSound = 2,
    btn_click = 3,
    gameOver = 4,
    gameComplete = 5,
}
