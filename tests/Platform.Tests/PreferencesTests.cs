namespace Platform.Tests;

public sealed class PreferencesTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "prefs-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
    }

    string PrefsFile => Path.Combine(dir, Preferences.FileName);

    [Fact]
    public void Missing_keys_read_as_defaults()
    {
        var prefs = TestKit.NewEngine().Prefs;
        Assert.False(prefs.HasKey("nope"));
        Assert.Equal(0, prefs.GetInt("nope"));
        Assert.Equal(0f, prefs.GetFloat("nope"));
        Assert.Equal("", prefs.GetString("nope"));
        Assert.Equal(7, prefs.GetInt("nope", 7));
        Assert.Equal(2.5f, prefs.GetFloat("nope", 2.5f));
        Assert.Equal("x", prefs.GetString("nope", "x"));
    }

    [Fact]
    public void A_key_read_as_another_type_gives_the_default()
    {
        var prefs = TestKit.NewEngine().Prefs;
        prefs.SetInt("k", 3);
        Assert.True(prefs.HasKey("k"));
        Assert.Equal(0f, prefs.GetFloat("k"));
        Assert.Equal("d", prefs.GetString("k", "d"));
        prefs.SetString("k", "now a string");
        Assert.Equal(0, prefs.GetInt("k"));
        Assert.Equal("now a string", prefs.GetString("k"));
    }

    [Fact]
    public void Values_persist_across_two_engines_on_one_folder_and_no_temporary_file_is_left()
    {
        var first = TestKit.NewEngine(dataDirectory: dir);
        first.Prefs.SetInt("coins", 120);
        first.Prefs.SetInt("negative", int.MinValue);
        first.Prefs.SetFloat("volume", 0.1f);
        first.Prefs.SetFloat("tiny", 1e-30f);
        first.Prefs.SetString("name", "Zoë \"quoted\" \\ back\nslash");
        first.Prefs.SetString("empty", "");
        first.Step(0.01f);
        first.Prefs.SetInt("deleted", 1);
        first.Prefs.DeleteKey("deleted");
        first.Shutdown();

        Assert.Equal(new[] { Preferences.FileName }, Directory.GetFiles(dir).Select(Path.GetFileName));

        var second = TestKit.NewEngine(dataDirectory: dir);
        Assert.Equal(120, second.Prefs.GetInt("coins"));
        Assert.Equal(int.MinValue, second.Prefs.GetInt("negative"));
        Assert.Equal(0.1f, second.Prefs.GetFloat("volume"));
        Assert.Equal(1e-30f, second.Prefs.GetFloat("tiny"));
        Assert.Equal("Zoë \"quoted\" \\ back\nslash", second.Prefs.GetString("name"));
        Assert.True(second.Prefs.HasKey("empty"));
        Assert.False(second.Prefs.HasKey("deleted"));
        Assert.Equal(0, second.ErrorLines());
    }

    [Fact]
    public void A_change_is_saved_at_the_end_of_the_frame_without_a_shutdown()
    {
        var first = TestKit.NewEngine(dataDirectory: dir);
        first.Prefs.SetInt("level", 4);
        Assert.False(File.Exists(PrefsFile));
        first.Step(0.01f);
        Assert.True(File.Exists(PrefsFile));
        Assert.Equal(4, TestKit.NewEngine(dataDirectory: dir).Prefs.GetInt("level"));
    }

    [Theory]
    [InlineData("garbage \u0001\u0002 not json")]
    [InlineData("{\"version\":1,\"int\":{\"coins\":12")]
    [InlineData("")]
    [InlineData("[1,2,3]")]
    [InlineData("null")]
    [InlineData("{\"int\":{\"coins\":\"twelve\"}}")]
    [InlineData("{\"int\":{\"coins\":1.5}}")]
    [InlineData("{\"int\":{\"coins\":null}}")]
    [InlineData("{\"float\":{\"v\":{\"nested\":1}}}")]
    [InlineData("{\"string\":{\"s\":5}}")]
    [InlineData("{\"int\":[1,2]}")]
    [InlineData("{\"int\":{\"coins\":99999999999}}")]
    [InlineData("{\"int\":{\"a\":1,\"a\":2}}")]
    public void A_corrupt_file_is_set_aside_with_an_error_line_and_a_fresh_store_starts(string content)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(PrefsFile, content);

        var engine = TestKit.NewEngine(dataDirectory: dir);

        Assert.Empty(engine.Prefs.All);
        var error = Assert.Single(engine.Log.Lines, l => l.Level == LogLevel.Error);
        var aside = Directory.GetFiles(dir).Single(f => f != PrefsFile);
        Assert.Contains(aside, error.ToString());
        Assert.StartsWith("[error]", error.ToString());
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(PrefsFile));

        // The fresh store saves normally and the set-aside file stays.
        engine.Prefs.SetInt("coins", 1);
        engine.Step(0.01f);
        Assert.Equal(1, TestKit.NewEngine(dataDirectory: dir).Prefs.GetInt("coins"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void Two_corrupt_files_in_a_row_are_both_kept()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(PrefsFile, "first bad");
        TestKit.NewEngine(dataDirectory: dir);
        File.WriteAllText(PrefsFile, "second bad");
        TestKit.NewEngine(dataDirectory: dir);
        var kept = Directory.GetFiles(dir).Select(File.ReadAllText).OrderBy(s => s).ToArray();
        Assert.Equal(new[] { "first bad", "second bad" }, kept);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_that_cannot_be_saved_is_refused_with_an_error_line_and_the_rest_is_saved(float bad)
    {
        var engine = TestKit.NewEngine(dataDirectory: dir);
        engine.Prefs.SetFloat("v", 0.5f);
        engine.Prefs.SetFloat("v", bad);
        engine.Prefs.SetInt("other", 3);
        engine.Run(3);
        Assert.Equal(0.5f, engine.Prefs.GetFloat("v"));
        Assert.Equal(1, engine.ErrorLines());
        var reread = TestKit.NewEngine(dataDirectory: dir).Prefs;
        Assert.Equal(0.5f, reread.GetFloat("v"));
        Assert.Equal(3, reread.GetInt("other"));
    }

    [Fact]
    public void A_normal_run_loses_nothing_over_many_saves()
    {
        var engine = TestKit.NewEngine(dataDirectory: dir);
        for (var i = 0; i < 50; i++)
        {
            engine.Prefs.SetInt("k" + i, i);
            engine.Prefs.SetString("s", "v" + i);
            engine.Step(0.01f);
        }
        var reread = TestKit.NewEngine(dataDirectory: dir);
        for (var i = 0; i < 50; i++)
            Assert.Equal(i, reread.Prefs.GetInt("k" + i));
        Assert.Equal("v49", reread.Prefs.GetString("s"));
        Assert.Equal(0, engine.ErrorLines() + reread.ErrorLines());
        Assert.Single(Directory.GetFiles(dir));
    }

    [Fact]
    public void A_failed_save_is_one_error_line_until_the_next_change_and_leaves_no_temporary_file()
    {
        // A folder where the file should be makes every write fail, even for root.
        Directory.CreateDirectory(PrefsFile);
        var engine = TestKit.NewEngine(dataDirectory: dir);
        engine.Prefs.SetInt("coins", 5);
        engine.Run(5);
        Assert.Equal(1, engine.ErrorLines());
        Assert.Equal(5, engine.Prefs.GetInt("coins"));
        Assert.Empty(Directory.GetFiles(dir));

        engine.Prefs.SetInt("coins", 6);
        engine.Run(5);
        Assert.Equal(2, engine.ErrorLines());

        // Once writing works again the values kept in memory are saved.
        Directory.Delete(PrefsFile);
        engine.Prefs.Flush();
        Assert.Equal(6, TestKit.NewEngine(dataDirectory: dir).Prefs.GetInt("coins"));
    }
}
