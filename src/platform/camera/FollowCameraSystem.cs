namespace SchoolDay.Platform;

/// <summary>
/// Looks at every follow camera once more after the cutscene players and animators of the frame,
/// just before drawing: a cutscene's end often shows the camera and places its target in the same
/// moment, after the cameras' LateUpdate, and the frame must not be drawn from the old place.
/// </summary>
public sealed class FollowCameraSystem : IFrameSystem
{
    readonly List<FollowCamera> cameras = new();

    public int Order => FrameOrder.CameraRecut;

    public static FollowCameraSystem For(Engine engine)
    {
        var s = engine.GetFrameSystem<FollowCameraSystem>();
        if (s is null)
        {
            s = new FollowCameraSystem();
            engine.AddFrameSystem(s);
        }
        return s;
    }

    internal void Add(FollowCamera camera) => cameras.Add(camera);

    public void LateFrame(Engine engine, float deltaTime)
    {
        cameras.RemoveAll(static c => !c.IsAlive);
        for (var i = 0; i < cameras.Count; i++)
            cameras[i].CutIfTargetJumped();
    }
}
