/*
 * Checks that ActionSlot.All and ActionSlot.Index mirror each other. One test walks the list, one
 * walks every action with every direction, and the last asks for pairs outside the list, which
 * must answer -1.
 */
namespace Platform.Tests.Controls;

public sealed class ActionSlotTests
{
    [Fact]
    public void Every_slot_s_index_is_its_place_in_the_list()
    {
        for (var i = 0; i < ActionSlot.All.Length; i++)
            Assert.Equal(i, ActionSlot.All[i].Index);
    }

    [Fact]
    public void Every_action_has_its_slots_and_no_two_pairs_share_an_index()
    {
        var taken = new Dictionary<int, ActionSlot>();
        foreach (var action in Enum.GetValues<InputAction>())
        {
            // Pairs that do not exist answer -1 and drop out here: act keeps its one slot without
            // a direction, and move keeps up, down, left and right.
            var slots = Enum.GetValues<Direction>().Select(d => new ActionSlot(action, d)).Where(static s => s.Index >= 0).ToList();
            // A new action at the end of the list needs its slots in the list, or it has no index at all.
            Assert.Equal(ActionSlot.IsVector(action) ? 4 : 1, slots.Count);
            foreach (var slot in slots)
            {
                Assert.True(taken.TryAdd(slot.Index, slot), $"{slot.Name} has index {slot.Index}, which {(taken.TryGetValue(slot.Index, out var other) ? other.Name : "")} has");
                Assert.Equal(slot, ActionSlot.All[slot.Index]);
            }
        }
        // The indexes are distinct and each leads back to its slot, so equal counts mean the list
        // holds nothing beyond these slots.
        Assert.Equal(ActionSlot.All.Length, taken.Count);
    }

    [Theory]
    [InlineData(InputAction.Move, Direction.None)]
    [InlineData(InputAction.Navigate, Direction.None)]
    [InlineData(InputAction.Act, Direction.Up)]
    [InlineData((InputAction)99, Direction.None)]
    [InlineData(InputAction.Run, (Direction)(-1))]
    [InlineData(InputAction.Run, (Direction)9)]
    public void A_slot_that_does_not_exist_has_no_index(InputAction action, Direction direction) =>
        Assert.Equal(-1, new ActionSlot(action, direction).Index);
}
