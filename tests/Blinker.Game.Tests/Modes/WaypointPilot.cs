using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game.Tests.Modes;

/// <summary>Scripted driving: steers for each waypoint in turn at a set speed and brakes to a stop after the last.</summary>
internal sealed class WaypointPilot : Behaviour
{
    public readonly Queue<Vector3> waypoints = new();
    public float cruiseSpeed = 9f;
    public float reach = 2.5f;

    public bool Arrived => waypoints.Count == 0;

    public static WaypointPilot Drive(VehicleBody car, float speed, params Vector3[] route)
    {
        // The pilot's hands are the only steering: the HUD's wheel, arrows and tilt would write theirs every frame.
        foreach (var control in SceneObject.FindObjectsOfType<Steering>()) control.Enabled = false;
        foreach (var control in SceneObject.FindObjectsOfType<ArrowControl>()) control.Enabled = false;
        foreach (var control in SceneObject.FindObjectsOfType<TiltControl>()) control.Enabled = false;
        var pilot = car.SceneObject.AddComponent<WaypointPilot>();
        pilot.cruiseSpeed = speed;
        foreach (var p in route) pilot.waypoints.Enqueue(p);
        return pilot;
    }

    protected override void FixedUpdate()
    {
        var car = GetComponent<VehicleBody>()!;
        var position = Transform.Position;
        while (waypoints.Count > 0 && Flat(waypoints.Peek() - position).Length() < (waypoints.Count == 1 ? 0.5f : reach)) waypoints.Dequeue();

        float steer = 0f, gas = 0f, brake = 1f;
        if (waypoints.Count > 0)
        {
            var to = Flat(Transform.InverseTransformPoint(waypoints.Peek()));
            steer = Math.Clamp(MathF.Atan2(to.X, to.Z) * MathX.Rad2Deg / 25f, -1f, 1f);
            // Ease in to the last point so the car stops on it.
            float target = waypoints.Count == 1 ? MathF.Min(cruiseSpeed, 0.6f * to.Length() + 0.6f) : cruiseSpeed;
            bool fast = car.speed > target;
            gas = fast ? 0f : 1f;
            brake = fast ? 0.5f : 0f;
        }

        var input = GetComponent<VehicleDriverInput>();
        if (input != null)
        {
            input.steer = steer;
            input.gas = gas;
            input.brake = brake;
        }
        else
        {
            car.steerInput = steer;
            car.throttleInput = gas;
            car.brakeInput = brake;
        }
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };
}
