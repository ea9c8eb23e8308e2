using BenchmarkDotNet.Attributes;
using SchoolDay.App;
using SchoolDay.Game;

namespace SchoolDay.Bench;

/// <summary>
/// The follow camera's sight-line fade and the view's culling on the busy street and in the rooms
/// the girl walks through: both ask the world's tree of bounds instead of every renderer.
/// </summary>
[MemoryDiagnoser]
public class SightLineBenchmark
{
    Engine engine = null!;
    FollowCamera follow = null!;
    Camera camera = null!;
    Vector3 eye, head, hips, feet;
    readonly List<MeshRenderer> seen = new();

    [Params("street", BusyStates.WakeUpWalk, BusyStates.Breakfast)]
    public string Where { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        var input = new ScriptedInput();
        engine = BusyStates.NewGame(input);
        if (Where == "street")
            BusyStates.Prepare(engine, input, SceneNames.GamePlay);
        else
            BusyStates.PrepareUse(engine, input, SceneNames.GamePlay, Where);
        camera = engine.Rendering.Main!;
        follow = camera.GameObject.GetComponent<FollowCamera>()!;
        eye = camera.Transform.Position;
        head = follow.Head;
        var at = follow.Target!.Position;
        hips = at + new Vector3(0, follow.HipHeight, 0);
        feet = at + new Vector3(0, follow.FeetHeight, 0);
        Console.WriteLine($"// {Where}: {engine.Rendering.Meshes.Count} meshes, {Cull()} in view, {Fade()} faded");
    }

    [Benchmark(Description = "sight-line fade")]
    public int Fade()
    {
        follow.Fade!.Update(engine.Rendering, eye, head, hips, feet, follow.Target!);
        return follow.Fade.FadedCount;
    }

    /// <summary>A frame of the walk, the crowd moving, and then the view culled as the painter does.</summary>
    [Benchmark(Description = "one frame and its view")]
    public int FrameAndView()
    {
        engine.Step(BusyStates.Dt);
        return Cull();
    }

    [Benchmark(Description = "frustum cull")]
    public int Cull()
    {
        engine.Rendering.Bounds.InView(Frustum.Of(camera), seen);
        return seen.Count;
    }
}
