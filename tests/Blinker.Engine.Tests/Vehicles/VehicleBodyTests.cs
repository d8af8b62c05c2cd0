/*
 * Drives a simulated car on test ground and checks how it accelerates, brakes, steers, slides,
 * rests and is set upright, and that its casts ignore its own body. A test boots a scene through
 * VehicleScene, usually lets the car settle on its springs, sets input fields and then steps the
 * host. Inputs stay in force until changed, so each phase has to clear those of the one before.
 * Steps last 0.02 s, so 100 of them make 2 s.
 */
using System.Numerics;
using Blinker.Engine.Tests.PhysicsWorld;

namespace Blinker.Engine.Tests.Vehicles;

public class VehicleBodyTests
{
    /// <summary>
    /// Heading in degrees within -180 to 180: 0 faces +Z and positive values turn towards +X, so a
    /// forward of (0.5, 0, 0.866) gives 30.
    /// </summary>
    private static float Yaw(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * MathX.Rad2Deg;

    [Fact]
    public void Throttle_drives_forwards_brake_stops_and_negative_throttle_reverses()
    {
        using var host = VehicleScene.Boot(out var car);
        VehicleScene.Settle(host);

        car.throttleInput = 1f;
        host.StepSeconds(4f);
        Assert.InRange(car.speed, 8f, 20f);
        Assert.True(car.Transform.Position.Z > 10f);
        Assert.True(car.Gear >= 1 && car.EngineRpm > car.idleRpm);

        car.throttleInput = 0f;
        car.brakeInput = 1f;
        // Allows 150 steps, or 3 s, to stop. The brake is held to a near standstill before reverse
        // is tried.
        Assert.True(host.StepUntil(() => MathF.Abs(car.speed) < 0.05f, 150), $"still at {car.speed} m/s");

        car.brakeInput = 0f;
        car.throttleInput = -1f;
        host.StepSeconds(3f);
        Assert.True(car.speed < -3f, $"reverse speed {car.speed}");
        Assert.Equal(-1, car.Gear);
        // The float 2f selects a tolerance of 2 degrees; an int there would mean decimal places.
        Assert.Equal(0f, Yaw(car.Transform), 2f);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void Steering_turns_the_car_to_the_side_of_the_sign(float steer)
    {
        using var host = VehicleScene.Boot(out var car);
        VehicleScene.Settle(host);
        car.throttleInput = 0.5f;
        car.steerInput = steer;
        host.StepSeconds(3f);
        Assert.Equal(steer * car.maxSteerAngle, car.steerAngle, 0.01f);
        // Yaw wraps at 180 degrees, so the sign is only meaningful while the car has made less
        // than half a turn.
        Assert.True(MathF.Sign(Yaw(car.Transform)) == MathF.Sign(steer) && MathF.Abs(Yaw(car.Transform)) > 20f, $"yaw {Yaw(car.Transform)}");
        Assert.True(MathF.Sign(car.Transform.Position.X) == MathF.Sign(steer));
    }

    [Fact]
    public void A_released_car_comes_to_rest_within_two_seconds_and_stays()
    {
        using var host = VehicleScene.Boot(out var car, new Vector3(0, 0.3f, 0));
        var rb = car.Rigidbody!;
        host.Step(5);
        // After 0.1 s the car must still be falling; otherwise the rest checked below would prove
        // nothing.
        Assert.True(rb.Velocity.Length() > 0.1f, $"the car should be dropping onto its wheels: {rb.Velocity} {car.Transform.Position} {rb.IsSleeping}");
        host.Step(95);
        // Checks before each step, so the first check is at 2 s and the rest cover nearly 4 s
        // more.
        for (int i = 0; i < 200; i++)
        {
            Assert.True(rb.Velocity.Length() < 0.01f && MathF.Abs(car.speed) < 0.01f, $"moving {i} steps after 2 s: {rb.Velocity}");
            host.Step();
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_held_brake_keeps_the_car_still_on_a_slope(bool handbrake)
    {
        using var host = VehicleScene.Boot(out var car, new Vector3(0, 0.3f, 0), groundTilt: -4f);
        // The brake goes on before settling so that the car cannot roll off while it drops onto
        // its wheels.
        if (handbrake) car.handbrakeInput = 1f;
        else car.brakeInput = 1f;
        VehicleScene.Settle(host);
        // Taken after settling, so the drop and the spring travel do not count as creeping.
        var start = car.Transform.Position;
        host.StepSeconds(5f);
        Assert.True((car.Transform.Position - start).Length() < 0.01f, $"crept {(car.Transform.Position - start).Length()} m");
    }

    [Fact]
    public void The_handbrake_locks_the_rear_wheels_into_a_slide()
    {
        using var host = VehicleScene.Boot(out var car);
        VehicleScene.Settle(host);
        car.throttleInput = 1f;
        host.StepUntil(() => car.speed > 15f, 500);
        car.throttleInput = 0f;
        car.steerInput = 0.5f;
        car.handbrakeInput = 1f;
        // Ten steps, 0.2 s, are enough to lock the rear wheels while the car still moves fast,
        // which is what produces the slip.
        host.Step(10);
        var rear = car.wheels[2].wheelCollider;
        var front = car.wheels[0].wheelCollider;
        // Exactly zero: a locked wheel is stopped outright, not just slowed.
        Assert.Equal(0f, rear.SpinVelocity);
        Assert.True(rear.CombinedSlip > 5f && rear.CombinedSlip > front.CombinedSlip, $"rear slip {rear.CombinedSlip}, front {front.CombinedSlip}");
        Assert.True(car.SkidSum(2f, 7f) > 1f);
    }

    [Fact]
    public void ResetUpright_rights_a_car_on_its_roof_keeping_its_heading()
    {
        // A roll of 180 degrees about the car's own length leaves its forward direction alone, so
        // the heading of 30 can be compared afterwards.
        using var host = VehicleScene.Boot(out var car, new Vector3(3, 1.5f, 4), Quat.Euler(0, 30, 180));
        var rb = car.Rigidbody!;
        host.StepSeconds(2f);
        Assert.True(car.Transform.Up.Y < -0.9f, "the car should lie on its roof");
        var before = car.Transform.Position;

        // Acts at once: the pose and velocities are checked before any further step. The car is
        // lifted by 1.6 from where it lay and then drops onto its wheels.
        car.ResetUpright();

        Assert.Equal(0f, Vector3.Distance(car.Transform.Up, Vec3.Up), 1e-3f);
        Assert.Equal(30f, Yaw(car.Transform), 0.5f);
        Assert.Equal(before + new Vector3(0, 1.6f, 0), car.Transform.Position);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        Assert.Equal(Vector3.Zero, rb.AngularVelocity);
        host.StepSeconds(2f);
        Assert.True(car.Transform.Up.Y > 0.99f);
    }

    [Fact]
    public void Casts_from_the_car_skip_its_own_colliders_and_triggers()
    {
        using var host = VehicleScene.Boot(out var car);
        var sensor = new SceneObject("sensor", car.SceneObject);
        sensor.Transform.LocalPosition = new Vector3(0, 0.8f, 6f);
        // Sits 6 m ahead, between the car and the wall, so a cast that did not skip triggers would
        // stop short of the wall.
        sensor.AddComponent<BoxCollider>().IsTrigger = true;
        PhysicsScene.Box("wall", new Vector3(0, 1, 10), new Vector3(6, 2, 1));
        VehicleScene.Settle(host);

        var inside = car.Transform.Position + new Vector3(0, 0.8f, 0);
        // The wall is 1 thick and centred at z = 10, so its near face is at 9.5. A sphere of
        // radius 0.5 touches it 0.5 earlier, after 9 m.
        Assert.Equal(9.5f, car.RaycastIgnoringSelf(inside, inside + Vec3.Forward * 20f, Physics.DefaultRaycastLayers).Z, 0.05f);
        Assert.Equal(9.5f - 0.5f, car.SphereCastIgnoringSelf(inside, Vec3.Forward, 0.5f, 20f, Physics.DefaultRaycastLayers), 0.05f);
        var far = inside + Vec3.Back * 20f;
        // With nothing hit, the ray returns its end point and the sphere cast its full length.
        Assert.Equal(far, car.RaycastIgnoringSelf(inside, far, Physics.DefaultRaycastLayers));
        Assert.Equal(20f, car.SphereCastIgnoringSelf(inside, Vec3.Back, 0.5f, 20f, Physics.DefaultRaycastLayers));
        // Without the self filter the same ray stops in the car's own body.
        Assert.True(Physics.Raycast(inside, Vec3.Forward, out var own, 20f));
        // A ray that starts inside a collider reports it at distance 0.
        Assert.Equal(0f, own.Distance);
    }

    [Fact]
    public void The_same_drive_gives_the_same_state_bit_for_bit()
    {
        // Each call builds and disposes its own host, so nothing of the first drive is left in the
        // second scene.
        static string Run()
        {
            using var host = VehicleScene.Boot(out var car, new Vector3(0, 0.3f, 0));
            var rb = car.Rigidbody!;
            // HashCode is seeded per process, so its value can only be compared within one run of
            // the tests, never with a stored number.
            var hash = new HashCode();
            for (int i = 0; i < 400; i++)
            {
                // Full throttle for 5 s, coasting until 6 s, then braking, with the steering
                // swinging from side to side throughout.
                car.throttleInput = i < 250 ? 1f : 0f;
                car.steerInput = MathF.Sin(i * 0.05f);
                car.brakeInput = i >= 300 ? 1f : 0f;
                host.Step();
                // Hashing the state after every step also catches runs that differ midway but end
                // alike.
                hash.Add(car.Transform.Position);
                hash.Add(car.Transform.Rotation);
                hash.Add(rb.Velocity);
            }
            return $"{hash.ToHashCode():X8} {car.Transform.Position}";
        }
        Assert.Equal(Run(), Run());
    }
}
