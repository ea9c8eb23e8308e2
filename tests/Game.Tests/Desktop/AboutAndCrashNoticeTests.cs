using SchoolDay.Desktop;

namespace Game.Tests.Desktop;

/// <summary>The settings card's About page, and the line that names the last crash's report.</summary>
public sealed class AboutAndCrashNoticeTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "sd-about-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
    }

    static List<string> ShownTexts(Engine engine) =>
        SceneDump.Build(engine)["ui"]!.AsArray().Select(n => (string)n!["text"]!).ToList();

    static Engine NewEngine(string? data = null)
    {
        var engine = new Engine(new EngineOptions { InputDevice = new ScriptedInput(), DataDirectory = data });
        engine.Scenes.Register("S", _ => { });
        engine.Scenes.LoadNow("S");
        return engine;
    }

    [Fact]
    public void The_about_page_shows_the_version_and_every_licence_the_release_carries()
    {
        var engine = NewEngine();
        var screen = new SettingsScreen(engine, new DesktopSettings(), new FixedWindow());
        screen.AddPage(AboutPage.Build());
        engine.AddFrameSystem(screen);
        screen.Open();
        engine.Run(1);
        screen.Card!.ShowPage(1);
        engine.Run(1);

        var texts = ShownTexts(engine);
        Assert.Contains($"School Day {ReleaseInfo.Version}", texts);
        foreach (var (component, licence) in ReleaseNotices.Components)
        {
            Assert.Contains(component, texts);
            Assert.Contains(licence, texts);
        }
    }

    [Fact]
    public void Every_component_of_the_about_page_is_in_the_notices_with_its_licence_text()
    {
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
        engine.Run((int)(CrashNotice.ShownSeconds * 60) + 10, 1f / 60f);
        Assert.DoesNotContain(CrashNotice.Line(report), ShownTexts(engine));
        engine.Shutdown();

        // The start after that says nothing more.
        var later = NewEngine(dir);
        var notice = new CrashNotice();
        later.AddFrameSystem(notice);
        later.Run(2);
        Assert.Null(notice.Canvas);
        later.Shutdown();
    }
}
