using System.Text.Json.Nodes;
using Game.Tests.Desktop;
using SchoolDay.App;
using SchoolDay.Desktop;
using SchoolDay.Game;
using SchoolDay.Game.Cafe.Frontend;

namespace Game.Tests.Quality;

/// <summary>
/// Every screen and panel played with Tab alone: from the first focus, the focus goes round
/// everything a press could reach (what `--dump` lists as pressable, in the interface and in the
/// world) and nothing else; with a dialog up, only the dialog's own buttons, from its safe choice.
/// </summary>
public sealed class FocusGraphTests
{
    const float Dt = 1f / 60f;
    const int MaxTabs = 80;

    static readonly PadButton[] Ways = [PadButton.DpadUp, PadButton.DpadDown, PadButton.DpadLeft, PadButton.DpadRight];

    /// <summary>
    /// The screens of <see cref="ScreensTests"/> and the dialogs over them: how each is opened (a key,
    /// or "show NAME" for a card the game opens itself) and its safe choice.
    /// </summary>
    public static TheoryData<string, string?, string?> Screens()
    {
        var data = new TheoryData<string, string?, string?>();
        foreach (string s in ScreensTests.Screens())
        {
            var screen = s;
            // The interstitial holds the game with its own card: nothing of the scene is focused under it.
            if (!screen.EndsWith("+interstitial", StringComparison.Ordinal))
                data.Add(screen, null, null);
        }
        data.Add(SceneNames.Hub, "Escape", "No");
        data.Add(SceneNames.MainMenu, "Escape", "No");
        data.Add(SceneNames.WordPuzzle, "Escape", "Resume");
        data.Add(SceneNames.WordPuzzle, "show ActivityComplete", "Next");
        data.Add(SceneNames.Questionaire, "show ThanksPanel", "OK");
        data.Add(SceneNames.GamePlay, "show PasswordPad", null);
        data.Add(SceneNames.CafeRound, "R", "Ask-No");
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Tab_and_the_directions_reach_every_pressable_element_from_the_first_focus(string screen, string? opener, string? safeChoice)
    {
        var parts = screen.Split('+');
        var input = new ScriptedInput();
        var engine = BusyStates.NewGame(input);
        try
        {
            ScreensTests.Show(engine, input, parts[0], parts.Length > 1 ? parts[1] : null);
            // The busy school day holds W down: walking hides the ring at every step.
            input.KeyUp(input.NextFrame, Key.W);
            engine.Run(2, Dt);
            if (opener is not null)
            {
                Open(engine, input, opener);
                engine.Run(60, Dt);
            }
            var nav = engine.Ui.Navigation;
            var pressable = Pressable(engine);
            if (nav.GameCursor)
            {
                // A running round's own cursor reads the arrows and confirm; its one button has a key of its own.
                Assert.Equal(["PauseButtonCanvas/PauseBtn"], pressable);
                input.Key(input.NextFrame, Key.P);
                engine.Run(2, Dt);
                Assert.True(PauseManager.isPaused);
                return;
            }

            var (first, targets) = TabRound(engine, input);
            if (first is null)
            {
                Assert.Empty(pressable);
                return;
            }
            AssertRound(engine, pressable, targets);
            if (safeChoice is not null)
            {
                Assert.NotNull(nav.Scope);
                Assert.Equal(safeChoice, first.GameObject.Name);
            }
            else if (StartOf(engine) is { } start)
                Assert.Equal(start, first.GameObject.Path);
            AssertDirectionsReach(engine, input, pressable, targets);
        }
        finally
        {
            engine.Shutdown();
        }
    }

    [Theory]
    [InlineData(SceneNames.CafeCareerMap, "userLevelAdvance", 0, "Level-1")]
    [InlineData(SceneNames.CafeCareerMap, "userLevelAdvance", 2, "Level-3")]
    [InlineData(SceneNames.LevelSelection, "UnlockedLevel", 0, "Level0")]
    [InlineData(SceneNames.LevelSelection, "UnlockedLevel", 4, "Level4")]
    public void The_level_boards_start_the_focus_on_the_level_to_play_next(string scene, string key, int beaten, string expected)
    {
        var input = new ScriptedInput();
        var engine = BusyStates.NewGame(input);
        try
        {
            engine.Prefs.SetInt(key, beaten);
            engine.Scenes.LoadNow(scene);
            engine.Run(60, Dt);
            Tab(engine, input);
            Assert.Equal(expected, engine.Ui.Navigation.Focused?.GameObject.Name);
        }
        finally
        {
            engine.Shutdown();
        }
    }

    [Theory]
    [InlineData(SceneNames.Hub, Key.Escape, "No")]
    [InlineData(SceneNames.MainMenu, Key.Escape, "No")]
    [InlineData(SceneNames.CafeRound + "+pause", Key.R, "Ask-No")]
    public void A_dialog_closed_with_its_safe_choice_gives_the_focus_back(string screen, Key opener, string safeChoice)
    {
        var input = new ScriptedInput();
        var engine = BusyStates.NewGame(input);
        try
        {
            var parts = screen.Split('+');
            ScreensTests.Show(engine, input, parts[0], parts.Length > 1 ? parts[1] : null);
            var nav = engine.Ui.Navigation;
            Tab(engine, input);
            Tab(engine, input);
            var before = nav.Focused;
            var scopeBefore = nav.Scope;
            Assert.NotNull(before);
            input.Key(input.NextFrame, opener);
            engine.Run(60, Dt);
            Assert.Equal(safeChoice, nav.Focused?.GameObject.Name);
            Tab(engine, input, Key.Enter);
            engine.Run(10, Dt);
            Assert.Same(scopeBefore, nav.Scope);
            Assert.Same(before, nav.Focused);
        }
        finally
        {
            engine.Shutdown();
        }
    }

    /// <summary>Tab from the first focus until it comes round again: the first focus and every target met, in order.</summary>
    static (IPressTarget? First, List<IPressTarget> Targets) TabRound(Engine engine, ScriptedInput input)
    {
        var nav = engine.Ui.Navigation;
        var targets = new List<IPressTarget>();
        // A dialog opened from the keys shows the ring already; elsewhere the first step shows it.
        if (!nav.Visible)
            Tab(engine, input);
        var first = nav.Focused;
        if (first is null)
            return (null, targets);
        for (var i = 0; i < MaxTabs; i++)
        {
            targets.Add(nav.Focused!);
            Tab(engine, input);
            if (ReferenceEquals(nav.Focused, first))
                break;
        }
        return (first, targets);
    }

    /// <summary>Tab met exactly what a press could reach, and with a dialog up nothing behind it.</summary>
    static void AssertRound(Engine engine, List<string> pressable, List<IPressTarget> targets)
    {
        var reached = targets.Select(t => t.GameObject.Path).ToList();
        Assert.Equal(pressable.Order(), reached.Distinct().Order());
        if (engine.Ui.Navigation.Scope is { } scope)
        {
            // Nothing behind the dialog: only its own buttons, and what is drawn over it.
            var items = engine.Ui.Items.Select(i => i.GameObject.Path).ToList();
            var at = items.IndexOf(scope.Path);
            Assert.All(reached, p => Assert.True(items.IndexOf(p) > at, $"{p} lies behind {scope.Path}"));
        }
    }

    /// <summary>
    /// The directions (the pad's: the arrows walk the girl where she walks): each target's neighbour
    /// every way, found by Tabbing back to it, and all of them reached from the first.
    /// </summary>
    static void AssertDirectionsReach(Engine engine, ScriptedInput input, List<string> pressable, List<IPressTarget> targets)
    {
        var nav = engine.Ui.Navigation;
        var ways = new Dictionary<string, HashSet<string>>();
        foreach (var node in targets)
        {
            var next = ways[node.GameObject.Path] = new HashSet<string>();
            foreach (var way in Ways)
            {
                // Left and right set a focused slider instead of leaving it.
                if (node is Slider && way is PadButton.DpadLeft or PadButton.DpadRight)
                    continue;
                for (var i = 0; i < MaxTabs && !ReferenceEquals(nav.Focused, node); i++)
                    Tab(engine, input);
                input.Pad(input.NextFrame, way);
                engine.Run(2, Dt);
                if (nav.Focused is { } to)
                    next.Add(to.GameObject.Path);
            }
        }
        var seen = new HashSet<string> { targets[0].GameObject.Path };
        var queue = new Queue<string>(seen);
        while (queue.TryDequeue(out var at))
            foreach (var to in ways.GetValueOrDefault(at) ?? [])
                if (seen.Add(to))
                    queue.Enqueue(to);
        // Superset: an ad may come up during the long walk (a paused game shows one after a while).
        Assert.Superset(pressable.ToHashSet(), seen);
    }

    [Fact]
    public void Every_page_of_the_settings_card_is_reached_whole_and_nothing_of_the_screen_beneath()
    {
        var rig = new OverlayRig(SceneNames.MainMenu);
        var engine = rig.Engine;
        // The pages the window adds.
        rig.Card.AddPage(ComfortPage.For(rig.Settings, engine));
        var controls = new ControlsPages(engine, rig.Settings);
        rig.Card.AddPage(controls.Moving);
        rig.Card.AddPage(controls.Buttons);
        rig.Run(60);
        rig.Card.Open();
        rig.Run(30);
        foreach (var page in rig.Card.Pages)
        {
            engine.Ui.Layout();
            if (engine.Ui.Items.FirstOrDefault(i => i.GameObject.Name == "Tab-" + page.Title).GameObject is { } tab)
                Assert.True(engine.Ui.Press(tab.GetComponent<Button>()!));
            rig.Run(10);
            var pressable = Pressable(engine);
            Assert.All(pressable, p => Assert.StartsWith("SettingsCanvas/", p));
            Assert.Contains(pressable, p => p.Contains("/Page-" + page.Title + "/", StringComparison.Ordinal));
            var (first, targets) = TabRound(engine, rig.Input);
            Assert.NotNull(first);
            AssertRound(engine, pressable, targets);
            AssertDirectionsReach(engine, rig.Input, pressable, targets);
        }
    }

    static void Open(Engine engine, ScriptedInput input, string opener)
    {
        if (!opener.StartsWith("show ", StringComparison.Ordinal))
        {
            input.Key(input.NextFrame, Enum.Parse<Key>(opener));
            return;
        }
        var name = opener["show ".Length..];
        var all = new List<RectTransform>();
        foreach (var root in engine.Scenes.ActiveScene.Roots)
            root.GetComponentsInChildren(all, includeInactive: true);
        all.First(t => t.Name == name).GameObject.SetActive(true);
    }

    static void Tab(Engine engine, ScriptedInput input, Key key = Key.Tab)
    {
        input.Key(input.NextFrame, key);
        engine.Run(2, Dt);
    }

    /// <summary>What the dump says a press could reach now: buttons and sliders of the interface, and the world's buttons.</summary>
    static List<string> Pressable(Engine engine)
    {
        var dump = SceneDump.Build(engine);
        var paths = new List<string>();
        foreach (var e in dump["ui"]!.AsArray())
            if (e!["pressable"]!.GetValue<bool>() && (string)e["kind"]! is "Button" or "Slider" && Sized(e))
                paths.Add((string)e["path"]!);
        foreach (var e in dump["blocks"]!.AsArray())
            if (e!["pressable"]!.GetValue<bool>())
                paths.Add((string)e["path"]!);
        return paths;
    }

    static bool Sized(JsonNode e)
    {
        var r = e["rect"]!.AsArray();
        return r[2]!.GetValue<float>() > 0 && r[3]!.GetValue<float>() > 0;
    }

    /// <summary>The screen's marked first focus, when one is on screen.</summary>
    static string? StartOf(Engine engine)
    {
        foreach (var root in engine.Scenes.ActiveScene.Roots)
            if (root.GetComponentInChildren<FocusStart>() is { } start && start.GameObject.ActiveInHierarchy
                && start.GameObject.GetComponent<IPressTarget>() is { } target && engine.Ui.CanReach(target))
                return start.GameObject.Path;
        return null;
    }
}
