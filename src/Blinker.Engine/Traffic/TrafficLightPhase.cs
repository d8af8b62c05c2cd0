namespace Blinker.Engine;

/// <summary>One phase of a <see cref="TrafficLight"/>: how long it lasts, which signal groups may go, and which objects it shows.</summary>
public sealed class TrafficLightPhase
{
    public float Duration { get; set; } = 10f;

    /// <summary>Bit n set: signal group n has green in this phase. No bit set is all red (or amber).</summary>
    public int GreenGroups { get; set; }

    /// <summary>Objects switched on during this phase and off otherwise (lamp models, the level's light volumes).</summary>
    public List<SceneObject> Objects { get; } = new();
}
