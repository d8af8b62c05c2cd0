using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// Steering from keys, which are only on or off. The wheel turns fast when parking and slowly at
/// speed, and reaches less far, so a key held a moment at speed changes lane instead of throwing the
/// car at the kerb. A key just pressed turns the wheel gently and faster the longer it is held, so a
/// tap nudges the wheel. Let go, the wheel returns to centre at a rate that also follows the speed.
/// </summary>
public sealed class KeySteering
{
    /// <summary>Turn rate of a held key at a standstill, in full locks per second.</summary>
    public const float StandstillRate = 4f;

    /// <summary>Speed (km/h) at which the turn rate has fallen to half.</summary>
    public const float RateHalfSpeed = 12f;

    /// <summary>Speed (km/h) at which a held key reaches only half of full lock.</summary>
    public const float ReachHalfSpeed = 40f;

    /// <summary>Share of the turn rate at the moment a key goes down.</summary>
    public const float FirstTouchShare = 0.3f;

    /// <summary>Seconds a key must be held before it turns at the full rate.</summary>
    public const float RampSeconds = 0.3f;

    /// <summary>Return rate with no key at a standstill, in full locks per second.</summary>
    public const float StandstillReturnRate = 2.5f;

    private float _heldFor;
    private int _side;

    /// <summary>The steering value, -1..1 of full lock; negative is left.</summary>
    public float Value { get; private set; }

    /// <summary>How far a held key turns the wheel at <paramref name="kmh"/>, 0..1 of full lock.</summary>
    public static float Reach(float kmh) => Falloff(kmh, ReachHalfSpeed);

    /// <summary>Turn rate of a key held long enough, in full locks per second.</summary>
    public static float TurnRate(float kmh) => StandstillRate * Falloff(kmh, RateHalfSpeed);

    /// <summary>Return rate with no key held, in full locks per second.</summary>
    public static float ReturnRate(float kmh) => StandstillReturnRate * (0.35f + 0.65f * Reach(kmh));

    /// <summary>One frame: <paramref name="side"/> is -1 (left key), +1 (right key) or 0 (neither, or both).</summary>
    public float Step(int side, float kmh, float deltaTime)
    {
        kmh = float.IsFinite(kmh) ? MathF.Abs(kmh) : 0f;
        if (side != _side) _heldFor = 0f;
        _side = side;

        if (side == 0)
        {
            Value = MathX.MoveTowards(Value, 0f, ReturnRate(kmh) * deltaTime);
            return Value;
        }

        _heldFor += deltaTime;
        float ramp = MathF.Min(1f, FirstTouchShare + (1f - FirstTouchShare) * _heldFor / RampSeconds);
        float rate = TurnRate(kmh) * ramp;
        // Coming back from the other side, the wheel returns at least as fast as on its own.
        if (Value * side < 0f) rate = MathF.Max(rate, ReturnRate(kmh));
        float target = side * Reach(kmh);
        // Past the reach (the car sped up with the key held), ease back towards it rather than snap.
        if (MathF.Abs(Value) > Reach(kmh) && Value * side > 0f) rate = ReturnRate(kmh);
        Value = MathX.MoveTowards(Value, target, rate * deltaTime);
        return Value;
    }

    /// <summary>Centres at once, for the HUD's input reset.</summary>
    public void Reset()
    {
        Value = 0f;
        _heldFor = 0f;
        _side = 0;
    }

    private static float Falloff(float kmh, float halfSpeed)
    {
        float r = kmh / halfSpeed;
        return 1f / (1f + r * r);
    }
}
