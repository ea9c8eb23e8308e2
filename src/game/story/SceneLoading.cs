using System.Collections;

namespace SchoolDay.Game.Story;

/// <summary>When a screen's loader lets the new scene take over.</summary>
public enum LoaderActivation
{
    /// <summary>As soon as the load is ready.</summary>
    AtOnce,
    /// <summary>Held back on the loader's first frame, allowed from its second frame on.</summary>
    FromSecondFrame,
    /// <summary>Held back when the load starts, allowed after the first progress update.</summary>
    AfterFirstProgress,
}

/// <summary>The scene loader of the Story screens: an asynchronous load that fills a progress bar.</summary>
public static class SceneLoading
{
    /// <summary>Load progress is shown as progress / 0.99, clamped to 0..1.</summary>
    public const float ProgressScale = 0.99f;

    /// <summary>Starts the asynchronous load, its activation held back unless <paramref name="activation"/> allows it at once.</summary>
    public static AsyncOperation? Begin(string sceneName, LoaderActivation activation)
    {
        var op = SceneManager.LoadSceneAsync(sceneName);
        if (op is not null)
            op.AllowSceneActivation = activation == LoaderActivation.AtOnce;
        return op;
    }

    /// <summary>Once a frame until the load is done: fills the bar and lets the scene in as <paramref name="activation"/> says.</summary>
    public static IEnumerator Follow(AsyncOperation? op, Slider? bar, LoaderActivation activation)
    {
        if (op is null)
            yield break;
        var frame = 0;
        // A refused or replaced load never completes; its loader stops instead of polling for ever.
        while (!op.IsDone && !op.IsCancelled)
        {
            if (activation == LoaderActivation.FromSecondFrame && frame >= 1)
                op.AllowSceneActivation = true;
            if (bar is not null)
                bar.Value = MathX.Clamp01(op.Progress / ProgressScale);
            if (activation == LoaderActivation.AfterFirstProgress)
                op.AllowSceneActivation = true;
            frame++;
            yield return null;
        }
    }
}
