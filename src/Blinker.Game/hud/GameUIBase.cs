using System.Collections;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>The minimal driving HUD: pedals, pause and the x3 banner for a car set in the scene's data.</summary>
public class GameUIBase : DrivingHud<GameUIBase>
{
    public RectTransform? object3x;
    public VehicleVisuals? vehicleVisuals;

    protected override void Start()
    {
        vehicleVisuals = targetCar.IsAlive() ? targetCar!.GetComponent<VehicleVisuals>() : null;
        TakeCar(targetCar);
    }

    public IEnumerator Bring3x() => HudActions.Bring3x(object3x);
}
