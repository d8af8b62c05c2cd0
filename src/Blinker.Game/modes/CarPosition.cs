using Blinker.Engine;

namespace Blinker.Game;

/// <summary>The player car's start in a career or checkpoint layout.</summary>
public sealed class CarPosition : Component
{
}
