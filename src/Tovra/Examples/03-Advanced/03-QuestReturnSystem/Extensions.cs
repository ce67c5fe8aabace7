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
    /// Whether every reward of the quest finds an empty slot of the list bag once the requirements are taken: the
    /// slots empty now and those that the taking would empty, against the rewards not in the bag already.
    /// </summary>
    public static bool RewardsFit(this ListBag bag, QuestData quest)
    {
        int empty = 0;
        foreach (var slot in bag.Slots)
            if (slot.Item is null) empty++;

        // The taking of ReturnQuest, counted without touching the bag.
        var left = new Dictionary<Item, int>(ReferenceEqualityComparer.Instance);
        foreach (var item in bag.Items) left[item] = item.StackSize;
        foreach (var r in quest.Requirements)
        {
            int count = Units(r);
            foreach (var item in bag.Items)
            {
                if (count == 0 || !ReferenceEquals(item.Base, r.ItemBase) || !left.TryGetValue(item, out int units)) continue;
                if (units > count)
                {
                    left[item] = units - count;
                    count = 0;
                }
                else
                {
                    count -= units;
                    left.Remove(item);
                    empty++;
                }
            }
        }

        int rewards = 0;
        foreach (var reward in quest.Rewards)
            if (reward is not null && bag.FindSlot(reward) is null) rewards++;
        return rewards <= empty;
    }

    /// <summary>
    /// Takes each requirement's units from the first slots first (a stack that runs out leaves its slot, one that
    /// keeps units stays where it is), then adds the reward items into the first empty slots. It does not test the
    /// requirements: callers ask <see cref="CanFulfill"/> first. When the rewards would not all find room in a list
    /// bag, nothing is taken and <see cref="Result.ItemCannotFit"/> is answered, so no reward is lost; otherwise a
    /// success.
    /// </summary>
    public static Result ReturnQuest(this Bag bag, QuestData quest)
    {
        if (bag is ListBag list && !list.RewardsFit(quest)) return Result.ItemCannotFit;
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
