using Blinker.Engine;

namespace Blinker.Game;

/// <summary>The mode being played; it outlives scene loads, so a restarted or advanced level keeps its mode.</summary>
public class GameMode : Behaviour
{
    public static GameType gameType;
}
