using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The garage's three bars, worked out from a design's tuning so they tell the truth about the car.
/// Each lands in 0.1..0.9, leaving room for the ten-percent upgrade without leaving the bar.
/// </summary>
public static class CarRatings
{
    /// <summary>Drive force per kilogram (m/s²) of the gentlest and the strongest car.</summary>
    private const float WeakPull = 2.6f, StrongPull = 5.2f;
    /// <summary>Brake force per kilogram (m/s²).</summary>
    private const float WeakStop = 6.0f, StrongStop = 12.0f;
    /// <summary>Handling score: grip, weight, roll stiffness, downforce and steering lock together.</summary>
    private const float WeakGrip = 0.75f, StrongGrip = 1.45f;

    public static float Engine(CarDesign d) => Bar(d.maxDriveForce / d.mass, WeakPull, StrongPull);

    public static float Brake(CarDesign d) => Bar(d.maxBrakeForce / d.mass, WeakStop, StrongStop);

    public static float Handling(CarDesign d) => Bar(HandlingScore(d), WeakGrip, StrongGrip);

    /// <summary>Grip scaled by how light, flat and planted the car is; the balance towards neutral helps too.</summary>
    public static float HandlingScore(CarDesign d) =>
        d.tireFriction
        * (1f + 0.25f * d.antiRoll + 0.12f * d.aeroDownforce)
        * (1f - 0.2f * MathX.Clamp01((d.mass - 900f) / 1100f))
        * (1f - MathF.Abs(d.handlingBias - 0.55f));

    private static float Bar(float value, float low, float high) => 0.1f + 0.8f * MathX.InverseLerp(low, high, value);
}
