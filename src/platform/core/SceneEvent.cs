namespace SchoolDay.Platform;

/// <summary>
/// A list of calls fixed by the scene author, plus run-time listeners added and removed by code.
/// Removing run-time listeners never removes the author's calls. Listeners added or removed while
/// the event runs take effect after it.
/// </summary>
public sealed class SceneEvent
{
    readonly List<Action> authored = new();
    readonly List<Action> listeners = new();
    readonly List<(bool add, Action? action)> pending = new();
    int invoking;

    public int AuthoredCount => authored.Count;
    public int ListenerCount => listeners.Count;

    /// <summary>Adds one of the scene author's calls (part of the scene's wiring).</summary>
    public SceneEvent Wire(Action call)
    {
        authored.Add(call);
        return this;
    }

    public void AddListener(Action listener)
    {
        if (invoking > 0)
            pending.Add((true, listener));
        else
            listeners.Add(listener);
    }

    public void RemoveListener(Action listener)
    {
        if (invoking > 0)
            pending.Add((false, listener));
        else
            listeners.Remove(listener);
    }

    /// <summary>Removes every run-time listener; the author's calls stay.</summary>
    public void RemoveAllListeners()
    {
        if (invoking > 0)
            pending.Add((false, null));
        else
            listeners.Clear();
    }

    public void Invoke()
    {
        invoking++;
        try
        {
            var a = authored.Count;
            for (var i = 0; i < a && i < authored.Count; i++)
                authored[i]();
            var l = listeners.Count;
            for (var i = 0; i < l && i < listeners.Count; i++)
                listeners[i]();
        }
        finally
        {
            invoking--;
            if (invoking == 0 && pending.Count > 0)
            {
                foreach (var (add, action) in pending)
                {
                    if (add)
                        listeners.Add(action!);
                    else if (action is null)
                        listeners.Clear();
                    else
                        listeners.Remove(action);
                }
                pending.Clear();
            }
        }
    }
}
