/*
 * Drives the hub, the questionnaire and the main menu's way back to the hub through scripted taps
 * and keys. Open starts a scene with its own input and makes sure the scenes that buttons lead to
 * can be loaded. Element then finds a control by name in the active scene, and the tests tap it,
 * step a few frames and read the active scene or a panel. One last test checks the scene list
 * itself, without an engine.
 */
using Game.Tests.Story;
using SchoolDay.Game;

namespace Game.Tests.Word;

public class HubAndQuestionnaireTests
{
    /// <summary>The game's scenes, with an empty stand-in for any target scene not built yet.</summary>
    static (Engine engine, ScriptedInput input) Open(string scene)
    {
        var input = new ScriptedInput();
        var engine = StoryFixture.Open(scene, input: input);
        // Scenes already registered keep their real content. An empty one is enough for the
        // others, since the tests compare just the name of the scene reached.
        foreach (var target in new[] { "MainMenu", "Menu-kp", "Showcase", "Questionaire", "SchoolSceneMenu", "AdsDemo" })
            if (!engine.Scenes.IsRegistered(target))
                engine.Scenes.Register(target, _ => { });
        engine.Step(StoryFixture.Dt);
        return (engine, input);
    }

    /// <summary>
    /// Looks in the scene active at the time of the call, so a control must be fetched before its
    /// scene is left. First throws if no root is called "Canvas".
    /// </summary>
    static GameObject Element(Engine engine, string name) =>
        StoryFixture.Under(engine.Scenes.ActiveScene.Roots.First(r => r.Name == "Canvas"), name);

    [Theory]
    [InlineData("SchoolSceneMenu", "StoryCard", "MainMenu")]
    [InlineData("SchoolSceneMenu", "CafeCard", "Menu-kp")]
    [InlineData("SchoolSceneMenu", "ShowcaseCard", "Showcase")]
    [InlineData("SchoolSceneMenu", "Feedback", "Questionaire")]
    [InlineData("SchoolSceneMenu", "AdsDemo", "AdsDemo")]
    [InlineData("MainMenu", "Games", "SchoolSceneMenu")]
    [InlineData("Questionaire", "Back", "MainMenu")]
    public void Each_button_leads_where_it_says(string scene, string button, string target)
    {
        var (engine, input) = Open(scene);
        StoryFixture.Tap(engine, input, Element(engine, button));
        // The tap only asks for the change of scene; the extra frames let it take effect before
        // the name is read.
        engine.Run(2, StoryFixture.Dt);
        Assert.Equal(target, engine.Scenes.ActiveSceneName);
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Fact]
    public void The_hub_asks_before_quitting_by_button_and_by_the_back_key()
    {
        var (engine, input) = Open("SchoolSceneMenu");
        var panel = Element(engine, "QuitPanel");
        // The key is booked for the coming frame, so nothing happens until the engine runs.
        input.Key(input.NextFrame, Key.Escape);
        engine.Run(2, StoryFixture.Dt);
        Assert.True(panel.ActiveSelf);
        StoryFixture.Tap(engine, input, StoryFixture.Under(panel, "No"));
        Assert.False(panel.ActiveSelf);
        Assert.False(engine.Application.QuitRequested);

        StoryFixture.Tap(engine, input, Element(engine, "Quit"));
        Assert.True(panel.ActiveSelf);
        StoryFixture.Tap(engine, input, StoryFixture.Under(panel, "Yes"));
        // Quitting shows up as a request on the engine's application, which lets the test go on
        // and see that the hub is still the active scene.
        Assert.True(engine.Application.QuitRequested);
        Assert.Equal("SchoolSceneMenu", engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_questionnaire_sends_only_after_a_rating_thanks_the_player_and_goes_back_to_the_main_menu()
    {
        var (engine, input) = Open("Questionaire");
        var thanks = Element(engine, "ThanksPanel");
        // With no star chosen, Send must leave the thanks panel closed.
        StoryFixture.Tap(engine, input, Element(engine, "Send"));
        Assert.False(thanks.ActiveSelf);

        StoryFixture.Tap(engine, input, Element(engine, "Star4"));
        StoryFixture.Tap(engine, input, Element(engine, "Game1"));
        StoryFixture.Tap(engine, input, Element(engine, "Send"));
        Assert.True(thanks.ActiveSelf);
        StoryFixture.Tap(engine, input, StoryFixture.Under(thanks, "OK"));
        engine.Run(2, StoryFixture.Dt);
        Assert.Equal("MainMenu", engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_back_key_leaves_the_questionnaire_for_the_main_menu()
    {
        var (engine, input) = Open("Questionaire");
        input.Key(input.NextFrame, Key.Escape);
        engine.Run(3, StoryFixture.Dt);
        Assert.Equal("MainMenu", engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Every_scene_of_the_game_is_registered_under_its_own_name()
    {
        var names = GameScenes.All().Select(s => s.Name).ToList();
        Assert.Contains("WordPuzzle", names);
        Assert.Contains("Questionaire", names);
        Assert.Contains("SchoolSceneMenu", names);
        // Equal counts mean that no two scenes share a name; a duplicate would make the distinct
        // list shorter.
        Assert.Equal(names.Count, names.Distinct().Count());
    }
}
