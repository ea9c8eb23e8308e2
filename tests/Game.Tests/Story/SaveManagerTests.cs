/*
 * Checks that the SaveManager properties read and write the Cash and Activity preferences
 * directly, and that the static Instance keeps one live manager at a time. Each test creates an
 * Engine before calling Make, because Make names no engine and a new engine clears the
 * registration.
 */
using SchoolDay.Game.Story;

namespace Game.Tests.Story;

public class SaveManagerTests
{
    static SaveManager Make(string name = "SaveManager") => new GameObject(name).AddComponent<SaveManager>();

    [Fact]
    public void Cash_writes_add_and_a_missing_key_reads_zero_there()
    {
        var engine = new Engine();
        var save = Make();
        Assert.Equal(0, save.Cash);
        save.Cash = 500;
        Assert.Equal(500, engine.Prefs.GetInt("Cash"));
        // Assigning Cash adds to the stored amount: 500 and another 500 read as 1000, and
        // CompletionCash then adds 500 more.
        save.Cash = 500;
        Assert.Equal(1000, save.Cash);
        // The cash rule reads the same key with its own default, so both views agree once stored.
        StoryProgress.CompletionCash();
        Assert.Equal(1500, save.Cash);
    }

    [Fact]
    public void Activity_reads_and_writes_the_key_directly()
    {
        var engine = new Engine();
        var save = Make();
        Assert.Equal(0, save.Activity);
        save.Activity = 12;
        Assert.Equal(12, engine.Prefs.GetInt("Activity"));
        engine.Prefs.SetInt("Activity", 3);
        Assert.Equal(3, save.Activity);
    }

    [Fact]
    public void Shortcuts_change_only_the_activity()
    {
        var engine = new Engine();
        engine.Prefs.SetInt("UnlockedLevel", 2);
        var save = Make();
        StoryProgress.ShortcutTo(save, 7);
        StoryProgress.ShortcutNext(save);
        Assert.Equal(8, engine.Prefs.GetInt("Activity"));
        // Starting from the last activity, the shortcut still counts on to 11. The unlocked level
        // stays at 2 and no scene is loaded.
        StoryProgress.ShortcutTo(save, 10);
        StoryProgress.ShortcutNext(save);
        Assert.Equal(11, engine.Prefs.GetInt("Activity"));
        Assert.Equal(2, engine.Prefs.GetInt("UnlockedLevel"));
        Assert.Equal(0, engine.Scenes.LoadCount);
    }

    [Fact]
    public void The_first_live_instance_stays_registered_until_it_dies()
    {
        var engine = new Engine();
        var first = Make("first");
        var second = Make("second");
        Assert.Same(first, SaveManager.Instance);
        Component.Destroy(first.GameObject);
        // The step lets the destruction take effect. The waiting second manager is not promoted;
        // the next one created takes the free place.
        engine.Step(1f / 60);
        var third = Make("third");
        Assert.Same(third, SaveManager.Instance);
        Assert.NotSame(second, SaveManager.Instance);
    }

    [Fact]
    public void A_new_run_forgets_the_registration()
    {
        new Engine();
        Make();
        Assert.NotNull(SaveManager.Instance);
        new Engine();
        Assert.Null(SaveManager.Instance);
    }
}
