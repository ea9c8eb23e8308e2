/*
 * Follows a café customer from the order bubble to the payment or the walk-out. Most tests build a
 * CafeRound, call HoldCustomers and spawn a customer with a chosen recipe and side request, then
 * hand over food by calling receiveOrder and receiveSideRequest directly instead of dragging. Time
 * passes only through the round's run methods, and the results are read from the customer and from
 * the static MainGameController.totalMoneyMade. The tip and shop bonus rules are also checked
 * alone, without a round.
 */
using SchoolDay.Game.Cafe.Round;
using SchoolDay.Game.Scenes.CafeRound;

namespace SchoolDay.Game.Tests.Cafe;

public class CafeCustomerTests
{
    /// <summary>
    /// The ids are 1, 2, 3 and 6, the same as the correct plate in the first theory. Tests pass a
    /// new list made from this array, so it is never handed over itself.
    /// </summary>
    static readonly int[] Cheeseburger = { CafeIngredients.BottomBun, CafeIngredients.Patty, CafeIngredients.Cheese, CafeIngredients.TopBun };

    /// <summary>
    /// One correct plate, then four ways to fail: two layers swapped, one missing, one too many,
    /// and nothing at all.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3, 6 }, true)]
    [InlineData(new[] { 1, 3, 2, 6 }, false)]
    [InlineData(new[] { 1, 2, 3 }, false)]
    [InlineData(new[] { 1, 2, 3, 6, 6 }, false)]
    [InlineData(new int[0], false)]
    public void The_plate_is_judged_position_by_position(int[] plate, bool correct)
    {
        var round = new CafeRound();
        round.HoldCustomers();
        var customer = round.SpawnCustomer(1, recipe: Cheeseburger, sideRequest: -1);
        customer.receiveOrder(new List<int>(plate));

        round.Run(1);
        // The customer leaves on either verdict; only the mood, the look and the money tell the
        // two apart.
        Assert.True(customer.isLeaving);
        Assert.Equal(correct ? 2 : 3, customer.moodIndex);
        Assert.Equal(correct ? "paid" : "wrong", customer.GetComponent<LookSwitch>()!.current);
        Assert.Equal(correct, MainGameController.totalMoneyMade > 0);
        Assert.True(round.Logged(correct ? "Order is correct." : "Order is not correct."));
    }

    /// <summary>
    /// The tip is patience minus elapsed time, with halves going to the even number: 17.5 and 18.5
    /// both give 18, and 2.5 gives 2. It isn't held at zero, so -2.5 gives -2 and -3.5 gives -4.
    /// The last case, 6.75, rounds to 7 in the ordinary way.
    /// </summary>
    [Theory]
    [InlineData(30f, 12.5f, 18)]
    [InlineData(30f, 11.5f, 18)]
    [InlineData(30f, 27.5f, 2)]
    [InlineData(30f, 32.5f, -2)]
    [InlineData(30f, 33.5f, -4)]
    [InlineData(10f, 3.25f, 7)]
    public void Tip_is_the_patience_left_rounded_half_to_even(float patience, float elapsed, int tip)
    {
        _ = new Engine();
        Assert.Equal(tip, CustomerController.tipFor(patience, elapsed));
    }

    /// <summary>
    /// The three upgrades are worth 2, 5 and 8 and simply add up, so owning all of them gives 15.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 1 }, 2)]
    [InlineData(new[] { 2 }, 5)]
    [InlineData(new[] { 3 }, 8)]
    [InlineData(new[] { 1, 2, 3 }, 15)]
    public void Shop_upgrades_add_to_every_payment(int[] owned, int bonus)
    {
        var engine = new Engine();
        foreach (var i in owned)
            engine.Prefs.SetInt("shopItem-" + i, 1);
        // Item 4 is owned in every case, yet the expected sums leave it out: it must not add to
        // the payment.
        engine.Prefs.SetInt("shopItem-4", 1);
        Assert.Equal(bonus, CustomerController.shopBonus());
    }

