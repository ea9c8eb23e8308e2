/*
 * Drives the main menu on a headless engine whose device services let a test switch reachability
 * off and on, then reads the panel's active state after a step. The panel is fetched from the
 * checker before the first step and kept, so the same object is watched while it hides, shows and
 * hides again.
 */
using SchoolDay.Game.Story;

namespace Game.Tests.Story;

public class InternetCheckerTests
{
    [Fact]
    public void The_panel_follows_reachability_every_frame_and_the_menu_stays_usable()
    {
        var engine = StoryFixture.Open("MainMenu");
        var device = (HeadlessDeviceServices)engine.Device;
        var panel = StoryFixture.Find<InternetChecker>(engine).internetCheckerPanel!;
        engine.Step(StoryFixture.Dt);
        Assert.False(panel.ActiveSelf);

        device.InternetReachable = false;
        engine.Step(StoryFixture.Dt);
        Assert.True(panel.ActiveSelf);
        // Ten more unreachable frames must leave the panel up, so a panel that only flashes for
        // one frame fails here.
        engine.Run(10, StoryFixture.Dt);
        Assert.True(panel.ActiveSelf);

        // The game runs on behind the note: Play still works.
        StoryFixture.Find<MenuManager>(engine).Play();
        device.InternetReachable = true;
        engine.Step(StoryFixture.Dt);
        Assert.False(panel.ActiveSelf);
        // Play was pressed while the panel was still up; these frames give the scene change time
        // to finish.
        engine.Run(30, StoryFixture.Dt);
        Assert.Equal("LevelSelection", engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_panel_button_quits()
    {
        var engine = StoryFixture.Open("MainMenu");
        ((HeadlessDeviceServices)engine.Device).InternetReachable = false;
        engine.Step(StoryFixture.Dt);
        var panel = StoryFixture.Find<InternetChecker>(engine).internetCheckerPanel!;
        engine.Ui.Press(StoryFixture.Under(panel, "Quit").GetComponent<Button>()!);
        Assert.True(engine.Application.QuitRequested);
    }
}
