using Blinker.Engine;

namespace Blinker.Game;

/// <summary>One checkpoint level: its layout, the seconds allowed and the coins it adds on completion.</summary>
public class CheckpointLevels
{
    public string? levelName;
    public float levelTime;
    public int levelBonus;
    public Prefab? levelPrefab;
    /// <summary>The course the layout was built from; the level card reads its goal here.</summary>
    public CourseDefinition? course;
}
