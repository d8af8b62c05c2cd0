namespace Blinker.Game;

/// <summary>A mode's numbered levels: how many there are, and how a chosen one (or the default) is recorded in the store.</summary>
public sealed class LevelSeries
{
    public required Func<int> Count { get; init; }

    /// <summary>Records level L (1-based) as the one to play, or the mode's default when none is given.</summary>
    public required Action<PersistentData, int?> Select { get; init; }
}
