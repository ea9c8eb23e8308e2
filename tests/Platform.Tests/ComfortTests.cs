/*
 * Checks that captions are dropped while switched off, renewed in place when repeated, limited in
 * number and gone after their time.
 */
namespace Platform.Tests;

public sealed class ComfortTests
{
    [Fact]
    public void Captions_show_only_while_on_renew_instead_of_repeating_and_fade_after_their_time()
    {
        var engine = new Engine();
        var shown = new string[ComfortOptions.MaxCaptions];
        engine.Comfort.Say("Alarm ringing");
        Assert.Equal(0, engine.Comfort.Current(shown));

        engine.Comfort.Captions = true;
        engine.Comfort.Say("Alarm ringing");
        engine.Step(2f / 60);
        engine.Comfort.Say("A customer left");
        engine.Comfort.Say("Alarm ringing");
        Assert.Equal(2, engine.Comfort.Current(shown));
        Assert.Equal(["Alarm ringing", "A customer left"], shown[..2]);

        engine.Comfort.Say("The patty is burning");
        engine.Comfort.Say("A second customer left");
        Assert.Equal(3, engine.Comfort.Current(shown));
        // The alarm was renewed after the first customer left, yet it is the one pushed out:
        // places go by first showing, not by last renewal.
        Assert.Equal(["A customer left", "The patty is burning", "A second customer left"], shown);

        // Forty steps of 0.1 make 4 s.
        for (var i = 0; i < 40; i++)
            engine.Step(0.1f);
        Assert.Equal(0, engine.Comfort.Current(shown));
    }
}
