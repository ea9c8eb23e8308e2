using SchoolDay.Game.Story;

namespace Game.Tests.Story;

/// <summary>Which controls a bot plays with.</summary>
public enum Hands
{
    Mouse,
    /// <summary>Keys only: Tab to a button, Enter to press it, E to act, W A S D to walk.</summary>
    Keyboard,
    /// <summary>A gamepad only: the pad to a button, A to press it or to act, the left stick to walk.</summary>
    Gamepad,
}

/// <summary>
/// Presses buttons as a player without a mouse does: moves the focus ring onto the button (Tab,
/// or the gamepad's pad towards it) and confirms. Every press is written to the script as the
/// key or button line it was.
/// </summary>
sealed class FocusHands(Engine engine, ScriptedInput input, List<string> script, Action<int> step, Hands hands)
{
    const int MaxMoves = 40;

    FocusNavigator Nav => engine.Ui.Navigation;

    /// <summary>Presses a key or a gamepad button for one frame and lets two frames pass.</summary>
    public void Tap(Key key, PadButton button)
    {
        var frame = input.NextFrame;
        if (hands == Hands.Keyboard)
        {
            input.Key(frame, key);
            script.Add($"{frame} key {key}");
        }
        else
        {
            input.Pad(frame, button);
            script.Add($"{frame} button {button}");
        }
        step(2);
    }

    /// <summary>The act action: E, or the gamepad's A.</summary>
    public void Act() => Tap(Key.E, PadButton.A);

    /// <summary>Moves the focus to <paramref name="target"/> (an interface element or a 3D button) and presses it.</summary>
    public void Press(GameObject target)
    {
        for (var i = 0; i < MaxMoves; i++)
        {
            if (Nav.Visible && IsFocused(target))
            {
                Tap(Key.Enter, PadButton.A);
                return;
            }
            if (hands == Hands.Keyboard || !Nav.Visible || Nav.Focused is null)
                Tap(Key.Tab, PadButton.DpadDown);
            else
                Tap(Key.Tab, Towards(target, i));
        }
        throw new Xunit.Sdk.XunitException($"The focus did not reach '{target.Path}' in {MaxMoves} moves (it is on {(Nav.Focused as Component)?.GameObject.Path ?? "nothing"}).");
    }

    bool IsFocused(GameObject target) => Nav.Focused switch
    {
        Component c => IsUnder(target, c.GameObject) || IsUnder(c.GameObject, target),
        _ => false,
    };

    static bool IsUnder(GameObject go, GameObject ancestor)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject == ancestor)
                return true;
        return false;
    }

    /// <summary>The pad direction from the focused button towards the target, along its larger gap first (the other on odd tries).</summary>
    PadButton Towards(GameObject target, int attempt)
    {
        var to = Centre(target) - Nav.FocusRect.Center;
        var vertical = MathF.Abs(to.Y) >= MathF.Abs(to.X);
        if (attempt % 3 == 2 && MathF.Abs(to.X) > 1 && MathF.Abs(to.Y) > 1)
            vertical = !vertical;
        return vertical ? (to.Y > 0 ? PadButton.DpadDown : PadButton.DpadUp) : (to.X > 0 ? PadButton.DpadRight : PadButton.DpadLeft);
    }

    Vector2 Centre(GameObject target)
    {
        if (target.GetComponent<RectTransform>() is { } rt)
            return rt.WorldRect.Center;
        var camera = engine.Rendering.Main!;
        return target.GetComponent<FocusTarget>()!.TryGetScreenRect(camera, out var r) ? r.Center : Vector2.Zero;
    }
}
