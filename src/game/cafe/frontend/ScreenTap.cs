using System.Collections;
using SchoolDay.Game.Cafe.Round;

namespace SchoolDay.Game.Cafe.Frontend;

/// <summary>
/// The pieces every cafe screen builds its taps from: where the pointer was lifted or put down this
/// frame (the first touch before the mouse), the ray from the main camera through that point, the
/// press animation and the click sound.
/// </summary>
public static class ScreenTap
{
    /// <summary>
    /// Whether this frame holds a release, so that no sequence is started for nothing (a finger
    /// resting on the screen would otherwise start one every frame).
    /// </summary>
    public static bool MayRelease => ReleasePoint(out _);

    /// <summary>Whether this frame holds a press.</summary>
    public static bool MayPress => PressPoint(out _);

    /// <summary>The point where the finger was lifted or the mouse button released this frame.</summary>
    public static bool ReleasePoint(out Vector2 point) => PointOf(TouchPhase.Ended, Input.GetMouseButtonUp(0), out point);

    /// <summary>The point where the finger landed or the mouse button went down this frame.</summary>
    public static bool PressPoint(out Vector2 point) => PointOf(TouchPhase.Began, Input.GetMouseButtonDown(0), out point);

    static bool PointOf(TouchPhase phase, bool mouse, out Vector2 point)
    {
        // Only the first touch counts; when it is there but in another phase, the mouse still may.
        if (Input.TouchCount > 0 && Input.GetTouch(0).Phase == phase)
        {
            point = Input.GetTouch(0).Position;
            return true;
        }
        point = Input.MousePosition;
        return mouse;
    }

    /// <summary>Casts the ray from the main camera through a screen point; false when nothing is hit.</summary>
    public static bool Cast(Vector2 point, out Ray ray, out RaycastHit hit)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            ray = default;
            hit = default;
            return false;
        }
        ray = camera.ScreenPointToRay(point);
        return Physics.Raycast(ray, out hit);
    }

    /// <summary>
    /// The press animation: x and y grow to 1.1 times and shrink back, each half at
    /// <paramref name="speed"/> progress per second; z is left alone. The first step runs at once.
    /// </summary>
    public static IEnumerator Press(Transform button, float speed)
    {
        var start = button.LocalScale;
        var target = new Vector3(start.X * 1.1f, start.Y * 1.1f, start.Z);
        var t = 0f;
        while (t <= 1f)
        {
            t += Time.DeltaTime * speed;
            button.LocalScale = new Vector3(RoundSfx.smooth(start.X, target.X, t), RoundSfx.smooth(start.Y, target.Y, t), button.LocalScale.Z);
            yield return null;
        }
        var r = 0f;
        while (r <= 1f)
        {
            r += Time.DeltaTime * speed;
            button.LocalScale = new Vector3(RoundSfx.smooth(target.X, start.X, r), RoundSfx.smooth(target.Y, start.Y, r), button.LocalScale.Z);
            yield return null;
        }
    }
}
