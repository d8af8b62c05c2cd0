namespace Blinker.Game;

/// <summary>
/// One car's progress. Every car owns rim 0 and colour 0 from the start. The field order is the key
/// order of the saved form.
/// </summary>
public class CarDataSlots
{
    /// <summary>Rims and paint colours per car, indexed 0..7.</summary>
    public const int SlotCount = 8;

    public bool isCarUnlocked;
    public byte rimIndex;
    public byte colorIndex;
    public bool isEngineUpgraded;
    public bool isBrakeUpgraded;
    public bool isHandlingUpgraded;
    public bool[] rims;
    public bool[] colors;

    public CarDataSlots()
    {
        rims = new bool[SlotCount];
        colors = new bool[SlotCount];
        rims[0] = true;
        colors[0] = true;
    }
}