    /// <summary>
    /// 118 is the price of 100 plus a tip of 18, as in the 30 and 12.5 case of the tip theory; 133
    /// adds the 15 of the three upgrades.
    /// </summary>
    [Theory]
    [InlineData(false, 118)]
    [InlineData(true, 133)]
    public void A_customer_served_12_5_seconds_after_creation_pays_price_tip_and_bonus(bool allUpgrades, int pay)
    {
        var round = new CafeRound(p =>
        {
            if (allUpgrades)
                for (var i = 1; i <= 3; i++)
                    p.SetInt("shopItem-" + i, 1);
        });
        round.HoldCustomers();
        var customer = round.SpawnCustomer(0, recipe: Cheeseburger, sideRequest: -1);
        // Overwrites the product's own price so that the expected sum doesn't depend on the menu
        // data.
        customer.orderedProduct!.price = 100;
        // Stops at the first frame that reaches 12.5 seconds. The tip lies on a rounding edge
        // there, so even a slightly later serving could lower it by one.
        round.RunUntil(() => round.Engine.Clock.Time >= customer.creationTime + 12.5f, 20);
        customer.receiveOrder(new List<int>(Cheeseburger));

        Assert.Equal(pay, MainGameController.totalMoneyMade);
        Assert.True(round.Logged("FinalMoney: " + pay));
        round.Run(1);
        var popUp = GameObject.Find("MoneyPopUp")!;
        Assert.Equal("$" + pay, popUp.GetComponent<TextMeshController>()!.myText);
        Assert.Equal(customer.Transform.Position.Z - 0.8f, popUp.Transform.Position.Z, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_a_side_request_the_customer_pays_only_after_both_parts_in_either_order(bool plateFirst)
    {
        var round = new CafeRound();
        round.HoldCustomers();
        // Side requests are stored counting from zero, with -1 for none, while receiveSideRequest
        // takes the ingredient id itself; hence the minus one here and not in Drink.
        var customer = round.SpawnCustomer(2, recipe: Cheeseburger, sideRequest: CafeIngredients.Coffee - 1);
        void Plate() => customer.receiveOrder(new List<int>(Cheeseburger));
        void Drink() => customer.receiveSideRequest(CafeIngredients.Coffee);

        if (plateFirst)
            Plate();
        else
            Drink();
        round.Run(2);
        Assert.False(customer.isLeaving);
        Assert.Equal(0, MainGameController.totalMoneyMade);
        // The part already delivered disappears from the bubble while the other is awaited. The
        // drink's picture may also be null, which counts as hidden.
        if (plateFirst)
            Assert.False(customer.productImage!.ActiveSelf);
        else
            Assert.False(customer.sideReq?.ActiveSelf ?? false);

        if (plateFirst)
            Drink();
        else
            Plate();
        round.Run(1);
        Assert.True(customer.isLeaving);
        Assert.Equal(2, customer.moodIndex);
        Assert.True(MainGameController.totalMoneyMade > 0);
    }

    [Fact]
    public void A_wrong_drink_sends_the_customer_away_unpaid()
    {
        var round = new CafeRound();
        round.HoldCustomers();
        var customer = round.SpawnCustomer(2, recipe: Cheeseburger, sideRequest: CafeIngredients.Coffee - 1);
        // The plate is right and comes first, so the missing payment can only be due to the drink.
        customer.receiveOrder(new List<int>(Cheeseburger));
        customer.receiveSideRequest(CafeIngredients.Soda);
        round.Run(1);
        Assert.True(customer.isLeaving);
        Assert.Equal(3, customer.moodIndex);
        Assert.Equal(0, MainGameController.totalMoneyMade);
    }

    [Fact]
    public void Patience_drains_a_unit_a_second_the_mood_turns_at_half_and_an_empty_bar_sends_the_customer_out()
    {
        var round = new CafeRound();
        round.HoldCustomers();
        var customer = round.SpawnCustomer(1);
        var bar = customer.patienceBarFG!;
        // The bar's length follows its X scale, and at full scale its lower end is 1.05 below its
        // centre. At two thirds that distance is 0.7, so the centre must have sunk by 0.35 for the
        // end to stay put.
        var bottom = bar.Transform.Position.Y - 1.05f * bar.Transform.LocalScale.X;
        round.RunSeconds(10);
        Assert.Equal(20f, customer.currentCustomerPatience, 1);
        Assert.Equal(2f / 3f, bar.Transform.LocalScale.X, 2);
        // The bar empties from the top: its lower end stays put.
        Assert.Equal(bottom, bar.Transform.Position.Y - 1.05f * bar.Transform.LocalScale.X, 2);
        Assert.Equal(0, customer.moodIndex);
        // Now 15.5 seconds in, with 14.5 of 30 left, just under the half at which the mood turns.
        round.RunSeconds(5.5f);
        Assert.Equal(1, customer.moodIndex);
        Assert.Equal("impatient", customer.GetComponent<LookSwitch>()!.current);

        round.RunSeconds(15);
        Assert.True(customer.isLeaving);
        Assert.False(bar.GetComponent<MeshRenderer>()!.Enabled);
        // Running out of patience keeps the impatient mood; 3 is kept for a wrong order.
        Assert.Equal(1, customer.moodIndex);
        var seat = customer.mySeat;
        // The seat stays taken while the customer walks out and is freed only by the time the
        // object is destroyed, so no newcomer is seated there too early.
        Assert.False(round.Controller.availableSeatForCustomers[seat]);
        Assert.True(round.RunUntil(() => customer.GameObject.IsDestroyed, 10));
        Assert.True(round.Controller.availableSeatForCustomers[seat]);
        Assert.False(customer.requestBubble!.ActiveSelf);
    }

    [Fact]
    public void Candy_refills_patience_and_the_bar_even_in_the_last_second()
    {
        var round = new CafeRound();
        round.HoldCustomers();
        var customer = round.SpawnCustomer(1);
        var bar = customer.patienceBarFG!;
        // Vector3 is a value type, so this keeps the starting position even though the bar moves
        // afterwards.
        var full = bar.Transform.LocalPosition;
        round.RunSeconds(29.5f);
        Assert.InRange(customer.currentCustomerPatience, 0.01f, 1f);
        customer.receiveCandy();
        Assert.Equal(30f, customer.currentCustomerPatience);
        Assert.Equal(1f, bar.Transform.LocalScale.X);
        Assert.Equal(0f, bar.Transform.LocalPosition.X);
        Assert.Equal(full.X, bar.Transform.LocalPosition.X, 4);
        // Five seconds later 25 are left: draining goes on from the full 30 and not from the half
        // second that remained.
        round.RunSeconds(5);
        Assert.False(customer.isLeaving);
        Assert.Equal(25f, customer.currentCustomerPatience, 1);
    }

    [Fact]
    public void The_order_bubble_shows_the_product_the_recipe_icons_in_order_and_the_drink()
    {
        var round = new CafeRound(seed: 11);
        round.HoldCustomers();
        CustomerController? customer = null;
        // Orders are drawn at random, so spawning goes on until there is both a customer with a
        // drink and one without, at most 30 times. The fixed seed makes the draw repeatable.
        for (var i = 0; i < 30 && (customer is null || round.Customers().All(c => c.customerSideReq != -1)); i++)
        {
            var c = round.SpawnCustomer(i % 4, seated: false);
            if (c.customerSideReq >= 0)
                customer ??= c;
        }
        Assert.NotNull(customer);
        var recipe = customer!.orderedProduct!.ingredientsIDs;
        Assert.Equal(recipe, customer.productIngredientsIDs);
        Assert.Equal(recipe.Count, customer.helperIngredients.Count);
        for (var k = 0; k < recipe.Count; k++)
        {
            var icon = customer.helperIngredients[k];
            Assert.Equal("helperIngredient #" + k, icon.Name);
            Assert.Equal("ingIcon", icon.Tag);
            // The icons carry the same mover component as real ingredients, so it has to be off
            // for them to stay mere pictures in the bubble.
            Assert.False(icon.GetComponent<ProductMover>()!.Enabled);
            Assert.Same(customer.requestBubble!.Transform, icon.Transform.Parent);
            // Bottom of the recipe first, like the stack on the plate.
            if (k > 0)
                Assert.True(icon.Transform.Position.Y > customer.helperIngredients[k - 1].Transform.Position.Y);
        }
        // With a drink the product sits 0.4 higher than the marker, the drink 0.65 lower.
        var dummy = customer.positionDummy!.Transform.Position;
        Assert.Equal(dummy.Y + 0.4f, customer.productImage!.Transform.Position.Y, 3);
        Assert.Equal(dummy.Y - 0.65f, customer.sideReq!.Transform.Position.Y, 3);
        Assert.False(customer.sideReq.GetComponent<SideRequestMover>()!.Enabled);
        // These customers were spawned unseated, and the bubble stays hidden although its contents
        // are already built.
        Assert.False(customer.requestBubble!.ActiveSelf);

        // Without a drink the product sits at the marker itself.
        var plain = round.Customers().First(c => c.customerSideReq == -1);
        Assert.Equal(plain.positionDummy!.Transform.Position.Y, plain.productImage!.Transform.Position.Y, 3);
        Assert.Null(plain.sideReq);
    }

    [Fact]
    public void Career_customers_order_only_the_level_s_products()
    {
        var round = new CafeRound(CafeRound.Career(goal: 5000, seconds: 300, products: new[] { 5, 2 }));
        round.HoldCustomers();
        for (var i = 0; i < 16; i++)
            round.SpawnCustomer(i % 4, seated: false);
        var products = new HashSet<int>();
        foreach (var c in round.Customers())
            products.Add(c.customerNeeds);
        // The level lists products from one and customerNeeds counts from zero, so 5 and 2 become
        // 4 and 1. Comparing sets checks both that nothing else is ordered and that each of the
        // two turns up among the 16.
        Assert.Equal(new HashSet<int> { 4, 1 }, products);
    }
}
