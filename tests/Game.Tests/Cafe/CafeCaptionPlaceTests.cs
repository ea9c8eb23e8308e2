/*
 * Starts a round, adds the CaptionLines frame system with captions turned on, says lines through
 * Comfort, and compares the resulting caption rectangles with where things are drawn. Pills
 * collects those rectangles from the engine's UI items, so both tests depend on each caption's
 * background having a name that starts with "Caption" and an Image component. The first test stays
 * in the round; the second loads the menu scene from it.
 */
using SchoolDay.Desktop;
using SchoolDay.Game.Cafe.Round;
using SchoolDay.Game.Scenes.CafeRound;

namespace SchoolDay.Game.Tests.Cafe;

/// <summary>The captions keep clear of the counter: the grill with what lies on it, the candy jar and its count.</summary>
public class CafeCaptionPlaceTests
{
    static List<UiRect> Pills(Engine engine)
    {
        // Rectangles are read only after a layout pass, so they match the captions as they stand
        // now.
        engine.Ui.Layout();
        var pills = new List<UiRect>();
        foreach (var item in engine.Ui.Items)
            if (item.GameObject.Name.StartsWith("Caption", StringComparison.Ordinal) && item.GameObject.GetComponent<Image>() is not null)
                pills.Add(item.Rect);
        return pills;
    }

    [Fact]
    public void In_the_round_three_captions_cover_neither_the_grill_nor_the_candy_count()
    {
        var round = CafeRound.Quiet(CafeRound.Career(500, 120, candy: true));
        round.Engine.AddFrameSystem(new CaptionLines());
        round.Engine.Comfort.Captions = true;
        round.DoDrag(round.Dispenser("Patty").Transform.Position, round.GrillObject.Transform.Position);
        round.Engine.Comfort.Say("[One]");
        round.Engine.Comfort.Say("[Two]");
        round.Engine.Comfort.Say("[Three]");
        round.Run(2);

        var pills = Pills(round.Engine);
        // The count also guards the loop below, which would pass without checking anything if no
        // caption were found.
        Assert.Equal(3, pills.Count);
        var patty = round.GrillObject.GetComponentInChildren<ProductMover>()!.GameObject;
        var count = round.Screen(round.CandyJar.Transform.Find("CandyCount")!.Position);
        foreach (var pill in pills)
        {
            Assert.False(DrawnArea.Overlap(pill, DrawnArea.Of(round.GrillObject)!.Value), $"a caption at {pill} covers the grill");
            Assert.False(DrawnArea.Overlap(pill, DrawnArea.Of(patty)!.Value), $"a caption at {pill} covers the patty");
            Assert.False(DrawnArea.Overlap(pill, DrawnArea.Of(round.CandyJar)!.Value), $"a caption at {pill} covers the candy jar");
            Assert.False(pill.Contains(count), $"a caption at {pill} covers the candy count");
        }
    }

    [Fact]
    public void Out_of_the_round_the_captions_are_back_at_the_bottom()
    {
        var round = CafeRound.Quiet();
        round.Engine.AddFrameSystem(new CaptionLines());
        round.Engine.Comfort.Captions = true;
        // Checked before the scene change, so that the false result afterwards shows the menu
        // switched it.
        Assert.True(round.Engine.Comfort.CaptionsAtTop);
        round.Engine.Scenes.Register(new SchoolDay.Game.Scenes.Cafe.CafeMenuScene());
        round.Engine.Scenes.LoadNow(SceneNames.CafeMenu);
        round.Engine.Comfort.Say("[One]");
        round.Run(2);

        Assert.False(round.Engine.Comfort.CaptionsAtTop);
        // Single also fails the test when more or fewer than one caption is on screen.
        Assert.True(Pills(round.Engine).Single().Y > 360);
    }
}
