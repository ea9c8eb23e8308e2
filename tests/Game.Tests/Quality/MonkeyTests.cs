using System.Diagnostics;
using SchoolDay.Game.Cafe.Round;
using SchoolDay.Game.Story;
using Xunit.Abstractions;

namespace Game.Tests.Quality;

/// <summary>
/// A random player taps, drags and presses keys across the whole game from the first screen:
/// nothing may throw or log an error, no object count may keep growing visit after visit, and the
/// saved progress must always make sense. Four seeds of 15,000 frames (60,000 frames, a few
/// seconds each); longer runs are the executable's --monkey.
/// </summary>
public sealed class MonkeyTests(ITestOutputHelper output)
{
    const int Frames = 15_000;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Random_play_from_the_first_screen_stays_sound(int seed)
    {
        using var player = new MonkeyPlayer(seed);
        var engine = player.Engine;
        var watch = Stopwatch.StartNew();
        for (var frame = 1; frame <= Frames; frame++)
        {
            engine.Step(1f / 60f);
            if (frame % 10 == 0 && MonkeyPlayer.BrokenInvariant(engine.Prefs) is { } broken)
                Assert.Fail($"frame {frame} in '{engine.Scenes.ActiveSceneName}': {broken}");
        }
        watch.Stop();
        foreach (var line in player.Report.Lines())
            output.WriteLine(line);
        output.WriteLine($"{Frames} frames in {watch.Elapsed.TotalSeconds:0.00} s");

        var errors = engine.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).Distinct().ToList();
        Assert.True(errors.Count == 0, "errors in the log:\n" + string.Join("\n", errors.Take(10)));
        Assert.Empty(player.Report.GrowingCounts());
        Assert.False(engine.Application.QuitRequested);
        // The player got somewhere: more than the first screen and a few of the games' screens.
        Assert.True(player.Report.Scenes.Count >= 4, string.Join(", ", player.Report.SceneOrder));
    }

    /// <summary>Screens the random player reaches seldom from the first screen get a run of their own.</summary>
    [Theory]
    [InlineData("WordPuzzle", 31)]
    [InlineData("Game-kp", 32)]
    [InlineData("LevelSelection-kp", 33)]
    public void Random_play_from_a_seldom_reached_screen_stays_sound(string scene, int seed)
    {
        using var player = new MonkeyPlayer(seed, scene);
        var engine = player.Engine;
        for (var frame = 1; frame <= 5000; frame++)
        {
            engine.Step(1f / 60f);
            if (frame % 10 == 0 && MonkeyPlayer.BrokenInvariant(engine.Prefs) is { } broken)
                Assert.Fail($"frame {frame} in '{engine.Scenes.ActiveSceneName}': {broken}");
        }
        foreach (var line in player.Report.Lines())
            output.WriteLine(line);
        var errors = engine.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).Distinct().ToList();
        Assert.True(errors.Count == 0, "errors in the log:\n" + string.Join("\n", errors.Take(10)));
        Assert.Empty(player.Report.GrowingCounts());
        Assert.True(player.Report.Scenes[scene].Frames >= MonkeyReport.SettleFrames);
    }

    /// <summary>
    /// Saved progress at the edges: wallets a coin pack or a prize from the int limit, every level
    /// unlocked (and one past the last button), activity and product numbers out of range. Play from
    /// there may log nothing as an error, and no amount may wrap round: the wallet and the cash only
    /// ever stop at the limit.
    /// </summary>
    [Theory]
    [InlineData("MainMenu", 41, """{"int":{"PlayerMoney":2147483600,"Cash":2147483400,"UnlockedLevel":10,"Activity":10,"shopItem-1":1,"shopItem-2":1,"shopItem-3":1}}""")]
    [InlineData("Menu-kp", 42, """{"int":{"PlayerMoney":2147483000,"userLevelAdvance":99,"careerLevelID":99,"careerPrize":2147483647,"availableProducts":1,"careerProduct_0":99}}""")]
    [InlineData("BuyCoinPack-kp", 43, """{"int":{"PlayerMoney":2147482000}}""")]
    [InlineData("LevelSelection", 44, """{"int":{"UnlockedLevel":11,"Activity":12,"Cash":2147483147}}""")]
    public void Random_play_from_saved_progress_at_the_edges_wraps_no_amount(string scene, int seed, string saved)
    {
        using var player = new MonkeyPlayer(seed, scene, saved);
        var engine = player.Engine;
        var wallet = engine.Prefs.GetInt(CafeKeys.PlayerMoney);
        var cash = engine.Prefs.GetInt(PlayerPrefsManager.CashKey);
        Assert.True(wallet > 0 || cash > 0, "the saved progress was not read");
        for (var frame = 1; frame <= 5000; frame++)
        {
            engine.Step(1f / 60f);
            if (frame % 10 != 0)
                continue;
            if (MonkeyPlayer.BrokenInvariant(engine.Prefs) is { } broken && !broken.StartsWith("\"Activity\"", StringComparison.Ordinal) && !broken.StartsWith("\"careerLevelID\"", StringComparison.Ordinal))
                Assert.Fail($"frame {frame} in '{engine.Scenes.ActiveSceneName}': {broken}");
            // Near the limit, money only ever grows towards it or is spent in the shop; a wrap
            // shows as a sudden fall of more than any price.
            var nowWallet = engine.Prefs.GetInt(CafeKeys.PlayerMoney);
            var nowCash = engine.Prefs.GetInt(PlayerPrefsManager.CashKey);
            Assert.True(nowWallet >= 0 && nowWallet >= wallet - 100_000, $"frame {frame}: the wallet went from {wallet} to {nowWallet}");
            Assert.True(nowCash >= 0 && nowCash >= cash, $"frame {frame}: the cash went from {cash} to {nowCash}");
            wallet = nowWallet;
            cash = nowCash;
        }
        foreach (var line in player.Report.Lines())
            output.WriteLine(line);
        output.WriteLine($"wallet {wallet}, cash {cash} at the end");
        var errors = engine.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).Distinct().ToList();
        Assert.True(errors.Count == 0, "errors in the log:\n" + string.Join("\n", errors.Take(10)));
        Assert.Empty(player.Report.GrowingCounts());
    }

    [Fact]
    public void Counts_that_only_rise_visit_after_visit_are_reported()
    {
        var engine = new Engine();
        engine.Scenes.Register("A", _ => { });
        engine.Scenes.Register("B", _ => { });
        var report = new MonkeyReport();
        engine.AddFrameSystem(report);
        for (var visit = 0; visit < 5; visit++)
        {
            engine.Scenes.LoadNow("A");
            // A leak: each visit of A leaves one more object behind in the kept scene.
            engine.Scenes.DontDestroyOnLoad(new GameObject("kept" + visit));
            engine.Run(MonkeyReport.SettleFrames + 5);
            engine.Scenes.LoadNow("B");
            engine.Run(MonkeyReport.SettleFrames + 5);
        }
        Assert.Empty(report.GrowingCounts(slack: 8));
        var growing = report.GrowingCounts(slack: 3);
        Assert.Contains(growing, g => g.StartsWith("A: objects kept across scenes 1 2 3 4 5", StringComparison.Ordinal));
        Assert.Equal(5, report.Scenes["A"].Visits);
        Assert.Equal(5 * (MonkeyReport.SettleFrames + 5), report.Scenes["B"].Frames);
    }
}
