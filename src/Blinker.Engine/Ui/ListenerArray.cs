namespace Blinker.Engine;

/// <summary>
/// Copy-on-write listener lists: adding or removing makes a new array, so an event running over the old
/// one is its own snapshot without copying on every invoke.
/// </summary>
internal static class ListenerArray
{
    public static T[] Add<T>(T[] listeners, T listener)
    {
        var next = new T[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = listener;
        return next;
    }

    /// <summary>Removes the first listener equal to <paramref name="listener"/>; the same array when there is none.</summary>
    public static T[] Remove<T>(T[] listeners, T listener)
    {
        int index = Array.IndexOf(listeners, listener);
        if (index < 0) return listeners;
        if (listeners.Length == 1) return [];
        var next = new T[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, index);
        Array.Copy(listeners, index + 1, next, index, next.Length - index);
        return next;
    }
}
