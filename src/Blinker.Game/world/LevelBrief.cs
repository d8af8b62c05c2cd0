using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// What a level asks of the player, read from its course file: the level card's title ("Level 5 ·
/// First lights") and its goal, one line per thing to do on a career course in the order it comes,
/// or the gates and the time of a checkpoint course.
/// </summary>
public static class LevelBrief
{
    public const string CareerSeries = "career";
    public const string CheckpointSeries = "checkpoint";

    /// <summary>The key of a course's name in the interface tables: "levelTitle.career.05" for career/05.level.</summary>
    public static string NameKey(string series, CourseDefinition course) =>
        $"levelTitle.{series}.{Path.GetFileNameWithoutExtension(course.File)}";

    /// <summary>"Level 5 · First lights", the name in the interface language, or as the file has it when the tables lack it.</summary>
    public static string Title(string series, int number, CourseDefinition course)
    {
        string key = NameKey(series, course);
        string name = Localization.HasKey(key) ? Localization.Get(key) : course.Name;
        string level = Localization.HasKey("level") ? Localization.Get("level") : "Level";
        return name.Length > 0 ? $"{level} {number} · {name}" : $"{level} {number}";
    }

    /// <summary>The goal in the interface language: a line per step of a career course, or the gates and seconds of a checkpoint course.</summary>
    public static string Goal(string series, CourseDefinition course)
    {
        if (series == CheckpointSeries)
            return Localization.Format("cardGates", GateCount(course), (int)MathF.Ceiling(course.Time));
        return string.Join("\n", CareerSteps(course).Select(key => "• " + Localization.Get(key)));
    }

    public static int GateCount(CourseDefinition course) => course.Legs.Sum(leg => leg.Items.Count(i => i.Kind == CourseItemKind.Gate));

    /// <summary>The table keys of a career course's steps, in driving order: lane changes, road works and turns, then the bay.</summary>
    public static IReadOnlyList<string> CareerSteps(CourseDefinition course)
    {
        var steps = new List<string>();
        foreach (var leg in course.Legs)
        {
            foreach (var item in leg.Items.OrderBy(i => i.At))
            {
                string? step = item.Kind switch
                {
                    CourseItemKind.LaneLeft => "cardLaneLeft",
                    CourseItemKind.LaneRight => "cardLaneRight",
                    CourseItemKind.Obstacle => "cardRoadWorks",
                    CourseItemKind.Finish => item.Gap > 0f ? "cardParkGap" : "cardPark",
                    _ => null,
                };
                if (step != null) steps.Add(step);
            }
            string? turn = leg.Turn switch
            {
                "left" => leg.LightAtEnd ? "cardLeftAtLights" : "cardLeft",
                "right" => leg.LightAtEnd ? "cardRightAtLights" : "cardRight",
                "straight" => leg.LightAtEnd ? "cardStraightAtLights" : "cardStraight",
                _ => null,
            };
            if (turn != null) steps.Add(turn);
        }
        return steps;
    }
}
