namespace Blinker.Game;

/// <summary>
/// The save record: the player's progress proper. The field order is the key order of the saved form,
/// so fields are never reordered, renamed or retyped.
/// </summary>
public class GameData
{
    public byte ownedCarIndex;
    public int playerCoin;
    public byte unlockedCheckpoint = 1;
    public byte unlockedCareer = 1;
    public bool isRemovedAds;
    public bool is3x;
}
