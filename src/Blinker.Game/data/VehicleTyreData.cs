using Blinker.Engine;

namespace Blinker.Game;

/// <summary>The rim models by rim index (at most eight), shown in the garage and fitted on the driven car.</summary>
public class VehicleTyreData
{
    public Prefab[] wheels = [];
}
