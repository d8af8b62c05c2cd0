using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// A course's traffic light: the engine's light cycling green, amber and red for the roads along z
/// (group 0) and along x (group 1). When it starts it takes charge of the map's traffic lanes that
/// arrive at its junction, and it tells how long the current phase still lasts.
/// </summary>
public sealed class JunctionLight : Behaviour
{
    public const float GreenSeconds = 11f, AmberSeconds = 2.5f, AllRedSeconds = 1.5f;

    public TrafficLight? light;
    public Vector3 junction;
    private int _phase = -1;
    private float _phaseTime;

    /// <summary>The signal group of traffic driving this way.</summary>
    public static int GroupOf(Heading h) => h.AlongZ() ? 0 : 1;

    /// <summary>The phase list of every junction light: green, amber, all red for group 0, then for group 1.</summary>
    public static void AddPhases(TrafficLight light)
    {
        foreach (int group in new[] { 0, 1 })
        {
            light.Phases.Add(new TrafficLightPhase { Duration = GreenSeconds, GreenGroups = 1 << group });
            light.Phases.Add(new TrafficLightPhase { Duration = AmberSeconds, GreenGroups = 0 });
            light.Phases.Add(new TrafficLightPhase { Duration = AllRedSeconds, GreenGroups = 0 });
        }
    }

    /// <summary>Index of group <paramref name="group"/>'s green phase; its amber follows it.</summary>
    public static int GreenPhase(int group) => group * 3;

    protected override void Start()
    {
        if (!light.IsAlive()) return;
        foreach (var lane in SceneObject.FindObjectsOfType<TrafficLane>())
        {
            if (lane.Length < 1f) continue;
            lane.Sample(lane.Length, out var end, out var direction);
            var toCentre = junction - end;
            toCentre.Y = 0;
            // A lane arriving here ends at the stop line, just short of the junction, pointing into it.
            if (toCentre.Length() > WorldGrid.JunctionHalf + 3f || Vector3.Dot(toCentre, direction) <= 0f) continue;
            lane.Light = light;
            lane.LightGroup = MathF.Abs(direction.Z) > MathF.Abs(direction.X) ? 0 : 1;
        }
    }

    protected override void FixedUpdate()
    {
        if (!light.IsAlive()) return;
        if (light!.CurrentPhase != _phase) { _phase = light.CurrentPhase; _phaseTime = 0f; }
        else _phaseTime += Time.DeltaTime;
    }

    public bool IsGreen(int group) => light.IsAlive() && light!.IsGreen(group);

    /// <summary>Seconds until traffic of <paramref name="group"/> must stop: the rest of its green plus its amber; 0 when it may not go now.</summary>
    public float SecondsToRed(int group)
    {
        if (!IsGreen(group)) return 0f;
        return MathF.Max(0f, GreenSeconds - _phaseTime) + AmberSeconds;
    }

    /// <summary>True while this group's amber runs: no volume judges the junction, so a car already committed clears it.</summary>
    public bool IsAmber(int group) => light.IsAlive() && light!.CurrentPhase == GreenPhase(group) + 1;
}
