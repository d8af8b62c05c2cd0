namespace Blinker.Game;

public static partial class Utils
{
    /// <summary>The raise an upgrade adds to a rating: a tenth of it, in single precision (current / 100 × 10).</summary>
    public static float CalculateUpgrade(float current) => current / 100f * 10f;
}
