using Blinker.Engine;

namespace Blinker.Game;

/// <summary>Marks the menu's map panel; it has no behaviour of its own.</summary>
public class Maps : Behaviour
{
}
