/*
 * Drives the preference store through whole engines on a real folder. A disk test either sets
 * values through Prefs or plants a file by hand before the engine is built, then steps frames so
 * that the save at the end of a frame runs. It then opens the folder again and compares what is
 * read back. xUnit makes a new instance for each test case, so each has its own folder path, and
 * Dispose removes the folder. Next hands the folder from one engine to another, and it shuts the
 * old one down first.
 */
namespace Platform.Tests;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// Only a path is made here; the folder itself appears when a test or an engine creates it. The
    /// Guid keeps tests that run side by side out of each other's files.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "prefs-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that give the engine no data directory leave nothing here, and Directory.Delete
        // throws on a missing folder.
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
    }

    string PrefsFile => Path.Combine(dir, Preferences.FileName);

    /// <summary>The folder's files other than the owner's lock.</summary>
    string[] Files() => Directory.GetFiles(dir).Where(f => Path.GetFileName(f) != DataFolder.LockFileName).ToArray();

    /// <summary>A fresh engine on the folder once the one before has ended (and let go of the folder).</summary>
    Engine Next(Engine before)
    {
        before.Shutdown();
        return TestKit.NewEngine(dataDirectory: dir);
    }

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
        // The getters do not convert between types: the stored 3 is not read as 3f or "3", so the
        // caller's default comes back.
        Assert.Equal(0f, prefs.GetFloat("k"));
        Assert.Equal("d", prefs.GetString("k", "d"));
        // A key holds one value of one type. Setting a string replaces the int, which is why
        // GetInt falls back to 0 below.
        prefs.SetString("k", "now a string");
        Assert.Equal(0, prefs.GetInt("k"));
        Assert.Equal("now a string", prefs.GetString("k"));
    }

    [Fact]
    public void Values_persist_across_two_engines_on_one_folder_and_no_temporary_file_is_left()
    {
        var first = TestKit.NewEngine(dataDirectory: dir);
        first.Prefs.SetInt("coins", 120);
        // The values are picked for exact round trips: the lowest int, floats whose decimal text
        // must parse back to the same bits, and a string with quotes, a backslash, a newline and a
        // non-ASCII letter.
        first.Prefs.SetInt("negative", int.MinValue);
        first.Prefs.SetFloat("volume", 0.1f);
        first.Prefs.SetFloat("tiny", 1e-30f);
        first.Prefs.SetString("name", "Zoë \"quoted\" \\ back\nslash");
        first.Prefs.SetString("empty", "");
        // This frame's end saves the six values set so far. "deleted" is then set and removed with
        // no frame between, so the file read later must not hold it.
        first.Step(0.01f);
        first.Prefs.SetInt("deleted", 1);
        first.Prefs.DeleteKey("deleted");
        first.Shutdown();

        Assert.Equal(new[] { Preferences.FileName }, Files().Select(Path.GetFileName));

        var second = TestKit.NewEngine(dataDirectory: dir);
        Assert.Equal(120, second.Prefs.GetInt("coins"));
        Assert.Equal(int.MinValue, second.Prefs.GetInt("negative"));
        Assert.Equal(0.1f, second.Prefs.GetFloat("volume"));
        Assert.Equal(1e-30f, second.Prefs.GetFloat("tiny"));
        Assert.Equal("Zoë \"quoted\" \\ back\nslash", second.Prefs.GetString("name"));
        // HasKey tells a stored key from a missing one, where GetString's default could hide a
        // lost entry.
        Assert.True(second.Prefs.HasKey("empty"));
        Assert.False(second.Prefs.HasKey("deleted"));
        Assert.Equal(0, second.ErrorLines());
    }

    [Fact]
    public void A_change_is_saved_at_the_end_of_the_frame_without_a_shutdown()
    {
        var first = TestKit.NewEngine(dataDirectory: dir);
        first.Prefs.SetInt("level", 4);
        // A setter changes memory only; nothing reaches the disk until the frame ends.
        Assert.False(File.Exists(PrefsFile));
        first.Step(0.01f);
        Assert.True(File.Exists(PrefsFile));
        // A separate store reads the file while the first engine is still running, so the 4 must
        // come from disk and not from that engine's memory.
        Assert.Equal(4, new Preferences(PrefsFile, new Logger()).GetInt("level"));
    }

    /// <summary>
    /// The cases include text that does not parse, valid JSON whose root is an array or null, and a
    /// key or a whole section that appears twice. For a repeat the whole file is set aside; neither
    /// of the two values is picked.
    /// </summary>
    [Theory]
    [InlineData("garbage \u0001\u0002 not json")]
    [InlineData("{\"version\":1,\"int\":{\"coins\":12")]
    [InlineData("")]
    [InlineData("[1,2,3]")]
    [InlineData("null")]
    [InlineData("{\"int\":{\"a\":1,\"a\":2}}")]
    [InlineData("{\"int\":{},\"int\":{\"a\":2}}")]
    public void A_file_that_cannot_be_read_as_a_whole_is_set_aside_with_an_error_line_and_a_fresh_store_starts(string content)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(PrefsFile, content);

        var engine = TestKit.NewEngine(dataDirectory: dir);

        Assert.Empty(engine.Prefs.All);
        var error = Assert.Single(engine.Log.Lines, l => l.Level == LogLevel.Error);
        // Single also proves that exactly one set-aside file was made, since it throws on none or
        // on several.
        var aside = Files().Single(f => f != PrefsFile);
        Assert.Contains(aside, error.ToString());
        Assert.StartsWith("[error]", error.ToString());
        Assert.Equal(content, File.ReadAllText(aside));
        // Loading does not write a fresh file in place of the bad one; the path stays empty until
        // a change is saved.
        Assert.False(File.Exists(PrefsFile));

        // The fresh store saves normally and the set-aside file stays.
        engine.Prefs.SetInt("coins", 1);
        engine.Step(0.01f);
        Assert.Equal(1, Next(engine).Prefs.GetInt("coins"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    /// <summary>
    /// Loading takes what saving would take: a value the setters refuse (a float beyond float
    /// range, a number that is no int, a wrong type) is dropped with an error line naming it, and
    /// every other value is kept. A key in two sections keeps its first (int, then float, then string).
    /// </summary>
    [Theory]
    [InlineData("float", "1e39")]
    [InlineData("float", "-1e39")]
    [InlineData("float", "\"0.5\"")]
    [InlineData("float", "{\"nested\":1}")]
    [InlineData("int", "99999999999")]
    [InlineData("int", "-2147483649")]
    [InlineData("int", "1.5")]
    [InlineData("int", "\"twelve\"")]
    [InlineData("int", "null")]
    [InlineData("int", "true")]
    [InlineData("string", "5")]
    [InlineData("string", "[\"a\"]")]
    public void A_value_that_could_not_have_been_saved_is_dropped_with_an_error_line_and_the_rest_is_kept(string section, string bad)
    {
        Directory.CreateDirectory(dir);
        // The bad value sits beside good ones of every type, its own section included.
        string Section(string name, string good) => $"\"{name}\":{{{good}{(name == section ? ",\"v\":" + bad : "")}}}";
        // For section "int" and bad value 1.5 the text is
        // {"version":1,"int":{"coins":12,"v":1.5},"float":{"half":0.5},"string":{"name":"Zoe"}}.
        File.WriteAllText(PrefsFile, "{\"version\":1," + Section("int", "\"coins\":12") + "," + Section("float", "\"half\":0.5") + "," + Section("string", "\"name\":\"Zoe\"") + "}");

        var engine = TestKit.NewEngine(dataDirectory: dir);

        var error = Assert.Single(engine.Log.Lines, l => l.Level == LogLevel.Error).Message;
        // The message quotes the value as it stands in the file. Among the cases, 1e39 is past
        // float's largest value of about 3.4e38, and -2147483649 is one below int.MinValue.
        Assert.Contains($"\"{section}\".\"v\" = {bad} is not a value that can be saved; it was dropped", error);
        Assert.False(engine.Prefs.HasKey("v"));
        Assert.Equal(12, engine.Prefs.GetInt("coins"));
        Assert.Equal(0.5f, engine.Prefs.GetFloat("half"));
        Assert.Equal("Zoe", engine.Prefs.GetString("name"));
        // Dropping one value does not set the file aside, unlike a file that cannot be read as a
        // whole.
        Assert.Equal([PrefsFile], Files());
        // Saving works from here on: nothing unsaveable was let in.
        engine.Prefs.SetInt("more", 1);
        engine.Step(0.01f);
        Assert.Null(engine.Prefs.SaveProblem);
        var reread = Next(engine);
        // The save rewrote the file from memory, where the bad value never arrived, so the next
        // load has nothing left to complain about.
        Assert.Equal(0, reread.ErrorLines());
        Assert.Equal(1, reread.Prefs.GetInt("more"));
        Assert.Equal(12, reread.Prefs.GetInt("coins"));
    }

    [Fact]
    public void A_section_that_is_not_an_object_is_dropped_and_the_other_sections_are_kept()
    {
        Directory.CreateDirectory(dir);
        // There is no version and no float section here, and the single error expected below shows
        // that neither absence is reported.
        File.WriteAllText(PrefsFile, """{"int":[1,2],"string":{"name":"Zoe"}}""");
        var engine = TestKit.NewEngine(dataDirectory: dir);
        Assert.Contains("\"int\" is not an object; its values were dropped", Assert.Single(engine.Log.Lines, l => l.Level == LogLevel.Error).Message);
        Assert.Equal("Zoe", engine.Prefs.GetString("name"));
    }

    [Fact]
    public void A_key_in_two_sections_keeps_its_first_section_s_value_with_an_error_line()
    {
        Directory.CreateDirectory(dir);
        // Sections are taken in the order int, float, string. The int section keeps k = 3, float
        // loses k but keeps f = 1, and string loses both k and f, which makes three dropped values
        // and three error lines.
        File.WriteAllText(PrefsFile, """{"int":{"k":3},"float":{"k":0.5,"f":1},"string":{"k":"text","f":"x"}}""");
        var engine = TestKit.NewEngine(dataDirectory: dir);
        Assert.Equal(3, engine.Prefs.GetInt("k"));
        Assert.Equal(1f, engine.Prefs.GetFloat("f"));
        var errors = engine.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToArray();
        Assert.Equal(3, errors.Length);
        Assert.Contains(errors, e => e.Contains("\"k\" is also in an earlier section; the \"float\" value 0.5 was dropped"));
        Assert.Contains(errors, e => e.Contains("\"k\" is also in an earlier section; the \"string\" value \"text\" was dropped"));
        Assert.Contains(errors, e => e.Contains("\"f\" is also in an earlier section; the \"string\" value \"x\" was dropped"));
    }

    [Fact]
    public void Two_corrupt_files_in_a_row_are_both_kept()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(PrefsFile, "first bad");
        var first = TestKit.NewEngine(dataDirectory: dir);
        // The first engine moved its bad file away while it was being built, so the path is free.
        // It has changed no value, so its shutdown inside Next must leave this text alone.
        File.WriteAllText(PrefsFile, "second bad");
        Next(first);
        // Sorting by content makes the comparison independent of the set-aside names and of the
        // order in which the folder lists them.
        var kept = Files().Select(File.ReadAllText).OrderBy(s => s).ToArray();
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
        // The refused value must not clear the key: the 0.5 set just before stays in memory and is
        // what gets saved.
        engine.Prefs.SetFloat("v", bad);
        engine.Prefs.SetInt("other", 3);
        engine.Run(3);
        Assert.Equal(0.5f, engine.Prefs.GetFloat("v"));
        // One line after three frames means the refusal is reported when the value is set and not
        // again at each save.
        Assert.Equal(1, engine.ErrorLines());
        var reread = Next(engine).Prefs;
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
        // Read before Next replaces the engine, so that the errors of both the writing and the
        // rereading engine are counted in the end.
        var errors = engine.ErrorLines();
        var reread = Next(engine);
        for (var i = 0; i < 50; i++)
            Assert.Equal(i, reread.Prefs.GetInt("k" + i));
        Assert.Equal("v49", reread.Prefs.GetString("s"));
        Assert.Equal(0, errors + reread.ErrorLines());
        Assert.Single(Files());
    }

    [Fact]
    public void A_failed_save_is_one_error_line_until_the_next_change_and_leaves_no_temporary_file()
    {
        // A folder made where the file should be makes every write fail, even for root.
        var engine = TestKit.NewEngine(dataDirectory: dir);
        Directory.CreateDirectory(PrefsFile);
        engine.Prefs.SetInt("coins", 5);
        // Five frames pass with the same unsaved change, yet only one error line is expected, so a
        // failure is not reported on each frame.
        engine.Run(5);
        Assert.Equal(1, engine.ErrorLines());
        Assert.Equal(5, engine.Prefs.GetInt("coins"));
        Assert.NotNull(engine.Prefs.SaveProblem);
        // GetFiles does not list folders, so the one blocking the path is not counted and any
        // entry here would be a leftover temporary file.
        Assert.Empty(Files());

        engine.Prefs.SetInt("coins", 6);
        engine.Run(5);
        Assert.Equal(2, engine.ErrorLines());

        // Once writing works again the values kept in memory are saved.
        Directory.Delete(PrefsFile);
        // No value has changed since the last failure, so Flush can only succeed in storing the 6
        // if the failed save was still pending.
        engine.Prefs.Flush();
        Assert.Null(engine.Prefs.SaveProblem);
        Assert.Equal(6, Next(engine).Prefs.GetInt("coins"));
    }
}
