using Blinker.Engine;

namespace Blinker.Game;

/// <summary>A candidate pickup spot of the Bonus map.</summary>
public sealed class BonusPos : Component
{
}
