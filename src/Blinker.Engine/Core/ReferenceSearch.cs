namespace Blinker.Engine;

/// <summary>
/// Finds an object in a list by reference. A list's own search asks the shared equality comparer of the
/// item type, which the runtime makes on its first use; for the engine's own lists that first use would be
/// whatever first goes away mid-drive (an arrow driven through, a pickup collected, a component removed).
/// </summary>
internal static class ReferenceSearch
{
    public static int IndexOf<T>(List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return i;
        return -1;
    }

    /// <summary>Removes the first place <paramref name="item"/> holds, keeping the others in order; false when it holds none.</summary>
    public static bool Remove<T>(List<T> list, T item) where T : class
    {
        int i = IndexOf(list, item);
        if (i < 0) return false;
        list.RemoveAt(i);
        return true;
    }
}
