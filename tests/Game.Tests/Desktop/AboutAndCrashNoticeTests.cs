/*
 * Drives the About page, the licence viewer and the crash notice on an engine with scripted input,
 * and checks them by the texts in the scene dump. OpenAbout builds the settings screen with its
 * extra page and leaves that page showing. The crash test instead starts several engines one after
 * another on the same data folder, because the report written by one is what the next has to
 * announce.
 */
using SchoolDay.Desktop;

namespace Game.Tests.Desktop;

/// <summary>The settings card's About page, and the line that names the last crash's report.</summary>
public sealed class AboutAndCrashNoticeTests : IDisposable
{
    /// <summary>
    /// The name is new for each test instance, so parallel tests do not share a folder. Only the
    /// crash test uses it, which is why Dispose first asks whether it exists.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "sd-about-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Takes the text of every entry in the dump's "ui" array, so an entry must match a whole
    /// string to satisfy Assert.Contains on this list.
    /// </summary>
    static List<string> ShownTexts(Engine engine) =>
        SceneDump.Build(engine)["ui"]!.AsArray().Select(n => (string)n!["text"]!).ToList();

    static Engine NewEngine(string? data = null, ScriptedInput? input = null)
    {
        var engine = new Engine(new EngineOptions { InputDevice = input ?? new ScriptedInput(), DataDirectory = data });
        engine.Scenes.Register("S", _ => { });
        engine.Scenes.LoadNow("S");
        return engine;
    }

    sealed record AboutRig(Engine Engine, ScriptedInput Input, SettingsScreen Screen, LicenceViewer Texts);

    /// <summary>
    /// The viewer is built before the page that opens it, and it asks through the callback whether
    /// the settings are open. Page 1 is the added About page, since pages count from 0.
    /// </summary>
    static AboutRig OpenAbout()
    {
        var input = new ScriptedInput();
        var engine = NewEngine(input: input);
        var screen = new SettingsScreen(engine, new DesktopSettings(), new FixedWindow());
        var texts = new LicenceViewer(engine, ReleaseNotices.All, () => screen.IsOpen);
        engine.AddFrameSystem(texts);
        screen.AddPage(AboutPage.Build(texts));
        engine.AddFrameSystem(screen);
        screen.Open();
        engine.Run(1);
        screen.Card!.ShowPage(1);
        engine.Run(1);
        return new AboutRig(engine, input, screen, texts);
    }

    [Fact]
    public void The_about_page_shows_the_version_and_every_licence_the_release_carries()
    {
        var (engine, _, _, _) = OpenAbout();

        var texts = ShownTexts(engine);
        Assert.Contains($"School Day {ReleaseInfo.Version}", texts);
        foreach (var (component, licence) in ReleaseNotices.Components)
        {
            Assert.Contains(component, texts);
            Assert.Contains(licence, texts);
        }
    }

    [Fact]
    public void The_licence_texts_open_from_the_about_page_turn_their_pages_and_escape_goes_back_to_the_settings()
    {
        var (engine, input, screen, texts) = OpenAbout();
        // The row's index follows the number of components, so the test still finds it when a
        // licence is added.
        var read = screen.Card!.RowRect(ReleaseNotices.Components.Length + 1);
        input.Tap(input.NextFrame, read.Right - 40, read.Center.Y);
        engine.Run(3);
        Assert.True(texts.IsOpen);
        Assert.Contains(ShownTexts(engine), t => t.StartsWith("MIT License", StringComparison.Ordinal));
        Assert.Contains($"Page 1 of {texts.PageCount}", ShownTexts(engine));

        // "Next", at the card's foot on the right.
        input.Tap(input.NextFrame, 1010, 651);
        engine.Run(3);
        // Page counts from 0 while the label counts from 1, so Page 1 is shown as "Page 2".
        Assert.Equal(1, texts.Page);
        Assert.Contains($"Page 2 of {texts.PageCount}", ShownTexts(engine));

        // The first Escape must close the viewer alone; the second, with the viewer gone, closes
        // the settings.
        input.Key(input.NextFrame, Key.Escape);
        engine.Run(3);
        Assert.False(texts.IsOpen);
        Assert.True(screen.IsOpen);
        input.Key(input.NextFrame, Key.Escape);
        engine.Run(3);
        Assert.False(screen.IsOpen);
    }

