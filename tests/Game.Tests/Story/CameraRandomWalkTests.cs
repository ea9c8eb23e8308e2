/*
 * Walks the player about with random held keys in each activity and fails on whatever the camera
 * checks collect. The base class holds both the dealing of activities into parts and the walk
 * itself; each sealed class below passes its own part to xunit as theory data and runs the walk
 * for each activity in it. One checks object is handed to the bots of all the seeds of an
 * activity, so frames, extremes and faults add up before the assertions at the end.
 */
using SchoolDay.Game.Story;
using Xunit.Abstractions;

namespace Game.Tests.Story;

/// <summary>
/// The follow camera's promises under a player who wanders: in each activity's rooms, held keys
/// (and Shift) changed at random for a few thousand frames over several seeds, with the camera
/// checked on every frame it is the view.
/// </summary>
public abstract class CameraRandomWalkTests(ITestOutputHelper output)
{
    // xunit runs the classes of a project in parallel and a class's cases one after another: the
    // activities are dealt to a few classes, so that their walks run side by side.
    const int Parts = 6;

    /// <summary>
    /// Three seeds of 1000 frames make 3000 frames an activity, and more than 1500 of them must
    /// have been checked for the walk to pass.
    /// </summary>
    const int Seeds = 3;
    const int FramesPerSeed = 1000;

    /// <summary>
    /// Each entry is equally likely to be drawn; the empty one lets her stand still, so the camera
    /// is also checked at rest.
    /// </summary>
    static readonly Key[][] Holds =
    {
        new[] { Key.W }, new[] { Key.S }, new[] { Key.A }, new[] { Key.D },
        new[] { Key.W, Key.A }, new[] { Key.W, Key.D }, new[] { Key.S, Key.A }, new[] { Key.S, Key.D },
        new[] { Key.Up }, new[] { Key.Down }, new[] { Key.Left }, new[] { Key.Right },
        Array.Empty<Key>(),
    };

    protected static TheoryData<int> Part(int part)
    {
        var data = new TheoryData<int>();
        // Deals by stride: part 2 gets activities 2, 8, 14 and so on below the count. Raising the
        // number of parts needs another class that passes the new part number, or its activities
        // are walked by nobody.
        for (var i = part; i < StoryActivities.Count; i += Parts)
            data.Add(i);
        return data;
    }

    /// <summary>Which part walks each activity, in order.</summary>
    protected static IEnumerable<int> Dealt() =>
        Enumerable.Range(0, Parts).SelectMany(static p => ((IEnumerable<object[]>)Part(p)).Select(static row => (int)row[0])).Order();

