/*
 * Checks what a customer accepts once it is on its way out, and what it still accepts while part
 * of its order is open. SendAway brings a seated customer to leaving by full service, a wrong
 * plate or spent patience; the first test then drags a plate, a soda and a candy to it and
 * compares money and candy count with values saved beforehand. Other tests call the customer's
 * receive methods directly, which keeps dragging and reach out of the result.
 */
using SchoolDay.Game.Cafe.Round;
using SchoolDay.Game.Scenes.CafeRound;

namespace SchoolDay.Game.Tests.Cafe;

/// <summary>Leaving is final: a customer on its way out takes no plate, drink or candy, and pays once.</summary>
public class CafeLeavingTests
{
    /// <summary>
    /// Serves both as the customer's recipe and as the plate's load, so a plate loaded with it is a
    /// correct order.
    /// </summary>
    static readonly int[] Stack = { CafeIngredients.BottomBun, CafeIngredients.Lettuce, CafeIngredients.TopBun };

    /// <summary>Sends the customer on its way in one of the three ways a customer leaves.</summary>
    static void SendAway(CafeRound round, CustomerController customer, string how)
    {
        switch (how)
        {
            // Needs a customer that wants this stack and a soda: the plate alone does not finish
            // the visit, the drink does.
            case "paid":
                round.LoadPlate(Stack);
                round.DoDrag(round.Plate.Transform.Position, customer.requestBubble!.Transform.Position);
                round.RunSeconds(0.3f);
                round.DoDrag(round.Dispenser("Soda").Transform.Position, customer.Transform.Position);
                Assert.Equal(2, customer.moodIndex);
                break;
            case "wrong":
                round.LoadPlate(CafeIngredients.Cheese);
                round.DoDrag(round.Plate.Transform.Position, customer.requestBubble!.Transform.Position);
                Assert.Equal(3, customer.moodIndex);
                break;
            case "patience":
                // Less than one frame of 1/64 s (about 0.016), so the patience is used up within
                // the three frames that follow.
                customer.currentCustomerPatience = 0.01f;
                round.Run(3);
                break;
        }
        Assert.True(customer.isLeaving);
        // Slow its walk out so that it stays within reach while the test offers it more.
        customer.speed = 0.05f;
        round.RunSeconds(0.3f);
    }

    [Theory]
    [InlineData("paid")]
    [InlineData("wrong")]
    [InlineData("patience")]
    public void A_leaving_customer_refuses_the_plate_a_drink_and_candy_and_the_plate_returns_with_its_stack(string how)
    {
        var round = CafeRound.Quiet();
        // A side request is given as the ingredient's ID less one, while receiveSideRequest
        // further down takes the ID itself.
        var customer = round.SpawnCustomer(1, recipe: Stack, sideRequest: CafeIngredients.Soda - 1);
        SendAway(round, customer, how);
        var money = MainGameController.totalMoneyMade;
        var candies = CandyController.availableCandy;
        var sodaGiven = customer.sideRequestIsFulfilled;
        round.RunSeconds(0.5f);

        // Loading three ingredients takes 3 × (10 + 64) = 222 frames, about 3.5 s, which is why
        // SendAway slows the customer so much.
        round.LoadPlate(Stack);
        var home = round.Plate.Transform.Position;
        round.DoDrag(home, customer.Transform.Position);
        Assert.Equal(home, round.Plate.Transform.Position);
        Assert.Equal(Stack, MainGameController.deliveryQueueItemsContent);
        Assert.Equal(3, round.Plate.GetComponentsInChildrenList<ProductMover>().Count);

        round.RunSeconds(1.1f);
        round.DoDrag(round.Dispenser("Soda").Transform.Position, customer.Transform.Position);
        Assert.Equal(sodaGiven, customer.sideRequestIsFulfilled);

        round.RunSeconds(0.3f);
        round.DoDrag(round.CandyJar.Transform.Position, customer.Transform.Position);
        Assert.Equal(candies, CandyController.availableCandy);
        Assert.False(round.Logged(customer.Name + " received a candy!"));

        round.RunSeconds(1f);
        Assert.Equal(money, MainGameController.totalMoneyMade);
        // The mood must still be the one its way of leaving gave it: 2 when paid, 3 after a wrong
        // plate, 1 when patience ran out.
        Assert.Equal(how == "paid" ? 2 : how == "wrong" ? 3 : 1, customer.moodIndex);
        Assert.Equal(0, round.Errors);
    }

