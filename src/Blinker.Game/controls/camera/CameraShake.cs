using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// A brief shake of the view after a hit: a jolt that dies away over <see cref="duration"/>, harder for
/// a harder hit. It gives an offset and a tilt for the view to add on top of where it would be.
/// </summary>
public sealed class CameraShake
{
    /// <summary>Seconds a full-strength shake takes to die away.</summary>
    public float duration = 0.45f;
    /// <summary>Largest sideways and vertical offset, metres, and largest tilt, degrees, of a full-strength shake.</summary>
    public float maxOffset = 0.12f;
    public float maxTilt = 2.5f;
    /// <summary>Closing speed, m/s, of a hit that shakes at full strength.</summary>
    public float fullSpeed = 16f;
    /// <summary>Share of full strength that the lightest hit above walking pace shakes with.</summary>
    public float lightestShare = 0.2f;

    private float _strength;
    private float _time;

    public Vector3 Offset { get; private set; }
    public Quaternion Tilt { get; private set; } = Quaternion.Identity;
    public bool IsShaking => _strength > 0f;

    /// <summary>Starts a shake for a hit closing at <paramref name="impactSpeed"/> m/s; a weaker hit does not cut a stronger shake short.</summary>
    public void Kick(float impactSpeed)
    {
        if (!(impactSpeed > VehicleImpacts.WalkingPace)) return;
        float strength = MathX.Lerp(lightestShare, 1f, MathX.InverseLerp(VehicleImpacts.WalkingPace, fullSpeed, impactSpeed));
        if (strength < _strength) return;
        _strength = strength;
        _time = 0f;
    }

    public void Advance(float dt)
    {
        if (_strength <= 0f) return;
        _time += dt;
        float fade = 1f - _time / MathF.Max(duration, 1e-3f);
        if (fade <= 0f)
        {
            _strength = 0f;
            Offset = Vector3.Zero;
            Tilt = Quaternion.Identity;
            return;
        }
        // Squared so the jolt is sharp and the tail quiet; uneven frequencies so it never looks like a wobble.
        float amount = _strength * _strength * fade * fade;
        float t = _time;
        Offset = new Vector3(MathF.Sin(t * 61f), MathF.Sin(t * 47f + 1.3f), 0f) * (maxOffset * amount);
        Tilt = Quat.Euler(MathF.Sin(t * 53f + 0.7f) * maxTilt * amount, 0f, MathF.Sin(t * 43f + 2.1f) * maxTilt * amount);
    }
}
