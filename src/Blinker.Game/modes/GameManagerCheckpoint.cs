using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// A race against the clock through the checkpoints of the chosen level, in their order. One gate moves
/// from checkpoint to checkpoint; reaching the last with time left completes the level.
/// </summary>
public class GameManagerCheckpoint : ModeManager<GameManagerCheckpoint>
{
    public const int PointsPerCheckpoint = 10;

    /// <summary>Played when the scene is entered without a chosen level.</summary>
    public const int DefaultLevelIndex = 3;

    public CheckpointData? cpData;
    public Prefab[] maps = [];
    public float levelTime;
    public Image? timerImg;
    public bool cpFinished;
    public int levelBonus;
    public int currentCpIndex;
    public int levelIndex;
    public SceneObject? cpIcon;
    public List<Transform> cpTransforms = new();

    protected override void Step() => StartTime();

    public override void Init()
    {
        currentCpIndex = 0;
        var store = PersistentData.instance;
        levelIndex = (store.IsAlive() ? store!.selectedCheckpointLevel : 0) - 1;
        if (levelIndex < 0) levelIndex = DefaultLevelIndex;
        if (cpData == null || levelIndex >= cpData.cpLevels.Length || cpData.cpLevels[levelIndex].levelPrefab == null)
        {
            Log.Warning($"Checkpoint level {levelIndex + 1} is not in this build; nothing is built.");
            updateControl = false;
            return;
        }
        var level = cpData.cpLevels[levelIndex];
        levelBonus = level.levelBonus;
        levelTime = level.levelTime;

        if (maps.Length > 0) CarSpawn.Place(maps[levelIndex % maps.Length], Vector3.Zero, Quaternion.Identity);
        var layout = SceneObject.Instantiate(level.levelPrefab!, Vector3.Zero, Quaternion.Identity);

        var start = Markers.First<CarPosition>(layout);
        if (start != null) (carPos, carRot) = (Markers.Position(start), Markers.Rotation(start));
        foreach (var cp in Markers.All<CpPosition>(layout)) cpTransforms.Add(cp.Transform);

        if (cpTransforms.Count > 0 && cpData.cpIconPrefab != null)
            cpIcon = SceneObject.Instantiate(cpData.cpIconPrefab, cpTransforms[0]);
        else
            Log.Warning($"Checkpoint level {levelIndex + 1} has no checkpoints or no gate; it cannot be finished.");

        currentCar = CarSpawn.Vehicle(CarSpawn.Place(CarSpawn.OwnedCar(playerCars), carPos, carRot));
    }

    public void StartTime()
    {
        if (!Countdown.Step(timerImg, ref levelTime)) return;
        if (!cpFinished) GameOver();
    }

    public int GetCpCount() => cpTransforms.Count;

    public void SetCpTransform(int index)
    {
        if (cpIcon.IsAlive()) cpIcon!.Transform.Position = cpTransforms[index].Position;
    }

    /// <summary>The gate was entered: count it and move the gate on, or finish after the last one.</summary>
    public void NextPoint()
    {
        currentCpIndex += 1;
        if (currentCpIndex == GetCpCount() && levelTime > 0f)
        {
            cpIcon?.SetActive(false);
            Completed();
        }
        else if (currentCpIndex < GetCpCount())
        {
            SetCpTransform(currentCpIndex);
        }
    }

    public void GameOver()
    {
        var hud = GameUICheckpoint.instance;
        if (hud.IsAlive())
        {
            hud!.ShowGameOver();
            hud.ResetCarInput();
        }
        updateControl = false;
    }

    public void Completed()
    {
        var hud = GameUICheckpoint.instance;
        if (hud.IsAlive())
        {
            hud!.ShowGameEndMenu();
            hud.ResetCarInput();
            hud.SetScores(currentCpIndex, levelBonus, CalculatePoint());
        }
        Reward.Pay(CalculatePoint());
        cpFinished = true;
        var store = PersistentData.instance;
        if (store.IsAlive())
        {
            // A replayed level still advances the counter from its own value, but never past the
            // series: a counter beyond the last level would open an empty Checkpoint scene.
            bool wraps = store!.selectedCheckpointLevel == store.checkpointLevelCount || store.unlockedCheckpoint >= store.checkpointLevelCount;
            store.unlockedCheckpoint = wraps ? 1 : store.unlockedCheckpoint + 1;
            store.SaveGameData();
        }
        updateControl = false;
    }

    public int CalculatePoint() => Reward.Of(levelBonus + PointsPerCheckpoint * currentCpIndex);
}
