using System.Numerics;

namespace Blinker.Game;

/// <summary>A trigger volume of a course: the rule it carries, where it stands (base centre), its size and yaw.</summary>
public sealed record PlannedVolume(string Name, Type Rule, Vector3 Base, Vector3 Size, float Yaw, int Line);

/// <summary>A traffic light of a course: the junction, the way the course arrives and the distance of its stop line along the path.</summary>
public sealed record PlannedLight(Vector3 Junction, Heading Approach, float StopAt, PlannedVolume Green, PlannedVolume Red, int Line);

/// <summary>A marker, level car or arrow of a course at a pose.</summary>
public sealed record PlannedMarker(string Name, Vector3 Position, float Yaw, int Line);

/// <summary>A road piece drawn by the layout (lay-bys, stop lines), flat on the ground.</summary>
public sealed record PlannedPaint(string Name, Vector3 Center, Vector2 Size, float Yaw, bool Marking);

/// <summary>
/// A road the course closes: a barrier across <see cref="Width"/> metres of lanes at <see cref="Center"/>,
/// facing a car that would drive on along <see cref="Yaw"/>; traffic keeps out of the lanes behind it.
/// </summary>
public sealed record PlannedBarrier(Vector3 Center, float Yaw, float Width, int Line);

/// <summary>Everything a course file describes, in world coordinates: the path a careful driver takes and what stands along it.</summary>
public sealed class CoursePlan
{
    public required CourseDefinition Definition { get; init; }
    public List<Vector3> Path { get; } = new();
    public List<float> Distance { get; } = new();
    public Vector3 StartPosition;
    public float StartYaw;
    public PlannedMarker? Finish;
    public List<PlannedVolume> Volumes { get; } = new();
    public List<PlannedLight> Lights { get; } = new();
    public List<PlannedMarker> Arrows { get; } = new();
    /// <summary>Level cars: the marker name is the template number.</summary>
    public List<PlannedMarker> Cars { get; } = new();
    public List<PlannedMarker> Gates { get; } = new();
    public List<float> GateAt { get; } = new();
    public List<PlannedPaint> Paint { get; } = new();
    public List<PlannedBarrier> Barriers { get; } = new();

    public float Length => Distance.Count == 0 ? 0f : Distance[^1];

    internal void Add(Vector3 point)
    {
        if (Path.Count > 0)
        {
            float step = Vector3.Distance(Path[^1], point);
            if (step < 0.05f) return;
            Distance.Add(Distance[^1] + step);
        }
        else Distance.Add(0f);
        Path.Add(point);
    }

    /// <summary>Distance along the path of the path point nearest to <paramref name="p"/>.</summary>
    public float DistanceAt(Vector3 p)
    {
        int best = 0;
        float bestD = float.MaxValue;
        for (int i = 0; i < Path.Count; i++)
        {
            float d = Vector3.DistanceSquared(Path[i], p);
            if (d < bestD) { bestD = d; best = i; }
        }
        return Distance[best];
    }
}
