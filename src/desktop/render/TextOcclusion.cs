using System.Numerics;
using SchoolDay.Platform;

namespace SchoolDay.Desktop;

/// <summary>Which world texts a wall hides from the camera.</summary>
public static class TextOcclusion
{
    /// <summary>
    /// World text is drawn over the 3D picture, so a sign behind a wall would show through it: text
    /// whose line of sight from a perspective camera crosses a solid collider is left out. The
    /// object the text hangs on (its parent) does not count, nor a wall it sits on. A text that
    /// asks for it is also left out when the camera comes nearer than its distance.
    /// </summary>
    public static bool Hidden(Engine engine, Camera cam, TextMesh t)
    {
        if (cam.Orthographic)
            return false;
        const float onItsWall = 0.3f;
        var from = cam.Transform.Position;
        var to = t.Transform.Position;
        var distance = Vector3.Distance(from, to);
        if (distance < t.HideNearerThan)
            return true;
        if (distance <= onItsWall)
            return false;
        var ray = new Ray(from, (to - from) / distance);
        var holder = t.Transform.Parent?.GameObject;
        return engine.Physics.Raycast(ray, out _, distance - onItsWall, hitTriggers: false, ignore: holder);
    }
}
