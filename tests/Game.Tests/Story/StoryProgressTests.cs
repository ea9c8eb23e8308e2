/*
 * Pins down the rules by which the story's saved numbers change: winning, going on, skipping,
 * unlocking by hand and earning cash. Fresh builds an engine with chosen preferences and seed, the
 * test calls a static StoryProgress method or PlayerPrefsManager property, and the result is read
 * back from that engine's preferences by key. No engine is passed to those calls, so the tests
 * rely on them reaching the engine created last. Where a draw is random, many seeds are tried in
 * turn.
 */
using SchoolDay.Game.Story;

namespace Game.Tests.Story;

public class StoryProgressTests
{
    /// <summary>
    /// Means "do not write the key", so Fresh cannot store a real -1; the negative case among the
    /// rows below uses -2.
    /// </summary>
    const int Missing = -1;

    static Engine Fresh(int activity = Missing, int unlocked = Missing, int seed = 1)
    {
        var engine = new Engine(new EngineOptions { Seed = seed });
        if (activity != Missing)
            engine.Prefs.SetInt("Activity", activity);
        if (unlocked != Missing)
            engine.Prefs.SetInt("UnlockedLevel", unlocked);
        return engine;
    }

    /// <summary>
    /// The unlocked level rises only when the activity won equals it: 5 with 5 gives 6, while 3
    /// with 5 (a replay) and 6 with 5 both leave 5. At 10 with 10 it stays, since 10 is the last
    /// activity.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 5)]
    [InlineData(5, 5, 6)]
    [InlineData(0, 0, 1)]
    [InlineData(9, 9, 10)]
    [InlineData(10, 10, 10)]
    [InlineData(6, 5, 5)]
    public void Winning_unlocks_only_the_highest_unlocked_activity_up_to_nine(int activity, int unlocked, int expectedUnlocked)
    {
        var engine = Fresh(activity, unlocked);
        StoryProgress.WinUnlock();
        Assert.Equal(expectedUnlocked, engine.Prefs.GetInt("UnlockedLevel"));
        Assert.Equal(activity, engine.Prefs.GetInt("Activity"));
    }

    /// <summary>
    /// Both keys are missing and read as 0, so they count as equal and the level rises to 1.
    /// </summary>
    [Fact]
    public void Winning_on_a_fresh_install_unlocks_activity_one()
    {
        var engine = Fresh();
        StoryProgress.WinUnlock();
        Assert.Equal(1, engine.Prefs.GetInt("UnlockedLevel"));
    }

    /// <summary>
    /// An activity of 10 is absent here because it leads to a random draw, tested next. A negative
    /// value still goes up by one.
    /// </summary>
    [Theory]
    [InlineData(3, 4)]
    [InlineData(0, 1)]
    [InlineData(9, 10)]
    [InlineData(-2, -1)]
    [InlineData(11, 11)]
    [InlineData(42, 42)]
    public void Next_moves_on_by_one_and_leaves_values_past_ten_alone(int activity, int expected)
    {
        var engine = Fresh(activity, unlocked: 5);
        StoryProgress.NextActivity();
        Assert.Equal(expected, engine.Prefs.GetInt("Activity"));
        Assert.Equal(5, engine.Prefs.GetInt("UnlockedLevel"));
    }

    [Theory]
    [InlineData(10)]
    [InlineData(9)]
    [InlineData(0)]
    public void Next_after_the_last_activity_draws_an_earlier_one_whatever_is_unlocked(int unlocked)
    {
        var seen = new HashSet<int>();
        // A new engine for each seed gives a different draw but the same ones on each run, so the
        // test cannot fail by chance from one run to the next.
        for (var seed = 0; seed < 200; seed++)
        {
            var engine = Fresh(10, unlocked, seed);
            StoryProgress.NextActivity();
            var a = engine.Prefs.GetInt("Activity");
            Assert.InRange(a, 0, 9);
            // Going on never touches the unlocked level, even when the drawn activity lies above
            // it, as it can with 0 unlocked.
            Assert.Equal(unlocked, engine.Prefs.GetInt("UnlockedLevel"));
            seen.Add(a);
        }
        // Uniform over 0..9: every value turns up in 200 draws, and 10 never does.
        Assert.Equal(10, seen.Count);
    }

    /// <summary>
    /// Below 10 both numbers go up, the unlocked level only as far as 10: (9, 10) gives (10, 10).
    /// Unlike winning, a skip raises the level even when it differs from the activity, as (5, 2) to
    /// (6, 3) shows. With the activity at 10 and the level at 9, or with either number at 11,
    /// nothing changes.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 3, 6)]
    [InlineData(9, 10, 10, 10)]
    [InlineData(10, 9, 10, 9)]
    [InlineData(0, 9, 1, 10)]
    [InlineData(5, 2, 6, 3)]
    [InlineData(3, 11, 3, 11)]
    [InlineData(11, 10, 11, 10)]
    public void Skip_follows_its_own_table(int activity, int unlocked, int expectedActivity, int expectedUnlocked)
    {
        var engine = Fresh(activity, unlocked);
        StoryProgress.Skip();
        Assert.Equal(expectedActivity, engine.Prefs.GetInt("Activity"));
        Assert.Equal(expectedUnlocked, engine.Prefs.GetInt("UnlockedLevel"));
    }

