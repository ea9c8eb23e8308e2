/*
 * Checks what hides what in the cafe: counter machines against seated customers and their order
 * bubbles, bubbles against one another, and a walking customer against a seated one. The first
 * test compares projected screen rectangles from DrawnArea, while the second compares the z of the
 * customers' art. Both hold the customers and spawn their own, so the seats taken are known.
 */
using SchoolDay.Game.Cafe.Round;

namespace SchoolDay.Game.Tests.Cafe;

public class CafeSeatTests
{
    static readonly string[] MachineTags = { "ingredient", "sideRequest", "coffeeMaker", "candy", "grill", "serverPlate", "trashbin" };

    [Fact]
    public void No_machine_on_the_counter_covers_a_seated_customer_at_any_seat()
    {
        var round = new CafeRound();
        round.HoldCustomers();
        round.Run(2);
        var machines = new List<GameObject>();
        foreach (var tag in MachineTags)
            machines.AddRange(GameObject.FindGameObjectsWithTag(tag));
        // Guards the loops below: if the tags found nothing, they would pass without comparing
        // anything.
        Assert.True(machines.Count >= 14);

        for (var seat = 0; seat < round.Controller.seatPositions.Count; seat++)
        {
            // The remainder cycles through the customer templates, so there may be more seats than
            // templates. Customers stay after their turn, which leaves the seats filled for the
            // bubble comparison at the end.
            var customer = round.SpawnCustomer(seat, templateIndex: seat % round.Controller.customers.Count);
            var figure = DrawnArea.Of(customer.Transform.Find("Art")!.Find("Body")!.GameObject)!.Value;
            var bubble = DrawnArea.Of(customer.requestBubble!)!.Value;
            foreach (var m in machines)
            {
                var drawn = DrawnArea.Of(m)!.Value;
                Assert.False(DrawnArea.Overlap(figure, drawn), $"at seat {seat} '{m.Name}' {drawn} covers the customer {figure}");
                Assert.False(DrawnArea.Overlap(bubble, drawn), $"at seat {seat} '{m.Name}' {drawn} covers the order {bubble}");
            }
        }
        // Neighbours' orders do not cover one another either.
        var customers = round.Customers();
        // Starting j at i + 1 compares each pair once and keeps a bubble from being tested against
        // itself.
        for (var i = 0; i < customers.Count; i++)
            for (var j = i + 1; j < customers.Count; j++)
                Assert.False(DrawnArea.Overlap(DrawnArea.Of(customers[i].requestBubble!)!.Value, DrawnArea.Of(customers[j].requestBubble!)!.Value));
    }

    [Fact]
    public void A_customer_walking_in_or_out_passes_behind_the_seated_ones()
    {
        var round = new CafeRound();
        round.HoldCustomers();
        round.Run(2);
        var seated = round.SpawnCustomer(1);
        var walker = round.SpawnCustomer(3, seated: false);
        float artZ(CustomerController c) => c.Transform.Find("Art")!.Position.Z;
        // Waits until the two are nearly level in x, the moment at which the drawing order between
        // them matters.
        Assert.True(round.RunUntil(() => MathF.Abs(walker.Transform.Position.X - seated.Transform.Position.X) < 0.3f, 5));
        // Nearer the camera is larger z: the seated customer is drawn over the one passing.
        Assert.True(artZ(seated) > artZ(walker) + 0.3f);
        Assert.True(round.RunUntil(() => walker.isOnSeat, 5));
        round.Run(1);
        Assert.Equal(artZ(seated), artZ(walker), 4);

        // Handing over an empty order sends the seated customer off. The roles then swap: its art
        // must drop behind the former walker, which now sits.
        seated.receiveOrder(new List<int>());
        round.Run(1);
        Assert.True(artZ(walker) > artZ(seated) + 0.3f);
    }
}
