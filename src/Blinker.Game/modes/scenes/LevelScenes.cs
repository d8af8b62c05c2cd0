using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The five level scenes. Each builds its mode's manager first (it builds the level and spawns the car
/// when it wakes), then the scenery, the HUD with its controls, and the camera rig.
/// </summary>
public static class LevelScenes
{
    public const int Career = 1, Drift = 2, Checkpoint = 3, Free = 4, Bonus = 5;

    public static void Register()
    {
        Scenes.Register(Career, "Career", BuildCareer);
        Scenes.Register(Drift, "Drift", BuildDrift);
        Scenes.Register(Checkpoint, "Checkpoint", BuildCheckpoint);
        Scenes.Register(Free, "Free", BuildFree);
        Scenes.Register(Bonus, "Bonus", BuildBonus);
    }

    /// <summary>The mode a level scene plays (the inverse of <see cref="GameMode.SceneOf"/>).</summary>
    public static GameType? ModeOf(int buildIndex) => buildIndex switch
    {
        Career => GameType.Career,
        Checkpoint => GameType.Checkpoint,
        Drift => GameType.Drift,
        Free => GameType.Free,
        Bonus => GameType.Bonus,
        _ => null,
    };

    public static void BuildCareer(Scene scene)
    {
        var traffic = new SceneObject("Traffic");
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
        Finish(GameType.Career);
        CareerLevelMissing.Build();
    }

    public static void BuildCheckpoint(Scene scene)
    {
        var timer = LevelWidgets.Timer();
        Manager<GameManagerCheckpoint>(m =>
        {
            m.playerCars = CarAssets.playerCars;
            m.cpData = WorldContent.checkpointData;
            m.maps = WorldContent.townMaps;
            m.timerImg = timer;
        });
        Finish(GameType.Checkpoint);
    }

    public static void BuildDrift(Scene scene)
    {
        var timer = LevelWidgets.Timer();
        Manager<GameManagerDrift>(m =>
        {
            m.playerCars = CarAssets.playerCars;
            m.timerImg = timer;
        });
        WorldContent.BuildDriftMap();
        Finish(GameType.Drift);
    }

    public static void BuildBonus(Scene scene)
    {
        var timer = LevelWidgets.Timer();
        WorldContent.BuildBonusMap();
        Manager<GameManagerBonus>(m =>
        {
            m.playerCars = CarAssets.playerCars;
            m.bonusPositions = WorldContent.bonusPositions;
            m.bonusObject = LevelTemplates.bonusObject;
            m.timerImg = timer;
        });
        Finish(GameType.Bonus);
    }

    public static void BuildFree(Scene scene)
    {
        WorldContent.BuildFreeMap();
        Manager<GameManagerFree>(m => m.playerCars = CarAssets.playerCars);
        var hud = Finish(GameType.Free);
        LevelWidgets.FreePlayButton(hud.GetComponent<GameUIFree>()!.controlCanvas!.Transform);
    }

    /// <summary>The manager's object, configured before it wakes.</summary>
    private static T Manager<T>(Action<T> configure) where T : Behaviour, new()
    {
        var manager = new SceneObject(typeof(T).Name).AddComponent<T>();
        configure(manager);
        return manager;
    }

    /// <summary>The sun, the HUD and the camera; returns the HUD's root.</summary>
    private static SceneObject Finish(GameType mode)
    {
        LevelArt.Sun();
        var hud = LevelHud.Build(mode);
        CameraRig.Build();
        return hud;
    }
}
