namespace Blinker.Game;

/// <summary>
/// The car catalogue: one progress record and one catalogue entry per car, by car index, plus the rim
/// and colour prices. The player data store replaces the records of <see cref="carDataSlots"/> when it
/// loads, so readers reach a car's record through <c>carDataSlots[i]</c> every time.
/// </summary>
public class CarData
{
    public CarDataSlots[] carDataSlots = [];
    public CarFeature[] carFeatures = [];

    /// <summary>Price of each rim by rim index; entry 0 is the rim every car owns.</summary>
    public int[] rimPrices = [];

    public int colorPrice;
}
