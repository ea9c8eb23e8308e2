namespace SchoolDay.Platform;

/// <summary>
/// An asynchronous scene load. Progress climbs to 0.9 and holds there while activation is held back;
/// once allowed, the scene switches at the start of the next frame and the operation is done.
/// </summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>The load will never happen: the scene is unknown, or a later load replaced this one.</summary>
    public bool IsCancelled { get; internal set; }
}
