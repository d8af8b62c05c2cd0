/*
 * Runs the drift mode as one timed run. Init resets the timer and points and spawns the car with
 * its DriftAddOn; the inherited Update then calls Step while updateControl is set. When the
 * countdown reports its end, Completed shows the result, pays it and clears that flag.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>A 50-second run on the drift course; the car's drift detection adds points, and the points plus a fixed bonus are paid.</summary>
public class GameManagerDrift : ModeManager<GameManagerDrift>
{
    public const float RunSeconds = 50f;
    public const int FixedBonus = 100;
    public static readonly Vector3 StartPosition = new(-138f, 0f, 160f);

    public int driftPoint;
    public float timer;
    public Image? timerImg;

    protected override void Step() => StartTime();

    public override void Init()
    {
        updateControl = true;
        timer = RunSeconds;
        driftPoint = 0;
        carPos = StartPosition;
        carRot = Quat.Euler(0f, 180f, 0f);
        var car = CarSpawn.Place(CarSpawn.OwnedCar(playerCars), carPos, carRot);
        currentCar = CarSpawn.Vehicle(car);
        car?.AddComponent<DriftAddOn>();
    }

    public void StartTime()
    {
        if (Countdown.Step(timerImg, ref timer)) Completed();
    }

    public void Completed()
    {
        var hud = GameUIDrift.instance;
        if (hud.IsAlive())
        {
            hud!.ShowGameEndMenu();
            hud.ResetCarInput();
            hud.SetDriftScores(driftPoint, FixedBonus, CalculatePoint());
        }
        Reward.Pay(CalculatePoint());
        Reward.Save();
        // Stops Step, so an expired timer can't reach Completed again on a later frame and pay
        // twice.
        updateControl = false;
    }

    /// <summary>
    /// 250 drift points give 250 + 100 = 350, or 1050 with the x3 reward.
    /// </summary>
    public int CalculatePoint() => Reward.Of(driftPoint + FixedBonus);
}
