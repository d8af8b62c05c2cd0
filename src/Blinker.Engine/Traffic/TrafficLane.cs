using System.Numerics;

namespace Blinker.Engine;

/// <summary>
/// One lane of the road network: a polyline in its object's local space driven from the first point to
/// the last, then on to one of <see cref="Next"/> (a junction offers several). A lane that ends at a
/// junction with a light names the <see cref="Light"/> and the light's signal group that governs it.
/// </summary>
public sealed class TrafficLane : Component
{
    private Vector3[] _world = Array.Empty<Vector3>();
    private float[] _cumulative = Array.Empty<float>();
    private float _length;
    private bool _built;

    public List<Vector3> Points { get; } = new();
    public List<TrafficLane> Next { get; } = new();

    /// <summary>Cruising speed on this lane, m/s.</summary>
    public float SpeedLimit { get; set; } = 11f;

    public TrafficLight? Light { get; set; }
    public int LightGroup { get; set; }

    /// <summary>Length along the lane, metres.</summary>
    public float Length
    {
        get { Build(); return _length; }
    }

    /// <summary>Call after changing <see cref="Points"/> or moving the lane's object.</summary>
    public void Rebuild()
    {
        _built = false;
        ShapeVersion++;
    }

    /// <summary>Changes whenever the lane is rebuilt, so a position sampled on it earlier is known to be stale.</summary>
    internal int ShapeVersion { get; private set; }

    /// <summary>World position and heading at a distance along the lane (clamped to its ends).</summary>
    public void Sample(float distance, out Vector3 position, out Vector3 direction)
    {
        Build();
        if (_world.Length == 0) { position = Transform.Position; direction = Transform.Forward; return; }
        if (_world.Length == 1) { position = _world[0]; direction = Transform.Forward; return; }
        distance = Math.Clamp(distance, 0f, _cumulative[^1]);
        int i = 1;
        while (i < _world.Length - 1 && _cumulative[i] < distance) i++;
        float segment = _cumulative[i] - _cumulative[i - 1];
        float t = segment > 1e-6f ? (distance - _cumulative[i - 1]) / segment : 0f;
        position = Vector3.Lerp(_world[i - 1], _world[i], t);
        direction = Vec3.NormalizedOrZero(_world[i] - _world[i - 1]);
    }

    /// <summary>True when traffic on this lane must stop at its end now.</summary>
    public bool IsStopped => Light.IsAlive() && !Light!.IsGreen(LightGroup);

    private void Build()
    {
        if (_built) return;
        _built = true;
        _world = new Vector3[Points.Count];
        _cumulative = new float[Points.Count];
        for (int i = 0; i < Points.Count; i++)
        {
            _world[i] = Transform.TransformPoint(Points[i]);
            _cumulative[i] = i == 0 ? 0f : _cumulative[i - 1] + Vector3.Distance(_world[i - 1], _world[i]);
        }
        _length = _cumulative.Length == 0 ? 0f : _cumulative[^1];
    }
}
