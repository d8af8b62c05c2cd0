using Blinker.Engine;

namespace Blinker.Game;

/// <summary>The checkpoint series and the one gate that moves from checkpoint to checkpoint.</summary>
public class CheckpointData
{
    public Prefab? cpIconPrefab;
    public CheckpointLevels[] cpLevels = [];
}
