namespace Blinker.Engine;

/// <summary>A traffic light cycling through timed phases in game time; each phase switches its own objects on.</summary>
public sealed class TrafficLight : Behaviour
{
    private float _time;
    private int _phase = -1;

    public List<TrafficLightPhase> Phases { get; } = new();

    /// <summary>Seconds into the cycle at which the light starts, so neighbouring lights can be staggered.</summary>
    public float StartOffset { get; set; }

    public int CurrentPhase => _phase < 0 ? 0 : _phase;

    public bool IsGreen(int group)
    {
        if (Phases.Count == 0) return true;
        return (Phases[CurrentPhase].GreenGroups & (1 << group)) != 0;
    }

    protected override void Start()
    {
        _time = 0f;
        _phase = -1;
        // Every phase's objects are on for a moment, so what they need (a stop volume's trigger) is made
        // while the level starts rather than at the phase's first turn.
        foreach (var p in Phases)
            foreach (var o in p.Objects) if (o.IsAlive()) o.SetActive(true);
        Advance(StartOffset);
    }

    protected override void FixedUpdate() => Advance(Time.DeltaTime);

    private void Advance(float dt)
    {
        if (Phases.Count == 0) return;
        float cycle = 0f;
        foreach (var p in Phases) cycle += MathF.Max(p.Duration, 0.01f);
        _time = MathX.Repeat(_time + dt, cycle);
        int phase = 0;
        float t = _time;
        while (phase < Phases.Count - 1 && t >= MathF.Max(Phases[phase].Duration, 0.01f))
        {
            t -= MathF.Max(Phases[phase].Duration, 0.01f);
            phase++;
        }
        if (phase == _phase) return;
        _phase = phase;
        for (int i = 0; i < Phases.Count; i++)
            if (i != phase) foreach (var o in Phases[i].Objects) if (o.IsAlive()) o.SetActive(false);
        foreach (var o in Phases[phase].Objects) if (o.IsAlive()) o.SetActive(true);
    }
}