    /// <summary>
    /// Kept out of the table above because 10 with 10 has no single expected activity.
    /// </summary>
    [Fact]
    public void Skip_of_the_last_activity_with_all_unlocked_draws_an_earlier_one()
    {
        var seen = new HashSet<int>();
        for (var seed = 0; seed < 200; seed++)
        {
            var engine = Fresh(10, 10, seed);
            StoryProgress.Skip();
            seen.Add(engine.Prefs.GetInt("Activity"));
            Assert.Equal(10, engine.Prefs.GetInt("UnlockedLevel"));
        }
        // Comparing whole sets shows both that 0 to 9 all turn up and that 10 does not.
        Assert.Equal(Enumerable.Range(0, 10).ToHashSet(), seen);
    }

    /// <summary>
    /// Only the activity decides: 4 still lets the level rise from 3 to 4, 5 blocks it. The level
    /// itself may pass 10, as 15 to 16 shows.
    /// </summary>
    [Theory]
    [InlineData(0, 9, 10)]
    [InlineData(4, 3, 4)]
    [InlineData(5, 3, 3)]
    [InlineData(0, 10, 11)]
    [InlineData(2, 15, 16)]
    public void Manual_unlock_works_while_the_activity_is_at_most_four_and_has_no_upper_bound(int activity, int unlocked, int expected)
    {
        var engine = Fresh(activity, unlocked);
        StoryProgress.ManualUnlock();
        Assert.Equal(expected, engine.Prefs.GetInt("UnlockedLevel"));
        Assert.Equal(activity, engine.Prefs.GetInt("Activity"));
    }

    [Fact]
    public void Play_sets_only_the_activity()
    {
        var engine = Fresh(2, 4);
        StoryProgress.Play(7);
        Assert.Equal(7, engine.Prefs.GetInt("Activity"));
        Assert.Equal(4, engine.Prefs.GetInt("UnlockedLevel"));
    }

    [Fact]
    public void Completion_cash_starts_from_five_hundred_on_a_fresh_install()
    {
        // The cash key is missing at first, so the first call adds 500 to the default of 500; the
        // second adds to the stored 1000.
        var engine = Fresh();
        StoryProgress.CompletionCash();
        Assert.Equal(1000, engine.Prefs.GetInt("Cash"));
        StoryProgress.CompletionCash();
        Assert.Equal(1500, engine.Prefs.GetInt("Cash"));
    }

    [Fact]
    public void A_fresh_install_leaves_every_key_missing_and_reading_its_default()
    {
        var engine = Fresh();
        Assert.Equal(0, PlayerPrefsManager.ActivityPref);
        Assert.Equal(0, PlayerPrefsManager.UnlockedActivityPref);
        Assert.Equal(500, PlayerPrefsManager.CashPref);
        Assert.Equal("", PlayerPrefsManager.EnvPref);
        Assert.Equal("", PlayerPrefsManager.ModePref);
        Assert.Equal(0, PlayerPrefsManager.CharacterPref);
        Assert.Equal(0, PlayerPrefsManager.CarStatus);
        // Comes after the reads on purpose: reading a default must not write it to the store.
        Assert.Empty(engine.Prefs.All);
    }

    /// <summary>
    /// The integers all differ, so two properties sharing or swapping a key would show. Several
    /// keys are not named after their property, such as "status" for CarStatus; players' saved
    /// values hang on these names, so a changed key would leave them unread.
    /// </summary>
    [Fact]
    public void Accessors_write_their_own_keys()
    {
        var engine = Fresh();
        PlayerPrefsManager.ActivityPref = 3;
        PlayerPrefsManager.UnlockedActivityPref = 4;
        PlayerPrefsManager.EnvPref = "School";
        PlayerPrefsManager.ModePref = "Story";
        PlayerPrefsManager.CharacterPref = 2;
        PlayerPrefsManager.CashPref = 700;
        PlayerPrefsManager.CarStatus = 1;
        Assert.Equal(3, engine.Prefs.GetInt("Activity"));
        Assert.Equal(4, engine.Prefs.GetInt("UnlockedLevel"));
        Assert.Equal("School", engine.Prefs.GetString("CurrentEnv"));
        Assert.Equal("Story", engine.Prefs.GetString("ModePref"));
        Assert.Equal(2, engine.Prefs.GetInt("CurrentCharacter"));
        Assert.Equal(700, engine.Prefs.GetInt("Cash"));
        Assert.Equal(1, engine.Prefs.GetInt("status"));
    }
}
