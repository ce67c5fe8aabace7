using Tovra.Core;
using Tovra.Core.Events;

namespace Tovra.Examples;

/// <summary>The quest rules on any bag: counting units of a template, testing a quest, and returning it.</summary>
public static class Extensions
{
    /// <summary>The units of <paramref name="itemBase"/> over all the bag's stacks.</summary>
    public static int GetTotalQuantity(this Bag bag, ItemBase itemBase)
    {
        int total = 0;
        foreach (var item in bag.Items)
            if (ReferenceEquals(item.Base, itemBase)) total += item.StackSize;
        return total;
    }

    public static bool CanFulfillRequirement(this Bag bag, Requirement r) => bag.GetTotalQuantity(r.ItemBase) >= r.Quantity;

    /// <summary>
    /// Every requirement is met, the requirements of one template counted together: two asks for 3 apples need 6.
    /// A quest without requirements passes.
    /// </summary>
    public static bool CanFulfill(this Bag bag, QuestData quest)
    {
        foreach (var r in quest.Requirements)
        {
            int asked = 0;
            foreach (var other in quest.Requirements)
                if (ReferenceEquals(other.ItemBase, r.ItemBase)) asked += Units(other);
            if (bag.GetTotalQuantity(r.ItemBase) < asked) return false;
        }

        return true;
    }

    /// <summary>
    /// Takes each requirement's units from the first slots first (a stack that runs out leaves its slot, one that
    /// keeps units stays where it is), then adds the reward items into the first empty slots; rewards that find no
    /// room are left out. It tests nothing: callers ask <see cref="CanFulfill"/> first. Always a success.
    /// </summary>
    public static Result ReturnQuest(this Bag bag, QuestData quest)
    {
        foreach (var r in quest.Requirements)
        {
            int count = Units(r);
            // A copy of the items: removing from a bag that keeps its items packed would move the rest under a live walk.
            foreach (var item in bag.Items.ToList())
            {
                if (count == 0 || !ReferenceEquals(item.Base, r.ItemBase)) continue;
                if (item.StackSize > count)
                {
                    // Lowered in place without an event; the reset of the rewards' AddRange redraws it.
                    item.StackSize -= count;
                    count = 0;
                }
                else
                {
                    count -= item.StackSize;
                    bag.Remove(item);
                }
            }
        }

        bag.AddRange(quest.Rewards);
        return Result.Success;
    }

    private static int Units(Requirement r) => Math.Max(0, r.Quantity);
}
