using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game.Tests.Rules;

/// <summary>
/// Drives the car straight into the career bay on the pedal keys only, as a careful player does: gas
/// to creep closer, the brake to slow, held until the car is at rest. Backing in, it first goes past
/// the bay, stops, selects reverse with R and creeps back.
/// </summary>
internal static class BayDriver
{
    private const float Overshoot = 4.5f;

    /// <summary>Where the car's centre came to rest, in metres along the bay from its centre.</summary>
    public static float DriveTo(TestHost host, VehicleBody car, float along, bool backIn)
    {
        if (backIn)
        {
            Creep(host, car, along + Overshoot, forwards: true);
            host.Input.Hold(Key.R);
            host.Step();
            host.Input.Release(Key.R);
            host.Step();
            return Creep(host, car, along, forwards: false);
        }
        return Creep(host, car, along, forwards: true);
    }

    private static float Creep(TestHost host, VehicleBody car, float target, bool forwards)
    {
        var manager = GameManagerCareer.instance!;
        float sign = forwards ? 1f : -1f;
        for (int frame = 0; frame < 900; frame++)
        {
            float left = (target - Along(car)) * sign;
            float speed = car.speed * sign;
            // The speed a gentle brake still stops from in the distance left.
            float wanted = Math.Clamp(1.1f * left, 0f, 4f);
            bool gas = left > 0.05f && speed < MathF.Max(wanted - 0.15f, 0.1f);
            bool brake = !gas && (left <= 0.05f || speed > wanted + 0.15f);
            Set(host, Key.W, gas);
            Set(host, Key.S, brake);
            host.Step();
            if (left <= 0.05f && manager.carRigidbody!.Velocity.Length() < GameManagerCareer.StandStillSpeed) break;
            if (!manager.updateControl) break;
        }
        host.Input.Release(Key.W);
        return Along(car);
    }

    private static float Along(VehicleBody car)
    {
        var m = GameManagerCareer.instance!;
        return Vector3.Dot(car.Transform.Position - m.finishPos, Vector3.Transform(Vector3.UnitZ, m.finishRot));
    }

    private static void Set(TestHost host, Key key, bool held)
    {
        if (held) host.Input.Hold(key);
        else host.Input.Release(key);
    }
}
