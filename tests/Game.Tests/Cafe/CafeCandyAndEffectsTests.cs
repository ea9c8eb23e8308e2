/*
 * Drives café rounds frame by frame to check the candy jar, the money pop-up and two small
 * animation components. A test takes a round from CafeRound.Quiet, sets the static fields of
 * CandyController or MainGameController or adds a component to a bare object, then runs frames
 * before reading the outcome. Pointer input is scripted for coming frame numbers, so nothing
 * happens until the round is run past them. Waits between presses matter too, because the jar
 * refuses a second candy for a quarter second.
 */
using SchoolDay.Game.Cafe.Round;
using SchoolDay.Game.Scenes.CafeRound;

namespace SchoolDay.Game.Tests.Cafe;

public class CafeCandyAndEffectsTests
{
    /// <summary>
    /// The two cases sit on either side of the price: 99 is refused and stays 99, while 100 buys
    /// five candies and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    public void With_no_candy_left_the_buy_button_sells_five_for_100(int money, bool buys)
    {
        var round = CafeRound.Quiet();
        CandyController.availableCandy = 0;
        // The stock is a static field changed behind the components' backs, so frames must pass
        // before the button and the faded icon can show it.
        round.Run(2);
        var button = round.CandyJar.GetComponent<CandyController>()!.buyMoreCandyBtn!;
        Assert.True(button.ActiveSelf);
        Assert.Equal(0.5f, round.CandyJar.GetComponent<CandyController>()!.ingameCandyIcon!.GetComponent<ColorTint>()!.Color.A);
        MainGameController.totalMoneyMade = money;
        round.Tap(button.Transform.Position);

        Assert.Equal(buys ? 5 : 0, CandyController.availableCandy);
        Assert.Equal(buys ? 0 : 99, MainGameController.totalMoneyMade);
        var popUp = GameObject.Find("MoneyPopUp");
        Assert.Equal(buys, popUp is not null);
        if (buys)
        {
            Assert.Equal("-$100", popUp!.GetComponent<TextMeshController>()!.myText);
            round.Run(2);
            Assert.False(button.ActiveSelf);
            Assert.Equal("x5", round.CandyJar.GetComponent<CandyController>()!.availableCandyText!.Text);
        }
    }

    [Fact]
    public void A_candy_given_to_a_customer_is_used_up_and_one_dropped_near_nobody_is_not()
    {
        var round = CafeRound.Quiet();
        var customer = round.SpawnCustomer(1);
        // Ten seconds bring patience from 30 down to about 20, so the refill to 30 further on can
        // be told from no change.
        round.RunSeconds(10);
        var jar = round.CandyJar.Transform.Position;
        round.DoDrag(jar, new Vector3(-7, 4, -0.5f));
        Assert.Equal(5, CandyController.availableCandy);
        Assert.Null(GameObject.FindWithTag("deliveryCandy"));

        // Waits out the quarter second in which the jar gives no second candy; without it the next
        // drag would start empty-handed.
        round.RunSeconds(0.3f);
        round.DoDrag(jar, customer.Transform.Position with { Z = -0.5f });
        Assert.Equal(4, CandyController.availableCandy);
        // Compared to one decimal, since patience may already have drained a little in the frames
        // after the candy landed.
        Assert.Equal(30f, customer.currentCustomerPatience, 1);
        round.Run(1);
        Assert.Equal("x4", round.CandyJar.GetComponent<CandyController>()!.availableCandyText!.Text);
        Assert.True(round.Logged(customer.Name + " received a candy!"));
    }

    [Fact]
    public void Candy_cannot_be_taken_twice_within_a_quarter_second_nor_while_something_is_held()
    {
        var round = CafeRound.Quiet();
        var jar = round.CandyJar.Transform.Position;
        var p = round.Screen(jar);
        var f0 = round.Input.NextFrame;
        // Press, release, press, release on four successive frames, so the second press comes only
        // two frames after the first.
        round.Input.Down(f0, p.X, p.Y).Up(f0 + 1, p.X, p.Y).Down(f0 + 2, p.X, p.Y).Up(f0 + 3, p.X, p.Y);
        round.Run(1);
        Assert.NotNull(GameObject.FindWithTag("deliveryCandy"));
        round.Run(2);
        // These two frames cover the first release and the second press. No candy is left, so the
        // release removed the first one and the press gave none.
        Assert.Null(GameObject.FindWithTag("deliveryCandy"));
        // The same press at the same place works after 0.3 seconds, which shows that only the time
        // was in the way before.
        round.RunSeconds(0.3f);
        round.Input.Down(round.Input.NextFrame, p.X, p.Y).Up(round.Input.NextFrame + 1, p.X, p.Y);
        round.Run(1);
        Assert.NotNull(GameObject.FindWithTag("deliveryCandy"));
        round.Run(2);
        round.RunSeconds(0.3f);
        var cheese = round.Screen(round.Dispenser("Cheese").Transform.Position);
        var f = round.Input.NextFrame;
        round.Input.Down(f, cheese.X, cheese.Y);
        // No release is scripted for the cheese, so it is still in the hand when the touch reaches
        // the jar.
        round.Run(2);
        var j = round.Screen(jar);
        round.Input.Touch(round.Input.NextFrame, TouchPhase.Moved, j.X, j.Y);
        round.Run(1);
        Assert.Null(GameObject.FindWithTag("deliveryCandy"));
    }

