/*
 * Plays the way through the menus with scripted taps against the real scenes, stepping the engine
 * by hand at StoryFixture.Dt. RunUntil carries the engine across each scene change, and one more
 * step follows before the new scene's buttons are looked up and tapped. The first test also keeps
 * its preferences in a folder of its own, shuts the engine down and opens a second engine on that
 * folder to see what was saved. The second test goes from the gameplay scene back to the main
 * menu.
 */
using SchoolDay.Game.Story;

namespace Game.Tests.Story;

/// <summary>The whole road from the title screen to the first activity, played with taps only.</summary>
public sealed class StoryFlowTests : IDisposable
{
    /// <summary>
    /// Only the path is made here, not the folder, hence the existence check in Dispose. xUnit
    /// creates a new instance for each test, so the Guid keeps their folders apart.
    /// </summary>
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "schoolday-flow-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataDir))
            Directory.Delete(dataDir, recursive: true);
    }

    static void RunUntil(Engine engine, string scene, int maxFrames)
    {
        // Stops as soon as the scene is active; at 60 frames a second a limit of 200 allows about
        // 3.3 seconds.
        for (var i = 0; i < maxFrames && engine.Scenes.ActiveSceneName != scene; i++)
            engine.Step(StoryFixture.Dt);
        // Fails with the name of the scene the engine was stuck in if the frames ran out.
        Assert.Equal(scene, engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void From_the_title_to_the_first_activity_by_tapping_on_a_fresh_install()
    {
        var input = new ScriptedInput();
        var engine = StoryFixture.Open("Splash", input: input, dataDir: dataDir);
        RunUntil(engine, "MainMenu", 200);
        engine.Step(StoryFixture.Dt);

        StoryFixture.Tap(engine, input, GameObject.Find("Play")!);
        RunUntil(engine, "LevelSelection", 60);
        engine.Step(StoryFixture.Dt);

        var screen = LevelSelection.instance!;
        for (var i = 0; i < 11; i++)
            Assert.Equal(i == 0, screen.LevelButton(i)!.Interactable);
        // A locked button does nothing when tapped.
        StoryFixture.Tap(engine, input, screen.levels!.Transform.GetChild(1).GameObject);
        // The tap on the second card must neither open the loading panel nor write the activity
        // key.
        Assert.False(screen.loading!.ActiveSelf);
        Assert.False(engine.Prefs.HasKey("Activity"));

        StoryFixture.Tap(engine, input, screen.levels.Transform.GetChild(0).GameObject);
        Assert.True(screen.loading.ActiveSelf);
        RunUntil(engine, "GamePlay", 260);
        // Checked apart from the value, because reading a missing key would also give 0.
        Assert.True(engine.Prefs.HasKey("Activity"));
        Assert.Equal(0, engine.Prefs.GetInt("Activity"));
        // The gameplay scene took the level button's flag: its first-time panel is up and the world waits.
        engine.Run(2, StoryFixture.Dt);
        Assert.True(GameObject.Find("FirstTimeObjectivePanel") is { ActiveInHierarchy: true });
        Assert.Equal(0f, engine.Clock.TimeScale);
        Assert.False(LevelSelection.objectpnalchk);
        engine.Shutdown();

        // What was written is on disk for the next run.
        var again = new Engine(new EngineOptions { DataDirectory = dataDir });
        // The default of -1 tells a stored 0 from a key that never reached the disk.
        Assert.Equal(0, again.Prefs.GetInt("Activity", -1));
        Assert.Equal(0, again.Log.ErrorCount);
    }

    [Fact]
    public void The_gameplay_room_leads_back_to_the_main_menu()
    {
        var input = new ScriptedInput();
        var engine = StoryFixture.Open("GamePlay", p => p.SetInt("Activity", 4), input);
        engine.Step(StoryFixture.Dt);
        StoryFixture.Tap(engine, input, GameObject.Find("PauseButton")!);
        StoryFixture.Tap(engine, input, StoryFixture.Under(GameObject.Find("PausePanel")!, "MainMenu"));
        Assert.True(GameObject.Find("Loading") is { ActiveInHierarchy: true });
        // 180 frames are three seconds, the time the loading panel has to give way to the menu.
        engine.Run(180, StoryFixture.Dt);
        Assert.Equal("MainMenu", engine.Scenes.ActiveSceneName);
    }
}
