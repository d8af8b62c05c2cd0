using System.Numerics;

namespace Blinker.Engine;

/// <summary>A traffic vehicle driven along lanes by its <see cref="TrafficSpawner"/>. Its body is kinematic and solid.</summary>
public sealed class TrafficCar : Component
{
    public TrafficLane Lane { get; internal set; } = null!;
    public float Distance { get; internal set; }
    public float Speed { get; internal set; }

    /// <summary>Seconds spent standing for anything but a red light.</summary>
    public float WaitTime { get; internal set; }

    /// <summary>Bumper-to-centre length used for gaps, metres.</summary>
    public float Length { get; set; } = 4.4f;

    public Rigidbody Body { get; internal set; } = null!;

    /// <summary>True while it waits below the world to be reused.</summary>
    public bool IsParked { get; private set; }

    internal int Template { get; set; }
    /// <summary>Its point in the spawner's obstacle grid of this step.</summary>
    internal int GridSlot { get; set; } = -1;
    internal Vector3 ParkingSpot { get; set; }
    internal MeshRenderer[] Renderers
    {
        get => _renderers;
        set { _renderers = value; _shown = new bool[value.Length]; }
    }

    private MeshRenderer[] _renderers = Array.Empty<MeshRenderer>();
    private bool[] _shown = Array.Empty<bool>();

    /// <summary>
    /// Out of sight and reach without leaving the physics world or the scene: hiding its renderers and
    /// moving its body are cheap, where taking the body out and back would rebuild it.
    /// </summary>
    internal void Park()
    {
        IsParked = true;
        Speed = 0f;
        for (int i = 0; i < _renderers.Length; i++)
        {
            var r = _renderers[i];
            _shown[i] = r.IsAlive() && r.Enabled;
            if (_shown[i]) r.Enabled = false;
        }
        Transform.SetPositionAndRotation(ParkingSpot, Quaternion.Identity);
        Body.Velocity = Vector3.Zero;
    }

    internal void Unpark()
    {
        if (!IsParked) return;
        IsParked = false;
        for (int i = 0; i < _renderers.Length; i++)
            if (_shown[i] && _renderers[i].IsAlive()) _renderers[i].Enabled = true;
    }

    internal void Place()
    {
        if (!PlacedWhereItStands())
        {
            var heading = _placedDirection;
            Lane.Sample(Distance, out _placedPosition, out _placedDirection);
            // Along a straight stretch the heading stays the same, and so does the rotation made of it.
            if (!_placedRotationSet || !Vec3.SameBits(_placedDirection, heading))
                _placedRotation = Quat.LookRotation(_placedDirection == Vector3.Zero ? Vec3.Forward : _placedDirection, Vec3.Up);
            _placedRotationSet = true;
            _placedLane = Lane;
            _placedLaneShape = Lane.ShapeVersion;
            _placedDistance = Distance;
        }
        // Set even when standing: the body is put back on its lane however it was pushed.
        Transform.SetPositionAndRotation(_placedPosition, _placedRotation);
        Body.Velocity = _placedDirection * Speed;
    }

    /// <summary>True when the last placement was at this lane, distance and lane shape, so its pose still holds.</summary>
    private bool PlacedWhereItStands() =>
        _placedLane == Lane && _placedDistance == Distance && _placedLaneShape == Lane.ShapeVersion;

    /// <summary>Where it stands on its lane and which way the lane runs there, sampling the lane only when it moved since it was placed.</summary>
    internal void SampleLane(out Vector3 position, out Vector3 direction)
    {
        if (PlacedWhereItStands())
        {
            position = _placedPosition;
            direction = _placedDirection;
            return;
        }
        Lane.Sample(Distance, out position, out direction);
    }

    private TrafficLane? _placedLane;
    private int _placedLaneShape;
    private float _placedDistance;
    private Vector3 _placedPosition, _placedDirection;
    private Quaternion _placedRotation;
    private bool _placedRotationSet;
}