    protected void Walk(int activity)
    {
        var checks = new CameraChecks();
        var moved = 0f;
        for (var seed = 1; seed <= Seeds; seed++)
        {
            // The activity goes into the preferences before the scene opens, since the scene is
            // opened directly and no level button chooses it.
            var bot = new StoryBot(p =>
            {
                p.SetInt(PlayerPrefsManager.ActivityKey, activity);
                p.SetInt("UnlockedLevel", activity);
            })
            { Checks = checks, SkipCutscenes = true };
            bot.Open("GamePlay");
            bot.Step(5);
            // Opened straight into the activity, not from its level button: a task card may or may not be up.
            if (StoryBot.Shown("OkButton") is { } ok)
                bot.Tap(ok);
            // The seed is fixed by activity and round (activity 4, seed 2 gives 66), so a failing
            // walk draws the same keys when run again.
            var random = new Random(seed * 31 + activity);
            var held = new List<Key>();
            var start = bot.PlayerPosition;
            var last = start;
            // The header has no increment: the inner loop counts the frames, and cuts the last
            // hold short so that a seed ends at exactly FramesPerSeed.
            for (var frame = 0; frame < FramesPerSeed;)
            {
                // The old keys are released before the new ones are pressed for the same frame, so
                // a key in both sets ends up held.
                foreach (var k in held)
                    bot.Input.KeyUp(bot.Input.NextFrame, k);
                held.Clear();
                held.AddRange(Holds[random.Next(Holds.Length)]);
                if (random.Next(3) == 0)
                    held.Add(Key.LeftShift);
                foreach (var k in held)
                    bot.Input.KeyDown(bot.Input.NextFrame, k);
                // A hold lasts 20 to 89 frames.
                var hold = 20 + random.Next(70);
                bot.Where = $"activity {activity}, seed {seed}";
                for (var i = 0; i < hold && frame < FramesPerSeed; i++, frame++)
                {
                    // Tried only on frames 10, 30, 50 and so on, and with no steps of its own, so
                    // that the loop's count stays the number of frames stepped.
                    if (StoryBot.Shown("CutsceneSkip") is { } skip && frame % 20 == 10)
                        bot.Tap(skip, steps: 0);
                    bot.Step();
                }
                if (bot.Gm.player is { } p)
                {
                    // Measured once a hold, in a straight line between its ends, so the sum is at
                    // most the path she really walked.
                    moved += Vector3.Distance(p.Transform.Position, last);
                    last = p.Transform.Position;
                }
            }
        }
        output.WriteLine($"Activity {activity}: {checks.FramesChecked} frames checked, {moved:0} m walked, nearest {checks.NearestSeen:0.00} m from her head, "
            + $"steepest look down {checks.WorstPitch:0.0}°, largest text {checks.LargestShare:P1} ({checks.LargestShareText}).");
        // The checks skip frames where the follow camera is not the view; without this bound and
        // the next, a walk stuck in a cutscene or against a wall would pass with no faults.
        Assert.True(checks.FramesChecked > Seeds * FramesPerSeed / 2, $"only {checks.FramesChecked} frames had the follow camera");
        Assert.True(moved > 20f, $"she walked only {moved} m");
        Assert.True(checks.Faults.Count == 0, string.Join("\n", checks.Faults));
    }
}

public sealed class CameraRandomWalk0Tests(ITestOutputHelper output) : CameraRandomWalkTests(output)
{
    public static TheoryData<int> Activities => Part(0);

    /// <summary>
    /// Sorting all the dealt activities and comparing them with 0 to count - 1 catches one left out
    /// as well as one dealt twice.
    /// </summary>
    [Fact]
    public void Every_activity_is_walked_in_one_part_and_once() => Assert.Equal(Enumerable.Range(0, StoryActivities.Count), Dealt());

    [Theory]
    [MemberData(nameof(Activities))]
    public void Wandering_at_random_never_buries_the_camera_in_her_or_a_wall_nor_hides_her(int activity) => Walk(activity);
}

public sealed class CameraRandomWalk1Tests(ITestOutputHelper output) : CameraRandomWalkTests(output)
{
    public static TheoryData<int> Activities => Part(1);

    [Theory]
    [MemberData(nameof(Activities))]
    public void Wandering_at_random_never_buries_the_camera_in_her_or_a_wall_nor_hides_her(int activity) => Walk(activity);
}

public sealed class CameraRandomWalk2Tests(ITestOutputHelper output) : CameraRandomWalkTests(output)
{
    public static TheoryData<int> Activities => Part(2);

    [Theory]
    [MemberData(nameof(Activities))]
    public void Wandering_at_random_never_buries_the_camera_in_her_or_a_wall_nor_hides_her(int activity) => Walk(activity);
}

public sealed class CameraRandomWalk3Tests(ITestOutputHelper output) : CameraRandomWalkTests(output)
{
    public static TheoryData<int> Activities => Part(3);

    [Theory]
    [MemberData(nameof(Activities))]
    public void Wandering_at_random_never_buries_the_camera_in_her_or_a_wall_nor_hides_her(int activity) => Walk(activity);
}

public sealed class CameraRandomWalk4Tests(ITestOutputHelper output) : CameraRandomWalkTests(output)
{
    public static TheoryData<int> Activities => Part(4);

    [Theory]
    [MemberData(nameof(Activities))]
    public void Wandering_at_random_never_buries_the_camera_in_her_or_a_wall_nor_hides_her(int activity) => Walk(activity);
}

public sealed class CameraRandomWalk5Tests(ITestOutputHelper output) : CameraRandomWalkTests(output)
{
    public static TheoryData<int> Activities => Part(5);

    [Theory]
    [MemberData(nameof(Activities))]
    public void Wandering_at_random_never_buries_the_camera_in_her_or_a_wall_nor_hides_her(int activity) => Walk(activity);
}
