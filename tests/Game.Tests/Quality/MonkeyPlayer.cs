/*
 * Builds a complete game around a seeded random input, and judges whether its saved values still
 * make sense. The constructor prepares the data folder, engine, scenes and services, loads the
 * starting scene and attaches the report. It steps no frames itself: the test drives Engine,
 * passes Engine.Prefs to BrokenInvariant now and then, and reads Report at the end. Disposing
 * shuts the engine down and removes the folder.
 */
using SchoolDay.App;
using SchoolDay.Game;
using SchoolDay.Game.Cafe.Round;
using SchoolDay.Game.Scenes;
using SchoolDay.Game.Story;
using SchoolDay.Platform.Services;

namespace Game.Tests.Quality;

/// <summary>The whole game as the executable sets it up, played headless by the random player.</summary>
public sealed class MonkeyPlayer : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "sd-monkey-" + Guid.NewGuid().ToString("N"));

    /// <param name="saved">Progress written to the data folder before the game starts, as a saved file.</param>
    public MonkeyPlayer(int seed, string? scene = null, string? saved = null)
    {
        if (saved is not null)
        {
            // The file has to be in place before the engine is created on this folder, or the game
            // would start without the saved progress.
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, Preferences.FileName), saved);
        }
        Input = new MonkeyInput(seed);
        // The same seed goes to the input and the engine, so a failing run can be repeated from
        // its number.
        Engine = new Engine(new EngineOptions { Seed = seed, InputDevice = Input, DataDirectory = dir });
        GameScenes.RegisterAll(Engine);
        OutsideServices.Install(Engine, new ServiceSettings());
        ServicesObject.Create(Engine);
        Engine.Scenes.LoadNow(scene ?? GameScenes.First);
        Report = MonkeyRun.Attach(Engine, Input, seed);
    }

    public Engine Engine { get; }
    public MonkeyInput Input { get; }
    public MonkeyReport Report { get; }

    /// <summary>What the saved values say that no play may ever lead to, or null.</summary>
    public static string? BrokenInvariant(Preferences p)
    {
        // A missing key passes, since a value never saved breaks nothing. Both ends of the range
        // are allowed.
        static bool Int(Preferences p, string key, int min, int max, out string? why)
        {
            why = null;
            if (!p.HasKey(key))
                return true;
            // int.MinValue marks a value that cannot be read as an int. The ranges used below
            // start at 0 or 1, so it falls outside them and is reported as such.
            var v = p.GetInt(key, int.MinValue);
            if (v >= min && v <= max)
                return true;
            why = $"\"{key}\" is {(v == int.MinValue ? "not an int" : v.ToString(System.Globalization.CultureInfo.InvariantCulture))}, outside {min}..{max}";
            return false;
        }

        string? why;
        // The chain stops at the first failure, so why still holds that key's message and is not
        // cleared by a later check.
        if (!Int(p, PlayerPrefsManager.UnlockedLevelKey, 0, 11, out why)
            || !Int(p, PlayerPrefsManager.ActivityKey, 0, int.MaxValue, out why)
            || !Int(p, PlayerPrefsManager.CashKey, 0, int.MaxValue, out why)
            || !Int(p, CafeKeys.PlayerMoney, 0, int.MaxValue, out why)
            || !Int(p, CafeKeys.CareerLevelID, 1, 100, out why)
            || !Int(p, CafeKeys.UserLevelAdvance, 0, 100, out why)
            || !Int(p, CafeKeys.CareerPrize, 0, int.MaxValue, out why)
            || !Int(p, CafeKeys.CareerGoalBallance, 0, int.MaxValue, out why)
            || !Int(p, CafeKeys.CareerAvailableTime, 0, int.MaxValue, out why)
            || !Int(p, CafeKeys.AvailableProducts, 0, 100, out why)
            || !Int(p, CafeKeys.CanUseCandy, 0, 1, out why))
            return why;
        for (var i = 1; i <= 3; i++)
            if (!Int(p, CafeKeys.ShopItemPrefix + i, 0, 1, out why))
                return why;
        if (p.HasKey(CafeKeys.GameMode) && p.GetString(CafeKeys.GameMode) is not (CafeKeys.Career or CafeKeys.Freeplay))
            return $"\"{CafeKeys.GameMode}\" is '{p.GetString(CafeKeys.GameMode)}'";
        return null;
    }

    public void Dispose()
    {
        // The engine stops before its data folder is deleted.
        Engine.Shutdown();
        try
        {
            // The folder may not exist if nothing was saved. DirectoryNotFoundException is an
            // IOException, so that case is swallowed below, as is a file still in use.
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
