/*
 * Opens the gameplay scene with the first-time card up, presses Escape while the time scale is 0,
 * and checks that neither the ad overlay nor the pause panel turns up. A tap on OK must then close
 * the card and set the time scale back to 1. Scenes and services are registered on the engine
 * before the scene is loaded.
 */
using SchoolDay.Game;
using SchoolDay.Game.Scenes;
using SchoolDay.Game.Services;
using SchoolDay.Game.Story;
using SchoolDay.Platform.Services;

namespace Game.Tests.Story;

/// <summary>The back key while the first-time task card holds the day (time stands still).</summary>
public sealed class FirstTimePanelTests
{
    [Fact]
    public void Escape_on_the_first_time_task_card_neither_pauses_nor_locks_the_card_behind_an_ad_overlay()
    {
        var input = new ScriptedInput();
        var engine = new Engine(new EngineOptions { Seed = 3, InputDevice = input });
        GameScenes.RegisterAll(engine);
        OutsideServices.Install(engine, new ServiceSettings());
        ServicesObject.Create(engine);
        // The gameplay scene reads this flag as it opens and resets it, so setting it after the
        // load would bring up no card.
        LevelSelection.objectpnalchk = true;
        engine.Scenes.LoadNow(SceneNames.GamePlay);
        engine.Run(120, StoryFixture.Dt);
        var card = GameObject.Find("FirstTimeObjectivePanel")!;
        Assert.True(card.ActiveInHierarchy);
        Assert.Equal(0f, Time.TimeScale);

        input.Key(input.NextFrame, Key.Escape);
        engine.Run(300, StoryFixture.Dt);
        var overlay = GameObject.Find(AdsManager.LoadingOverlayName)!.Transform.GetChild(0).GameObject;
        Assert.False(overlay.ActiveSelf);
        Assert.False(StoryFixture.Under(engine.Scenes.ActiveScene.Roots.First(r => r.Name == "Panels"), "PausePanel").ActiveSelf);

        // The card's OK still starts the day.
        StoryFixture.Tap(engine, input, StoryFixture.Under(card, "OkButton"));
        engine.Run(10, StoryFixture.Dt);
        Assert.False(card.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, engine.Log.ErrorCount);
    }
}
