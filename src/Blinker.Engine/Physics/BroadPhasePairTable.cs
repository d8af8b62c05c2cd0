using System.Reflection;
using Jitter2.Collision;

namespace Blinker.Engine;

/// <summary>
/// Sizes the broad phase's table of candidate pairs to the handful a scene actually has. The physics library
/// starts that table at 16,384 slots and walks every slot twice per fixed step (once per world step) even when
/// it holds no pair, which was the largest single cost of a busy step. The table is an open-addressed hash set
/// that doubles itself when half full, so a smaller start changes only how much is walked; the library has no
/// setting for it, so the start is set here, and left alone if the library's layout is not the expected one.
/// </summary>
internal static class BroadPhasePairTable
{
    /// <summary>Slots to start with: room for 512 pairs before the table grows on its own.</summary>
    public const int StartSlots = 1024;

    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Gives an empty tree's pair table <paramref name="slots"/> slots (a power of two); false when it could not.</summary>
    public static bool Resize(DynamicTree tree, int slots)
    {
        if (slots <= 0 || (slots & (slots - 1)) != 0) throw new ArgumentOutOfRangeException(nameof(slots), "a power of two");
        var table = typeof(DynamicTree).GetField("potentialPairs", Instance)?.GetValue(tree);
        var slotsField = table?.GetType().GetField("Slots", Instance);
        if (table == null || slotsField == null || slotsField.GetValue(table) is not Array current
            || !slotsField.FieldType.IsArray || tree.HashSetInfo.Count != 0) return false;
        if (current.Length == slots) return true;
        slotsField.SetValue(table, Array.CreateInstance(slotsField.FieldType.GetElementType()!, slots));
        return true;
    }
}
