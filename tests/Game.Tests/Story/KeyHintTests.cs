/*
 * Opens a scene with a scripted input device, brings up the object that carries the hint, then
 * replays a small script of rebinds and device presses and compares the hint's text. Bindings and
 * the last used device live in the engine, so each step is followed by frames that let the input
 * be read and the text be rewritten.
 */
using SchoolDay.Game;

namespace Game.Tests.Story;

/// <summary>The on-screen key hints name the controls bound now, for the keyboard or the gamepad, whichever was used last.</summary>
public class KeyHintTests
{
    /// <summary>
    /// An empty script checks the default bindings. Rebinding only move.up also drops the arrows
    /// from the walking hint: "WASD / arrows" becomes "IASD".
    /// </summary>
    public static TheoryData<string, string, string, string> Cases() => new()
    {
        // scene, text shown, what the player did, what it reads
        { "Game-kp", "Hint", "", "P or Esc to resume" },
        { "Game-kp", "Hint", "rebind pause O", "O or Esc to resume" },
        { "Game-kp", "Hint", "pad", "Start or B to resume" },
        { "Game-kp", "Hint", "pad, key", "P or Esc to resume" },
        { "GamePlay", "JoystickHint", "", "WASD / arrows · Shift runs" },
        { "GamePlay", "JoystickHint", "rebind move.up I", "IASD · Shift runs" },
        { "GamePlay", "JoystickHint", "pad", "L stick walks · LB runs" },
        { "GamePlay", "Key", "", "E" },
        { "GamePlay", "Key", "rebind act F", "F" },
        { "GamePlay", "Key", "pad", "A" },
        { "GamePlay", "Hint", "", "P or Esc to resume" },
        { "GamePlay", "Hint", "pad", "Start or B to resume" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hint_names_the_control_bound_now(string scene, string text, string did, string reads)
    {
        var input = new ScriptedInput();
        var engine = StoryFixture.Open(scene, p => p.SetInt("Activity", 1), input);
        engine.Run(2, StoryFixture.Dt);
        // Bring up what shows the hint: the pause card, the action button with its key mark.
        if (scene == "Game-kp")
            GameObject.Find("PauseManager")!.GetComponent<SchoolDay.Game.Cafe.Frontend.PauseManager>()!.PauseGame();
        else if (text == "Hint")
            SchoolDay.Game.Story.GameManager.instance!.Pause();
        else
            GameObject.Find("Hud")!.Transform.Find("ActionButton")!.GameObject.SetActive(true);
        // "pad, key" gives two steps in order, so the keyboard is the last device used and its
        // names return. An empty script gives no steps at all.
        foreach (var step in did.Split(", ", StringSplitOptions.RemoveEmptyEntries))
        {
            var words = step.Split(' ');
            if (words[0] == "rebind")
            {
                // In "rebind pause O" the second word must equal a slot's name and the third a Key
                // member; a misspelling throws here instead of passing quietly.
                var slot = ActionSlot.All.First(s => s.Name == words[1]);
                engine.Input.Bindings.Rebind(slot, InputControl.Of(Enum.Parse<Key>(words[2])));
            }
            else if (words[0] == "pad")
                input.Pad(input.NextFrame, PadButton.X);
            else
                input.Key(input.NextFrame, Key.LeftControl);
            // A press is scheduled for the next frame only, so frames must run before the
            // following step is scheduled.
            engine.Run(2, StoryFixture.Dt);
        }
        engine.Run(1, StoryFixture.Dt);

        var texts = new List<Text>();
        foreach (var root in engine.Scenes.ActiveScene.Roots)
            root.GetComponentsInChildren(texts);
        // The match is by object name and takes the first one found; a hint that was not collected
        // makes First throw.
        var shown = texts.First(t => t.Name == text);
        Assert.Equal(reads, shown.Value);
    }
}
