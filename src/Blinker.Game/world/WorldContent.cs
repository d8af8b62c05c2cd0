using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The world as the level scenes use it, read from the level data files under assets/levels: the town
/// maps, the career and checkpoint series, and the drift, bonus and free-roam maps. Files are read
/// once, on first use.
/// </summary>
public static class WorldContent
{
    public const int careerLevelCount = 55;

    private static WorldFiles? _files;

    /// <summary>The folder the files are read from; tests point it at fixtures.</summary>
    public static string Folder { get; private set; } = DefaultFolder;

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "levels");

    public static void UseFolder(string folder)
    {
        Folder = folder;
        _files = null;
    }

    public static WorldFiles Files => _files ??= WorldFiles.Load(Folder);

    public static LevelData careerData => new()
    {
        levels = Files.Career.Select(c => new Levels
        {
            levelName = c.Definition.Name,
            levelBonus = c.Definition.Bonus,
            levelPrefab = CourseLayout.Career(c, $"Career {Path.GetFileNameWithoutExtension(c.Definition.File)}"),
            course = c.Definition,
        }).ToArray(),
        levelCars = LevelCars.Templates,
    };

    public static CheckpointData checkpointData => new()
    {
        cpIconPrefab = LevelTemplates.gate,
        cpLevels = Files.Checkpoint.Select(c => new CheckpointLevels
        {
            levelName = c.Definition.Name,
            levelTime = c.Definition.Time,
            levelBonus = c.Definition.Bonus,
            levelPrefab = CourseLayout.Checkpoint(c, $"Checkpoint {Path.GetFileNameWithoutExtension(c.Definition.File)}"),
            course = c.Definition,
        }).ToArray(),
    };

    public static Prefab[] townMaps => Files.Towns.Select(MapBuilder.Template).ToArray();

    public static int CheckpointLevelCount => Files.Checkpoint.Count;

    public static SceneObject BuildDriftMap() => MapBuilder.Build(Files.Drift);
    public static SceneObject BuildBonusMap() => MapBuilder.Build(Files.Bonus);
    public static SceneObject BuildFreeMap() => MapBuilder.Build(Files.Free);
    public static Prefab bonusPositions => MapBuilder.BonusPositions(Files.Bonus);
}
