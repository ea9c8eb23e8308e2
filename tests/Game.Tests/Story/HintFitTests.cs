using Game.Tests.Desktop;
using SchoolDay.Desktop;
using SchoolDay.Game.Story;
using Activator = SchoolDay.Game.Story.Activator;

namespace Game.Tests.Story;

/// <summary>Every line the picking zones can put in the hint box fits inside the box, in the game's own font.</summary>
[Collection(WindowCollection.Name)]
public class HintFitTests(WindowFixture window)
{
    /// <summary>Room left clear between the text and the box's rounded ends.</summary>
    const float Margin = 16;

    [SkippableFact]
    public void Each_hint_and_picked_line_of_the_day_fits_in_the_hint_box()
    {
        window.SkipIfNoWindow();
        // The scene holds every activity's zones, shown or not.
        var bot = new StoryBot(p => p.SetInt("Activity", 2));
        bot.Open("GamePlay");
        bot.Step();
        var zones = new List<Activator>();
        GameObject.Find("Activities")!.GetComponentsInChildren(zones, includeInactive: true);
        var box = StoryFixture.Under(GameObject.Find("Canvas")!, "HelpingText").GetComponent<RectTransform>()!.WorldRect;
        using var text = new TextPainter(new DrawList());
        var lines = 0;
        foreach (var zone in zones)
        {
            Assert.NotNull(zone.HelpingLabel);
            var size = zone.HelpingLabel!.FontSize;
            foreach (var line in zone.ItemHints.Concat(zone.PickedLines).Append(zone.HelpingLabel.Value))
            {
                if (line.Length == 0)
                    continue;
                lines++;
                var width = MathF.Max(text.Measure(line, size).X, text.Measure(line, size, wantBold: true).X);
                Assert.True(width <= box.Width - 2 * Margin, $"\"{line}\" is {width:0} px wide; the box holds {box.Width - 2 * Margin:0}");
            }
        }
        Assert.True(zones.Count >= 5 && lines > 10, $"{zones.Count} zones with {lines} lines: the day's picking zones were not all found");
    }
}
