/*
 * Puts an easing panel and a bobbing marker on a bare canvas, runs them for a second with the
 * setting off and on, and checks in each frame whether they leave their place or, for the panel,
 * fade.
 */
using SchoolDay.Game.Scenes.Common;

namespace Game.Tests.Story;

/// <summary>Reduced motion: decorative eases and bobs keep still; the element is simply in its place.</summary>
public class ReducedMotionTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Eased_and_bobbing_elements_stay_in_place_with_reduced_motion(bool reduced)
    {
        var engine = new Engine();
        // Set before the scene loads, so the elements find the setting in place when they are
        // created.
        engine.Comfort.ReducedMotion = reduced;
        var home = new UiRect(100, 100, 200, 60);
        RectTransform? eased = null, bobbing = null;
        engine.Scenes.Register("Motion", e =>
        {
            var canvas = new GameObject(e, "Canvas");
            canvas.AddComponent<Canvas>();
            var a = new GameObject(e, "Panel");
            a.Transform.SetParent(canvas.Transform, false);
            eased = a.AddComponent<RectTransform>();
            eased.Rect = home;
            a.AddComponent<UiEaseIn>();
            var b = new GameObject(e, "Marker");
            b.Transform.SetParent(canvas.Transform, false);
            bobbing = b.AddComponent<RectTransform>();
            bobbing.Rect = home;
            b.AddComponent<UiBob>();
        });
        engine.Scenes.LoadNow("Motion");
        var easedMoved = false;
        var bobMoved = false;
        for (var i = 0; i < 60; i++)
        {
            engine.Step(1f / 60);
            // A move seen in any frame is remembered, because the marker may be back at home and
            // the panel has finished its ease when the loop ends.
            easedMoved |= eased!.Rect != home || eased.GetComponent<CanvasGroup>()!.Alpha < 1f;
            bobMoved |= bobbing!.Rect != home;
        }
        Assert.Equal((!reduced, !reduced), (easedMoved, bobMoved));
        // Either way the panel ends up whole and in its place.
        Assert.Equal(home, eased!.Rect);
        Assert.Equal(1f, eased.GetComponent<CanvasGroup>()!.Alpha);
    }
}
