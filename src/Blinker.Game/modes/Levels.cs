using Blinker.Engine;

namespace Blinker.Game;

/// <summary>One career level: its layout and the coins it adds the first time it is completed.</summary>
public class Levels
{
    public string? levelName;
    public int levelBonus = 100;
    public Prefab? levelPrefab;
    /// <summary>The course the layout was built from; the level card reads its goal here.</summary>
    public CourseDefinition? course;
}
