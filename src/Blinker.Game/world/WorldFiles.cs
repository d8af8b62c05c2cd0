/*
 * Loads the level data in one go, and ToList makes the reading happen inside Load, so a bad file
 * throws there and not at first use. Maps are kept as MapFile reads them, while course files go on
 * through CoursePlanner and are kept as plans. Sorted finds the files of a subfolder and Required
 * the three special maps.
 */
namespace Blinker.Game;

/// <summary>Every level data file of the game, read and laid out: towns/*.map, career/*.level, checkpoint/*.level and the three special maps.</summary>
public sealed class WorldFiles
{
    public required List<MapDefinition> Towns { get; init; }
    public required List<CoursePlan> Career { get; init; }
    public required List<CoursePlan> Checkpoint { get; init; }
    public required MapDefinition Drift { get; init; }
    public required MapDefinition Bonus { get; init; }
    public required MapDefinition Free { get; init; }

    public static WorldFiles Load(string folder)
    {
        if (!Directory.Exists(folder)) throw new LevelFileException($"{folder}: the level data folder is missing");
        return new WorldFiles
        {
            Towns = Sorted(folder, "towns", "*.map").Select(MapFile.Read).ToList(),
            Career = Sorted(folder, "career", "*.level").Select(p => CoursePlanner.Plan(CourseFile.Read(p))).ToList(),
            Checkpoint = Sorted(folder, "checkpoint", "*.level").Select(p => CoursePlanner.Plan(CourseFile.Read(p))).ToList(),
            Drift = MapFile.Read(Required(folder, "drift.map")),
            Bonus = MapFile.Read(Required(folder, "bonus.map")),
            Free = MapFile.Read(Required(folder, "free.map")),
        };
    }

    /// <summary>
    /// Ordinal order compares character by character, so 10.level comes before 2.level unless the
    /// numbers are padded to equal length. A missing subfolder gives an empty array, whereas a
    /// missing special map throws in Required.
    /// </summary>
    public static string[] Sorted(string folder, string sub, string pattern)
    {
        var dir = Path.Combine(folder, sub);
        return Directory.Exists(dir) ? Directory.GetFiles(dir, pattern).OrderBy(p => p, StringComparer.Ordinal).ToArray() : [];
    }

    private static string Required(string folder, string name)
    {
        var path = Path.Combine(folder, name);
        return File.Exists(path) ? path : throw new LevelFileException($"{name}: the file is missing from {folder}");
    }
}
