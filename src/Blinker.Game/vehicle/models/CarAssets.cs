using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The three car data assets the scenes reference: the driveable templates, the catalogue and the rim
/// models. Built on first use and kept for the whole run (a fresh engine boot builds them again), so the
/// paint materials and the catalogue's records are shared by every scene, as the garage and the levels expect.
/// </summary>
public static class CarAssets
{
    /// <summary>Price of rims 0..7; rim 0 comes with every car.</summary>
    public static readonly int[] rimPrices = { 0, 250, 300, 400, 500, 650, 800, 1000 };

    public const int colorPrice = 200;

    private static CarData? _carData;
    private static PlayerCars? _playerCars;
    private static VehicleTyreData? _tyreData;

    static CarAssets() => EngineRuntime.Resetting += () =>
    {
        _carData = null;
        _playerCars = null;
        _tyreData = null;
    };

    public static CarData carData => _carData ??= BuildCatalogue();

    public static PlayerCars playerCars => _playerCars ??= new PlayerCars
    {
        cars = CarDesigns.All.Select((d, i) => CarTemplate.Create(d, carData.carFeatures[i].carMaterial!)).ToArray(),
        bonusCar = CarTemplate.Create(CarDesigns.Bonus, CarMaterials.Paint(CarDesigns.Bonus, Color.FromHex(0x1FA7E0))),
    };

    public static VehicleTyreData vehicleTyreData => _tyreData ??= new VehicleTyreData
    {
        wheels = RimDesigns.All.Select((d, i) => RimModel.Create(d, i)).ToArray(),
    };

    /// <summary>The garage models by car index, each with its front and rear <see cref="MenuTyre"/> anchors.</summary>
    public static Prefab[] DisplayModels() =>
        CarDesigns.All.Select((d, i) => DisplayModel.Create(d, carData.carFeatures[i].carMaterial!)).ToArray();

    private static CarData BuildCatalogue()
    {
        var designs = CarDesigns.All;
        return new CarData
        {
            // The free starter car is the player's from the start, so a save record written before any
            // car file (a first Drift run, say) never leaves the player without a car.
            carDataSlots = designs.Select((_, i) => new CarDataSlots { isCarUnlocked = i == 0 }).ToArray(),
            carFeatures = designs.Select(d => new CarFeature
            {
                name = d.name,
                carPrice = d.price,
                carMaterial = CarMaterials.Paint(d, Color.White),
                engine = CarRatings.Engine(d),
                brake = CarRatings.Brake(d),
                handling = CarRatings.Handling(d),
            }).ToArray(),
            rimPrices = (int[])rimPrices.Clone(),
            colorPrice = colorPrice,
        };
    }
}
