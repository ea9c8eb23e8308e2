namespace SchoolDay.Platform;

/// <summary>One track of a cutscene: poses or switches scene objects for a playback time.</summary>
public abstract class CutsceneTrack
{
    /// <summary>Playback starts: remember what the end state needs.</summary>
    internal virtual void Begin() { }

    /// <summary>Puts the track's objects into their state at <paramref name="time"/> seconds.</summary>
    internal abstract void Evaluate(float time);

    /// <summary>Playback ended or was stopped.</summary>
    internal virtual void End() { }

    internal static bool Gone(GameObject? go) => go is null || go.IsDestroyed;
}
