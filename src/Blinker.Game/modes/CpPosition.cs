using Blinker.Engine;

namespace Blinker.Game;

/// <summary>One checkpoint; checkpoints are reached in hierarchy order.</summary>
public sealed class CpPosition : Component
{
}