    [Fact]
    public void A_customer_asked_directly_while_leaving_takes_nothing_and_pays_once()
    {
        var round = CafeRound.Quiet();
        // With -1 there is no side request, so the correct plate alone completes the order and
        // brings the payment.
        var customer = round.SpawnCustomer(1, recipe: Stack, sideRequest: -1);
        customer.receiveOrder(new List<int>(Stack));
        var paid = MainGameController.totalMoneyMade;
        Assert.True(paid > 0);
        customer.receiveOrder(new List<int>(Stack));
        customer.receiveSideRequest(CafeIngredients.Soda);
        customer.receiveCandy();
        Assert.Equal(paid, MainGameController.totalMoneyMade);
        Assert.Equal(2, customer.moodIndex);
        Assert.True(round.Logged(customer.Name + " takes no plate now."));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_customer_with_its_plate_taken_and_its_drink_still_open_judges_a_second_plate_too(bool right)
    {
        var round = CafeRound.Quiet();
        // The open coffee request keeps the customer seated after a correct plate, so a second
        // plate can reach it.
        var customer = round.SpawnCustomer(1, recipe: Stack, sideRequest: CafeIngredients.Coffee - 1);
        round.LoadPlate(Stack);
        round.DoDrag(round.Plate.Transform.Position, customer.requestBubble!.Transform.Position);
        Assert.True(customer.mainOrderIsFulfilled);
        round.RunSeconds(0.3f);

        if (right)
            round.LoadPlate(Stack);
        else
            round.LoadPlate(CafeIngredients.Cheese);
        round.DoDrag(round.Plate.Transform.Position, customer.requestBubble!.Transform.Position);
        // Taken and judged like the first: a wrong one sends the customer off unhappy, a right one changes nothing.
        Assert.Empty(MainGameController.deliveryQueueItemsContent);
        Assert.Equal(!right, customer.isLeaving);
        Assert.Equal(right ? 0 : 3, customer.moodIndex);
        Assert.True(round.Logged(right ? "Order is correct." : "Order is not correct."));
        // No money in either case: a correct plate pays nothing while the drink is outstanding,
        // and a wrong one pays nothing at all.
        Assert.Equal(0, MainGameController.totalMoneyMade);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_customer_served_while_walking_in_never_sits_down_shows_no_order_and_frees_its_seat_once_out(bool correct)
    {
        var round = CafeRound.Quiet();
        var customer = round.SpawnCustomer(2, seated: false, recipe: Stack, sideRequest: -1);
        round.RunSeconds(0.5f);
        Assert.False(customer.isOnSeat);
        customer.receiveOrder(correct ? new List<int>(Stack) : new List<int> { CafeIngredients.Cheese });
        Assert.True(customer.isLeaving);
        var patience = customer.currentCustomerPatience;
        var go = customer.GameObject;
        var lastX = customer.Transform.Position.X;

        // Allows at most 640 frames, or 10 s, for the walk out; the assertion after the loop fails
        // if the customer is still there.
        for (var i = 0; i < 10 * 64 && !go.IsDestroyed; i++)
        {
            round.Run(1);
            // The step just run may have destroyed the customer, so the checks below must not read
            // it any more.
            if (go.IsDestroyed)
                break;
            Assert.False(customer.requestBubble!.ActiveSelf, "the order came back on the way out");
            Assert.False(customer.patienceBarBG!.ActiveSelf, "the patience bar came back on the way out");
            Assert.False(customer.isOnSeat);
            // One walk at a time: never faster than the walking speed.
            Assert.True(customer.Transform.Position.X - lastX <= customer.speed * CafeRound.Dt + 1e-4f);
            lastX = customer.Transform.Position.X;
        }
        Assert.True(go.IsDestroyed);
        // Patience must have stopped running down at the moment the customer was served.
        Assert.Equal(patience, customer.currentCustomerPatience);
        // Quiet marked each seat as taken, so a free seat 2 can only come from this customer
        // giving it up.
        Assert.True(round.Controller.availableSeatForCustomers[2]);
    }
}
