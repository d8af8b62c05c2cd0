using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// A 70-second collection run in the mode's own car: 5 to 9 pickups on randomly chosen spots, each worth
/// 350 coins on top of a random base amount drawn at the start.
/// </summary>
public class GameManagerBonus : ModeManager<GameManagerBonus>
{
    public const float RunSeconds = 70f;
    public const int PickupValue = 350;
    /// <summary>Pickups go only on the first this many spots.</summary>
    public const int SpotCount = 17;
    public static readonly Vector3 StartPosition = new(14f, 0f, 37f);

    public Prefab? bonusPositions;
    public Prefab? bonusObject;
    public SceneObject? bonusPositionObject;
    public List<int> bonusIndex = new();
    public int bonusCount;
    public int dailyBonus;
    public float timer;
    public Image? timerImg;

    private int? _loggedResult;

    protected override void Step() => StartTime();

    public override void Init()
    {
        timer = RunSeconds;
        bonusCount = 0;
        dailyBonus = Rng.Range(1000, 5000);
        updateControl = true;
        carPos = StartPosition;
        carRot = Quaternion.Identity;

        if (bonusPositions != null && bonusObject != null)
        {
            bonusPositionObject = SceneObject.Instantiate(bonusPositions, Vector3.Zero, Quaternion.Identity);
            var spots = Markers.All<BonusPos>(bonusPositionObject);
            int usable = Math.Min(SpotCount, spots.Length);
            if (usable < SpotCount) Log.Warning($"The bonus map has {spots.Length} pickup spots, fewer than {SpotCount}.");
            int k = Math.Min(Rng.Range(5, 10), usable);
            for (int i = 0; i < k; i++)
            {
                int b = GetRandom(0, usable);
                SceneObject.Instantiate(bonusObject, spots[b].Transform.Position, Quaternion.Identity);
                bonusIndex.Add(b);
            }
        }

        currentCar = CarSpawn.Vehicle(CarSpawn.Place(playerCars?.bonusCar, carPos, carRot));
    }

    /// <summary>A spot index in [min, max) that this run has not used yet.</summary>
    public int GetRandom(int min, int max)
    {
        int value;
        do value = Rng.Range(min, max);
        while (bonusIndex.Contains(value));
        return value;
    }

    public void StartTime()
    {
        if (Countdown.Step(timerImg, ref timer)) Completed();
    }

    public void Completed()
    {
        var hud = GameUIBonus.instance;
        if (hud.IsAlive())
        {
            hud!.ShowGameEndMenu();
            hud.ResetCarInput();
            hud.SetBonusScore(bonusCount, dailyBonus, CalculatePoint());
        }
        Reward.Pay(CalculatePoint());
        updateControl = false;
    }

    public int CalculatePoint()
    {
        int baseAmount = dailyBonus + PickupValue * bonusCount;
        // The end panel and the payout both ask; one line per result keeps the log readable.
        if (baseAmount != _loggedResult)
        {
            _loggedResult = baseAmount;
            Log.Detail("result: " + baseAmount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return Reward.Of(baseAmount);
    }
}
