using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// Notes the car's hard knocks, solid contacts closing faster than walking pace, so that the camera can
/// give a crash its weight. The camera takes the strongest knock since it last asked.
/// </summary>
public sealed class VehicleImpacts : Behaviour
{
    /// <summary>Closing speed, m/s, at and below which a touch is a nudge, not a hit.</summary>
    public const float WalkingPace = 1.5f;

    private float _strongest;

    protected override void OnCollisionEnter(Collision collision)
    {
        // The body and the cabin meet a wall in the same step; the harder of the two counts.
        if (collision.ImpactSpeed > WalkingPace) _strongest = MathF.Max(_strongest, collision.ImpactSpeed);
    }

    /// <summary>The strongest closing speed since the last call, m/s; 0 when there was no hit.</summary>
    public float TakeStrongestHit()
    {
        float hit = _strongest;
        _strongest = 0f;
        return hit;
    }
}
