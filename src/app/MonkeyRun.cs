using SchoolDay.Platform;

namespace SchoolDay.App;

/// <summary>Sets an engine up for a random-input stress run (--monkey).</summary>
public static class MonkeyRun
{
    /// <summary>
    /// Aims <paramref name="monkey"/> at the engine's interface, makes quitting a logged no-op
    /// for the run and starts following the scenes it visits.
    /// </summary>
    public static MonkeyReport Attach(Engine engine, MonkeyInput monkey, int seed)
    {
        monkey.AttachTo(engine);
        engine.Application.IgnoreQuit = true;
        var report = new MonkeyReport();
        engine.AddFrameSystem(report);
        engine.Log.Info($"Monkey: random input with seed {seed}; quitting is ignored during the run.");
        return report;
    }
}
