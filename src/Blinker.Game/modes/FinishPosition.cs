using Blinker.Engine;

namespace Blinker.Game;

/// <summary>Where a career layout's finish object goes.</summary>
public sealed class FinishPosition : Component
{
}