    [Fact]
    public void A_career_level_without_candy_hides_the_jar()
    {
        var round = CafeRound.Quiet(CafeRound.Career(goal: 500, seconds: 60, candy: false));
        // Passes whether the jar is missing from the scene or only inactive.
        Assert.False(round.CandyJar?.ActiveInHierarchy ?? false);
        Assert.False(MainGameController.canUseCandy);
    }

    /// <summary>
    /// Growth is 0.045 a frame for as long as the scale is below 2. From 1, 22 frames give 1.99 and
    /// the 23rd gives 2.035; from 1.96 a single frame gives 2.005; from 2 there is none.
    /// </summary>
    [Theory]
    [InlineData(1f, 23)]
    [InlineData(2f, 0)]
    [InlineData(1.96f, 1)]
    public void A_pop_up_grows_a_frame_at_a_time_then_floats_two_seconds(float startScale, int growFrames)
    {
        var round = CafeRound.Quiet();
        var go = round.Engine.Instantiate(CafeIngredients.MoneyPopUp, new Vector3(0, 0, -1), Quaternion.Identity);
        go.Transform.LocalScale = new Vector3(startScale, startScale, 1);
        go.GetComponent<TextMeshController>()!.myText = "$42";
        var frames = 0;
        var y0 = go.Transform.Position.Y;
        round.Run(1);
        Assert.Equal("$42", go.GetComponentInChildren<TextMesh>()!.Text);
        var last = go.Transform.LocalScale.X;
        // The first frame was run before the loop to check the text, so its growth has to be
        // counted here.
        if (last > startScale)
            frames++;
        // Ends at the first frame that doesn't enlarge the pop-up; the limit of 40 stops a pop-up
        // that never finishes growing from hanging the test.
        while (frames < 40)
        {
            round.Run(1);
            if (go.Transform.LocalScale.X <= last)
                break;
            last = go.Transform.LocalScale.X;
            frames++;
        }
        Assert.Equal(growFrames, frames);
        Assert.Equal(startScale + 0.045f * growFrames, go.Transform.LocalScale.X, 3);
        Assert.True(go.Transform.Position.Y > y0);
        // The two seconds are bracketed from the end of the growth: still there after 1.9, gone
        // after 2.05.
        round.RunSeconds(1.9f);
        Assert.False(go.IsDestroyed);
        round.RunSeconds(0.15f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void The_heart_beat_pulse_never_drifts_from_its_first_size()
    {
        var round = CafeRound.Quiet();
        var go = new GameObject(round.Engine, "Pulse");
        go.Transform.LocalScale = new Vector3(2, 3, 1);
        go.AddComponent<HeartBeatAnimationEffect>();
        var max = 0f;
        var min = float.MaxValue;
        // Several beats are needed: if each pulse started from the last scale instead of the
        // first, the peak would creep away from 2.2, which is 2 plus a tenth.
        for (var i = 0; i < 64 * 6; i++)
        {
            round.Run(1);
            max = MathF.Max(max, go.Transform.LocalScale.X);
            min = MathF.Min(min, go.Transform.LocalScale.X);
        }
        Assert.Equal(2.2f, max, 3);
        Assert.Equal(2f, min, 3);
        // Y began at 3 against 2 for X, so a ratio of 1.5 means both axes are scaled by the same
        // factor.
        Assert.Equal(1.5f, go.Transform.LocalScale.Y / go.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_texture_scroller_moves_the_offset_by_damper_per_second()
    {
        var round = CafeRound.Quiet();
        var belt = new GameObject(round.Engine, "Belt");
        belt.AddComponent<MeshRenderer>();
        var scroller = belt.AddComponent<TextureScroller>();
        round.RunSeconds(2);
        // Ten in two seconds means a default rate of 5 per second.
        Assert.Equal(10f, scroller.offset, 1);
        Assert.Equal(scroller.offset, belt.GetComponent<MeshRenderer>()!.Material.TextureOffset.Y, 4);
        // Frames still run with the time scale at zero, but the offset must stand still because it
        // follows scaled time.
        round.Engine.Clock.TimeScale = 0;
        round.RunSeconds(1);
        Assert.Equal(10f, scroller.offset, 1);
    }
}
