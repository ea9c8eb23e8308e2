namespace SchoolDay.Platform;

/// <summary>How far a screen offset goes in a direction, and how far it strays across it (screen y grows downwards).</summary>
public static class DirectionSteps
{
    public static float Along(this Direction d, Vector2 delta) => d switch
    {
        Direction.Up => -delta.Y,
        Direction.Down => delta.Y,
        Direction.Left => -delta.X,
        Direction.Right => delta.X,
        _ => 0,
    };

    public static float Across(this Direction d, Vector2 delta) => d is Direction.Up or Direction.Down ? MathF.Abs(delta.X) : MathF.Abs(delta.Y);
}
