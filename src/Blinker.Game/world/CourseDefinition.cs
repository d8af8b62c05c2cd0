namespace Blinker.Game;

/// <summary>What one thing on a leg of a course is.</summary>
public enum CourseItemKind { Ahead, LaneLeft, LaneRight, Arrow, Obstacle, Finish, Gate }

/// <summary>One thing placed along a leg, <see cref="At"/> metres past the leg's first junction.</summary>
public sealed record CourseItem(CourseItemKind Kind, float At, int Line)
{
    /// <summary>Obstacles: the lane they block (0 inner, 1 kerb). Gates: the lane they stand in.</summary>
    public int Lane { get; init; } = 1;
    /// <summary>Obstacles: the level-car template. Finish: the parked-car template at both ends of the gap.</summary>
    public int Car { get; init; }
    /// <summary>Finish: the free length of kerb between the parked cars, metres; 0 for an open lay-by.</summary>
    public float Gap { get; init; }
}

/// <summary>One straight stretch of a course, from junction (<see cref="I"/>, <see cref="J"/>) along <see cref="Heading"/>.</summary>
public sealed class CourseLeg
{
    public int I, J;
    public Heading Heading;
    public List<CourseItem> Items { get; } = new();
    /// <summary>How the course leaves the junction at the leg's end; null when the course ends on this leg.</summary>
    public string? Turn;
    public bool LightAtEnd;
    public int TurnLine;
}

/// <summary>A level file as read: the course on the street grid and the level's numbers.</summary>
public sealed class CourseDefinition
{
    public required string File { get; init; }
    public string Name = "";
    public int Bonus = 100;
    public float Time;
    public int Traffic;
    public float StartAt;
    public int StartLane = 1;
    public List<CourseLeg> Legs { get; } = new();

    public CourseLeg FirstLeg => Legs[0];
    public CourseLeg LastLeg => Legs[^1];
}
