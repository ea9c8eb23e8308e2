using Game.Tests.Desktop;
using SchoolDay.Desktop;
using SchoolDay.Game;

namespace Game.Tests.Cafe;

/// <summary>The cafe screens drawn in a real window (under xvfb-run in CI), checked at chosen spots.</summary>
[Collection(WindowCollection.Name)]
public class CafeDrawingTests
{
    static DesktopWindow OpenWindowOrSkip()
    {
        Skip.IfNot(DesktopWindow.DisplayAvailable, "No display (DISPLAY is not set): drawing tests run under xvfb-run.");
        try
        {
            return DesktopWindow.Open();
        }
        catch (InvalidOperationException e)
        {
            Skip.If(true, "No window could be opened: " + e.Message);
            throw;
        }
    }

    static ScreenPixels Draw(string scene, Action<Preferences> prefs)
    {
        var engine = new Engine();
        using var renderer = new RaylibRenderer(engine.Log);
        engine.Renderer = renderer;
        GameScenes.RegisterAll(engine);
        prefs(engine.Prefs);
        engine.Scenes.LoadNow(scene);
        engine.Run(30);
        return renderer.CapturePixels();
    }

    /// <summary>The drawn colour where the main camera shows a point of an object's front face, a fraction in from its left edge.</summary>
    static (byte R, byte G, byte B) FaceNearLeftEdge(ScreenPixels shot, string name, float inFromLeft = 0.08f)
    {
        var go = GameObject.Find(name)!;
        var box = go.GetComponent<BoxCollider>()!.WorldBounds;
        var p = Camera.Main!.WorldToScreenPoint(new Vector3(box.Min.X + box.Size.X * inFromLeft, box.Center.Y, box.Max.Z));
        return shot.At((int)p.X, (int)p.Y);
    }

    [SkippableFact]
    public void An_owned_upgrade_is_drawn_green_and_the_others_keep_their_cream_card()
    {
        using var window = OpenWindowOrSkip();
        var shot = Draw("Shop-kp", p => p.SetInt("shopItem-2", 1));
        var owned = FaceNearLeftEdge(shot, "shopItem-2");
        Assert.True(owned.G > owned.R + 30 && owned.G > owned.B + 30, $"the owned card is {owned}, not green");
        foreach (var other in new[] { "shopItem-1", "shopItem-3" })
        {
            var c = FaceNearLeftEdge(shot, other);
            Assert.True(c.R >= c.G && c.G > c.B, $"{other} is {c}, not cream");
        }
    }

    [SkippableFact]
    public void A_locked_level_is_drawn_fainter_than_the_playable_one()
    {
        using var window = OpenWindowOrSkip();
        var shot = Draw("LevelSelection-kp", _ => { });
        // A fifth in from the edge: past the card's wooden frame, clear of its texts.
        var open = FaceNearLeftEdge(shot, "Level-1", 0.2f);
        var locked = FaceNearLeftEdge(shot, "Level-2", 0.2f);
        // The open card's cream face against a locked one half see-through to the wall behind.
        Assert.True(open.R + open.G + open.B > locked.R + locked.G + locked.B + 40, $"open {open}, locked {locked}");
    }
}
