using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// A device accelerometer for machines without one: the steering stick tilts directly, and the steer
/// keys held ease the tilt towards ±1 g (and back to level when let go), as a hand would.
/// </summary>
public sealed class TiltEmulation
{
    /// <summary>Stick travel below this counts as centred, so a worn stick does not tilt.</summary>
    public const float StickDeadZone = 0.15f;

    /// <summary>How fast held keys tilt, in g per second.</summary>
    public float KeyRate { get; set; } = 3f;

    /// <summary>Sideways acceleration in g: + when tilted to the right.</summary>
    public float Lateral { get; private set; }

    /// <summary>Advances by <paramref name="deltaTime"/> and returns the acceleration in g, device axes.</summary>
    public Vector3 Update(float deltaTime, float stickX, bool leftHeld, bool rightHeld)
    {
        if (float.IsFinite(stickX) && MathF.Abs(stickX) > StickDeadZone)
        {
            Lateral = MathX.Clamp(stickX, -1f, 1f);
        }
        else
        {
            float target = (rightHeld ? 1f : 0f) - (leftHeld ? 1f : 0f);
            Lateral = MathX.MoveTowards(Lateral, target, KeyRate * MathF.Max(0f, deltaTime));
        }
        return new Vector3(Lateral, -MathF.Sqrt(MathF.Max(0f, 1f - Lateral * Lateral)), 0f);
    }
}
