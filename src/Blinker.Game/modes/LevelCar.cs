using System.Globalization;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>A parked car or obstacle of a career layout; its object's name is the index into <see cref="LevelData.levelCars"/>.</summary>
public sealed class LevelCar : Component
{
    /// <summary>The number in the marker's name; 0 when the name is not a decimal number.</summary>
    public int CarIndex => int.TryParse(Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
