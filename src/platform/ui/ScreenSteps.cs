namespace SchoolDay.Platform;

/// <summary>A four-way step between two points of the screen (y grows downwards): how far it goes that way, and how far off to the side.</summary>
public static class ScreenSteps
{
    public static float Along(Vector2 delta, Direction d) => d switch
    {
        Direction.Up => -delta.Y,
        Direction.Down => delta.Y,
        Direction.Left => -delta.X,
        _ => delta.X,
    };

    public static float Across(Vector2 delta, Direction d) => d is Direction.Up or Direction.Down ? MathF.Abs(delta.X) : MathF.Abs(delta.Y);
}
