namespace SchoolDay.Platform;

/// <summary>What a figure's triggers asked for.</summary>
public enum FigureMotion
{
    Idle,
    Walk,
    Run,
    Bow,
}
