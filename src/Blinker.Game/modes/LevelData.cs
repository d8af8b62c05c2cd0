using Blinker.Engine;

namespace Blinker.Game;

/// <summary>The career series: entry n - 1 of <see cref="levels"/> is career level n.</summary>
public class LevelData
{
    public Levels[] levels = [];

    /// <summary>Parked cars and obstacles placed by <see cref="LevelCar"/> markers, by the number in the marker's name.</summary>
    public Prefab[] levelCars = [];
}
