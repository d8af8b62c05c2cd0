using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// Marks where a garage model's wheel goes. Each model carries two, the front wheel's first in
/// hierarchy order; the garage places a rim instance at each one's position, rotation and scale.
/// </summary>
public sealed class MenuTyre : Behaviour
{
}
