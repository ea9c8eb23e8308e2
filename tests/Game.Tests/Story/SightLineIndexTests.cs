using SchoolDay.App;
using SchoolDay.Game;

namespace Game.Tests.Story;

/// <summary>
/// In the story's own rooms and street, with the girl walking and the crowd moving, the sight-line
/// fade and the camera's view find exactly what a walk of every renderer finds, frame after frame.
/// </summary>
public class SightLineIndexTests
{
    public static TheoryData<string, int> Walks => new()
    {
        { BusyStates.WakeUpWalk, 0 },
        { BusyStates.WakeUpWalk, 150 },
        { BusyStates.Breakfast, 0 },
        { BusyStates.Breakfast, 150 },
        { "street", 0 },
        { "street", 150 },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void The_camera_fades_and_sees_what_a_walk_of_every_renderer_gives(string where, int turnFrames)
    {
        var input = new ScriptedInput();
        var engine = BusyStates.NewGame(input);
        if (where == "street")
            BusyStates.Prepare(engine, input, SceneNames.GamePlay);
        else
            BusyStates.PrepareUse(engine, input, SceneNames.GamePlay, where);
        for (var frame = 0; frame < turnFrames; frame++)
        {
            BusyStates.UseFrame(input, SceneNames.GamePlay, frame, 1280, 720);
            engine.Step(BusyStates.Dt);
        }
        var camera = engine.Rendering.Main!;
        var follow = camera.GameObject.GetComponent<FollowCamera>()!;
        var target = follow.Target!;
        // Its own fade, from camera places all round her, near and far: through the room's walls and furniture.
        var fade = new SightLineFade();
        var seen = new List<MeshRenderer>();
        var faded = 0;
        for (var frame = 0; frame < 16; frame++)
        {
            BusyStates.UseFrame(input, SceneNames.GamePlay, turnFrames + frame, 1280, 720);
            engine.Step(BusyStates.Dt);
            var at = target.Position;
            var ends = new[] { follow.Head, at + new Vector3(0, follow.HipHeight, 0), at + new Vector3(0, follow.FeetHeight, 0) };
            var heading = frame * MathF.PI / 8;
            var from = follow.Head + new Vector3(MathF.Sin(heading), 0.3f, MathF.Cos(heading)) * (frame % 2 == 0 ? 3.5f : 9f);
            fade.Update(engine.Rendering, from, ends[0], ends[1], ends[2], target);
            var meshes = engine.Rendering.Meshes;
            var expected = meshes.Where(r => r.IsActiveAndEnabled && !r.Transform.IsChildOf(target)
                && ends.Any(e => SightLineFade.Crosses(r, from, e, fade.Thickness))).ToHashSet();
            Assert.Equal(expected, meshes.Where(fade.IsFaded).ToHashSet());
            faded += expected.Count;

            var frustum = Frustum.Of(camera);
            var inView = meshes.Where(r =>
            {
                var (c, radius) = MeshBoundsTree.SphereOf(r);
                return r.IsActiveAndEnabled && frustum.Intersects(c, radius);
            }).ToList();
            engine.Rendering.Bounds.InView(frustum, seen);
            Assert.Equal(inView, seen);
            Assert.NotEmpty(seen);
        }
        // Walls and furniture were in the way from some of those places.
        Assert.True(faded > 0, "nothing was in the way from any place");
        fade.RestoreAll();
        Assert.Equal(0, engine.Log.ErrorCount);
    }
}
