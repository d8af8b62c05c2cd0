/*
 * Builds the mode-specific part of each level scene, called through the BuildContent entry of the
 * ModeTable rows. Each method creates the widgets or scenery its manager refers to, then hands
 * them over in a configure callback. The manager's Awake runs Init, which reads those fields, so
 * they must be set by then. LevelScenes.Build adds sun, HUD and camera afterwards.
 */
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// What each mode's scene holds before its HUD: the manager, configured before it wakes (it builds the
/// level and spawns the car when it does), and the scenery or widgets the manager needs.
/// </summary>
public static class ModeContent
{
    public static void Career()
    {
        var traffic = new SceneObject("Traffic");
        // Keeps the spawner inactive while its count and prefabs are filled in; the career manager
        // receives the object through trafficSpawner.
        traffic.SetActive(false);
        var spawner = traffic.AddComponent<TrafficSpawner>();
        spawner.CarCount = LevelTemplates.TrafficCars;
        spawner.CarPrefabs.AddRange(TrafficModels.All);
        Manager<GameManagerCareer>(m =>
        {
            m.playerCars = CarAssets.playerCars;
            m.levelData = WorldContent.careerData;
            m.maps = WorldContent.townMaps;
            m.finish = LevelTemplates.finish;
            m.trafficSpawner = traffic;
        });
        CareerLevelMissing.Build();
    }

    public static void Checkpoint()
    {
        var timer = LevelWidgets.Timer();
        Manager<GameManagerCheckpoint>(m =>
        {
            m.playerCars = CarAssets.playerCars;
            m.cpData = WorldContent.checkpointData;
            m.maps = WorldContent.townMaps;
            m.timerImg = timer;
        });
    }

    public static void Drift()
    {
        var timer = LevelWidgets.Timer();
        Manager<GameManagerDrift>(m =>
        {
            m.playerCars = CarAssets.playerCars;
            m.timerImg = timer;
        });
        WorldContent.BuildDriftMap();
    }

    public static void Bonus()
    {
        var timer = LevelWidgets.Timer();
        // Has to precede the manager, whose callback reads bonusPositions. Drift passes nothing
        // from its map, so there the map can follow.
        WorldContent.BuildBonusMap();
        Manager<GameManagerBonus>(m =>
        {
            m.playerCars = CarAssets.playerCars;
            m.bonusPositions = WorldContent.bonusPositions;
            m.bonusObject = LevelTemplates.bonusObject;
            m.timerImg = timer;
        });
    }

    public static void Free()
    {
        WorldContent.BuildFreeMap();
        Manager<GameManagerFree>(m => m.playerCars = CarAssets.playerCars);
    }

    /// <summary>The manager's object, configured before it wakes.</summary>
    private static void Manager<T>(Action<T> configure) where T : Behaviour, new()
    {
        // Relies on AddComponent returning before the component wakes; an immediate Awake would
        // run Init with the fields still unset.
        var manager = new SceneObject(typeof(T).Name).AddComponent<T>();
        configure(manager);
    }
}
