using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// Builds the chosen career level, spawns the player's car, and every frame fails the level on a crash,
/// a red light or leaving the road, or completes it when the car stands still in the parking spot.
/// </summary>
public class GameManagerCareer : ModeManager<GameManagerCareer>
{
    /// <summary>Below this speed (m/s) the car counts as standing still in the parking spot.</summary>
    public const float StandStillSpeed = 0.01f;

    public const int PointsPerItem = 10;

    public LevelData? levelData;
    public Prefab[] maps = [];
    public Prefab? finish;
    /// <summary>The placed copy of <see cref="finish"/>.</summary>
    public SceneObject? finishObject;
    public SceneObject? trafficSpawner;
    public bool isCarHit;
    public bool isRedLight;
    public int signalCount;
    public int trafficLightCount;
    public Rigidbody? carRigidbody;
    public int levelBonus;
    public int careerLevelIndex;
    public Vector3 finishPos;
    public Quaternion finishRot = Quaternion.Identity;

    /// <summary>False when the scene was entered without a level that this build has; nothing was built.</summary>
    public bool HasLevel { get; private set; }

    protected override void Start()
    {
        if (HasLevel && trafficSpawner != null) trafficSpawner.SetActive(true);
    }

    protected override void Step()
    {
        GameOver();
        // A level that has just failed is not also completed in the same frame.
        if (updateControl) LevelCompleted();
    }

    public override void Init()
    {
        isCarHit = isRedLight = false;
        signalCount = trafficLightCount = 0;
        updateControl = true;
        var store = PersistentData.instance;
        int selected = store.IsAlive() ? store!.selectedCareerLevel : -1;
        careerLevelIndex = selected - 1;
        if (careerLevelIndex < 0) return;
        if (levelData == null || careerLevelIndex >= levelData.levels.Length || levelData.levels[careerLevelIndex].levelPrefab == null)
        {
            Log.Warning($"Career level {selected} is not in this build; nothing is built.");
            return;
        }
        var level = levelData.levels[careerLevelIndex];
        levelBonus = level.levelBonus;

        if (maps.Length > 0) CarSpawn.Place(maps[careerLevelIndex % maps.Length], Vector3.Zero, Quaternion.Identity);
        var layout = SceneObject.Instantiate(level.levelPrefab!, Vector3.Zero, Quaternion.Identity);

        foreach (var marker in Markers.All<LevelCar>(layout))
        {
            int n = marker.CarIndex;
            if ((uint)n < (uint)levelData.levelCars.Length)
                CarSpawn.Place(levelData.levelCars[n], Markers.Position(marker), Markers.Rotation(marker));
            else
                Log.Warning($"Career level {selected} asks for level car {n}, which the series does not have.");
        }

        var start = Markers.First<CarPosition>(layout);
        if (start != null) (carPos, carRot) = (Markers.Position(start), Markers.Rotation(start));
        var finishMarker = Markers.First<FinishPosition>(layout);
        if (finishMarker != null) (finishPos, finishRot) = (Markers.Position(finishMarker), Markers.Rotation(finishMarker));

        finishObject = CarSpawn.Place(finish, finishPos, finishRot);
        finishObject?.SetActive(true);

        var car = CarSpawn.Place(CarSpawn.OwnedCar(playerCars), carPos, carRot);
        currentCar = CarSpawn.Vehicle(car);
        carRigidbody = car?.GetComponent<Rigidbody>();
        car?.AddComponent<CarCollision>();

        TriggerFront.Clear();
        TriggerBack.Clear();
        if (store!.selectedCareerLevel < store.unlockedCareer) levelBonus = 0;
        HasLevel = true;
    }

    /// <summary>Ends the level as failed when the car crashed, ran a red light or left the road.</summary>
    public void GameOver()
    {
        if (!RoadCheck.outOfRoad && !isCarHit && !isRedLight) return;
        var hud = GameUICareer.instance;
        if (hud.IsAlive())
        {
            hud!.ShowGameOver(isCarHit ? "crashed" : isRedLight ? "redLight" : "outOfRoad");
            hud.ResetCarInput();
        }
        updateControl = false;
    }

    /// <summary>Ends the level as completed when the car stands still with its front and back in the parking spot.</summary>
    public void LevelCompleted()
    {
        if (carRigidbody == null || carRigidbody.Velocity.Length() >= StandStillSpeed) return;
        if (!TriggerFront.isColliding || !TriggerBack.isColliding) return;

        var hud = GameUICareer.instance;
        if (hud.IsAlive())
        {
            hud!.ShowGameEndMenu();
            hud.ResetCarInput();
            hud.TurnOffSignals();
            hud.SetScores(trafficLightCount, signalCount, levelBonus, CalculatePoint());
        }
        finishObject?.SetActive(false);
        Reward.Pay(CalculatePoint());

        var store = PersistentData.instance;
        if (store.IsAlive())
        {
            int s = store!.selectedCareerLevel;
            if (s == store.careerLevelCount || s == store.unlockedCareer) store.unlockedCareer = s + 1;
            store.SaveGameData();
        }
        updateControl = false;
    }

    public int CalculatePoint() => Reward.Of((signalCount + trafficLightCount) * PointsPerItem + levelBonus);
}
