/*
 * Runs a UiBob in a small scene for one period and judges the marker's vertical offsets from its
 * starting place.
 */
using SchoolDay.Game.Scenes.Common;

namespace Game.Tests.Story;

public class UiBobTests
{
    [Fact]
    public void A_bob_swings_its_whole_height_in_whole_pixels_and_stands_still_between_steps()
    {
        var engine = new Engine();
        var home = new UiRect(100, 100, 40, 40);
        RectTransform? marker = null;
        engine.Scenes.Register("Bob", e =>
        {
            var canvas = new GameObject(e, "Canvas");
            canvas.AddComponent<Canvas>();
            var m = new GameObject(e, "Marker");
            m.Transform.SetParent(canvas.Transform, false);
            marker = m.AddComponent<RectTransform>();
            marker.Rect = home;
            m.AddComponent<UiBob>();
        });
        engine.Scenes.LoadNow("Bob");
        var bob = engine.Scenes.Find("Marker")!.GetComponent<UiBob>()!;
        // Covers one whole period at 60 frames a second, so both extremes of the swing are
        // sampled.
        var frames = (int)(bob.Period * 60);
        var offsets = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            engine.Step(1f / 60);
            offsets.Add(marker!.Rect.Y - home.Y);
        }
        Assert.All(offsets, y => Assert.Equal(MathF.Round(y), y));
        Assert.Equal((-bob.Amplitude, bob.Amplitude), (offsets.Min(), offsets.Max()));
        var moves = offsets.Zip(offsets.Skip(1), (a, b) => a != b).Count(m => m);
        // A full swing travels four amplitudes, so an amplitude of 6 needs at least 22 changes.
        // The upper bound makes the marker rest in about half the frames or more.
        Assert.InRange(moves, 4 * bob.Amplitude - 2, frames / 2);
    }
}