    /// <summary>
    /// With 9 columns "one two" (7) fits but "one two three" (13) does not, and "three four" (10)
    /// is also too wide. That gives three lines, or two pages at 2 lines each. A word wider than
    /// the line stays whole, an empty line counts as a line, and a final line break adds none.
    /// </summary>
    [Theory]
    [InlineData("", 3, new[] { "" })]
    [InlineData("a\nb\nc", 3, new[] { "a\nb\nc" })]
    [InlineData("a\nb\nc\nd\n", 3, new[] { "a\nb\nc", "d" })]
    [InlineData("a\nb\n\nc", 2, new[] { "a\nb", "\nc" })]
    [InlineData("one two three four", 2, new[] { "one two\nthree", "four" })]
    [InlineData("unbroken-word-longer-than-a-line x", 9, new[] { "unbroken-word-longer-than-a-line\nx" })]
    public void The_texts_are_cut_into_pages_of_whole_lines_broken_between_words(string text, int lines, string[] pages) =>
        Assert.Equal(pages, LicenceViewer.Paginate(text, lines, columns: 9));

    [Fact]
    public void Every_component_of_the_about_page_is_in_the_notices_with_its_licence_text()
    {
        // The first component is not looked for in the third-party text. Other entries may name
        // several components, parted by a comma and a space, and each name must be found.
        foreach (var (component, _) in ReleaseNotices.Components.Skip(1))
            foreach (var name in component.Split(", "))
                Assert.Contains(name, ReleaseNotices.ThirdParty);
        Assert.Contains("Permission is hereby granted, free of charge", ReleaseNotices.License);
        Assert.Contains("This notice may not be removed or altered from any source", ReleaseNotices.ThirdParty);
        Assert.Contains("Bitstream Vera is a trademark of Bitstream, Inc.", ReleaseNotices.ThirdParty);
    }

    [Fact]
    public void After_a_crash_the_next_start_names_the_report_in_one_line_for_a_while()
    {
        var crashed = new Engine(new EngineOptions { DataDirectory = dir });
        var report = CrashReport.Write(crashed, new InvalidOperationException("boom"), new DateTime(2027, 1, 2, 3, 4, 5))!;
        crashed.Shutdown();

        var engine = NewEngine(dir);
        var shown = new CrashNotice();
        engine.AddFrameSystem(shown);
        engine.Run(2);
        Assert.Contains(CrashNotice.Line(report), ShownTexts(engine));
        // Runs for the notice's full time at 60 frames a second, plus ten frames to be past the
        // end.
        engine.Run((int)(CrashNotice.ShownSeconds * 60) + 10, 1f / 60f);
        Assert.DoesNotContain(CrashNotice.Line(report), ShownTexts(engine));
        engine.Shutdown();

        // The start after that says nothing more.
        var later = NewEngine(dir);
        var notice = new CrashNotice();
        later.AddFrameSystem(notice);
        later.Run(2);
        // The notice was already given on the previous start, so this time not even a canvas is
        // made.
        Assert.Null(notice.Canvas);
        later.Shutdown();
    }

    /// <summary>
    /// Two digits at the end become major and minor version, so 33 reads 3.3. Names without digits
    /// come back unchanged.
    /// </summary>
    [Theory]
    [InlineData("OpenGl33", "OpenGL 3.3")]
    [InlineData("OpenGl43", "OpenGL 4.3")]
    [InlineData("OpenGlEs20", "OpenGL ES 2.0")]
    [InlineData("Software", "Software")]
    [InlineData("OpenGl", "OpenGl")]
    public void The_renderer_is_named_as_people_write_it(string raw, string shown) =>
        Assert.Equal(shown, DesktopHost.GlName(raw));
}
