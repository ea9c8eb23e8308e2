using SchoolDay.Game.Story;
using Xunit.Abstractions;

namespace Game.Tests.Story;

/// <summary>
/// The follow camera's promises under a player who wanders: in each activity's rooms, held keys
/// (and Shift) changed at random for a few thousand frames over several seeds, with the camera
/// checked on every frame it is the view.
/// </summary>
public class CameraRandomWalkTests(ITestOutputHelper output)
{
    const int Seeds = 3;
    const int FramesPerSeed = 1000;

    static readonly Key[][] Holds =
    {
        new[] { Key.W }, new[] { Key.S }, new[] { Key.A }, new[] { Key.D },
        new[] { Key.W, Key.A }, new[] { Key.W, Key.D }, new[] { Key.S, Key.A }, new[] { Key.S, Key.D },
        new[] { Key.Up }, new[] { Key.Down }, new[] { Key.Left }, new[] { Key.Right },
        Array.Empty<Key>(),
    };

    public static TheoryData<int> Activities()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < StoryActivities.Count; i++)
            data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Activities))]
    public void Wandering_at_random_never_buries_the_camera_in_her_or_a_wall_nor_hides_her(int activity)
    {
        var checks = new CameraChecks();
        var moved = 0f;
        for (var seed = 1; seed <= Seeds; seed++)
        {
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
            var random = new Random(seed * 31 + activity);
            var held = new List<Key>();
            var start = bot.PlayerPosition;
            var last = start;
            for (var frame = 0; frame < FramesPerSeed;)
            {
                foreach (var k in held)
                    bot.Input.KeyUp(bot.Input.NextFrame, k);
                held.Clear();
                held.AddRange(Holds[random.Next(Holds.Length)]);
                if (random.Next(3) == 0)
                    held.Add(Key.LeftShift);
                foreach (var k in held)
                    bot.Input.KeyDown(bot.Input.NextFrame, k);
                var hold = 20 + random.Next(70);
                bot.Where = $"activity {activity}, seed {seed}";
                for (var i = 0; i < hold && frame < FramesPerSeed; i++, frame++)
                {
                    if (StoryBot.Shown("CutsceneSkip") is { } skip && frame % 20 == 10)
                        bot.Tap(skip, steps: 0);
                    bot.Step();
                }
                if (bot.Gm.player is { } p)
                {
                    moved += Vector3.Distance(p.Transform.Position, last);
                    last = p.Transform.Position;
                }
            }
        }
        output.WriteLine($"Activity {activity}: {checks.FramesChecked} frames checked, {moved:0} m walked, nearest {checks.NearestSeen:0.00} m from her head, "
            + $"steepest look down {checks.WorstPitch:0.0}°, largest text {checks.LargestShare:P1} ({checks.LargestShareText}).");
        Assert.True(checks.FramesChecked > Seeds * FramesPerSeed / 2, $"only {checks.FramesChecked} frames had the follow camera");
        Assert.True(moved > 20f, $"she walked only {moved} m");
        Assert.True(checks.Faults.Count == 0, string.Join("\n", checks.Faults));
    }
}
