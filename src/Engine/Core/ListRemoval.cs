namespace Engine.Core;

/// <summary>Removing an object from a list by reference.</summary>
internal static class ListRemoval
{
    /// <summary>
    /// Removes the first occurrence of <paramref name="item"/> itself; false if it is not there. Unlike
    /// <see cref="List{T}.Remove"/> it needs no equality comparer of the item's type, which the runtime makes on the
    /// first use for each type: a registry's first removal (a hidden car's visuals, sounds and bodies) then
    /// allocates nothing.
    /// </summary>
    public static bool RemoveSame<T>(this List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list.RemoveAt(i);
            return true;
        }

        return false;
    }
}
