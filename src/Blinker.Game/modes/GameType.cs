namespace Blinker.Game;

/// <summary>The five modes: Career plays scene 1, Drift 2, Checkpoint 3, Free 4, Bonus 5.</summary>
public enum GameType
{
    Career = 0,
    Checkpoint = 1,
    Drift = 2,
    Free = 3,
    Bonus = 4,
}
