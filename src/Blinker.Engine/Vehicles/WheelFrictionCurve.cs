namespace Blinker.Engine;

/// <summary>
/// A tyre friction curve over slip (m/s of slip velocity): it rises to (<see cref="ExtremumSlip"/>, <see cref="ExtremumValue"/>),
/// then eases to <see cref="AsymptoteValue"/> at <see cref="AsymptoteSlip"/> and stays there; <see cref="Stiffness"/>
/// scales the result. All zero means no friction of its own.
/// </summary>
public sealed class WheelFrictionCurve
{
    public float ExtremumSlip { get; set; }
    public float ExtremumValue { get; set; }
    public float AsymptoteSlip { get; set; }
    public float AsymptoteValue { get; set; }
    public float Stiffness { get; set; }

    public bool IsOff => Stiffness == 0f || (ExtremumValue == 0f && AsymptoteValue == 0f);

    /// <summary>Sets every value to zero.</summary>
    public void Clear()
    {
        ExtremumSlip = ExtremumValue = AsymptoteSlip = AsymptoteValue = Stiffness = 0f;
    }

    /// <summary>Friction coefficient at a slip magnitude.</summary>
    public float Evaluate(float slip)
    {
        if (IsOff) return 0f;
        slip = MathF.Abs(slip);
        float value;
        if (slip <= ExtremumSlip)
        {
            value = ExtremumSlip > 0f ? ExtremumValue * (slip / ExtremumSlip) : ExtremumValue;
        }
        else if (slip < AsymptoteSlip)
        {
            float t = (slip - ExtremumSlip) / (AsymptoteSlip - ExtremumSlip);
            t = t * t * (3f - 2f * t);
            value = ExtremumValue + (AsymptoteValue - ExtremumValue) * t;
        }
        else
        {
            value = AsymptoteValue;
        }
        return value * Stiffness;
    }
}
