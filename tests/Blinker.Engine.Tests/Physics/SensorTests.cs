using System.Numerics;

namespace Blinker.Engine.Tests.PhysicsWorld;

/// <summary>Trigger volumes carried by moving bodies, and bodies moved by code through standing volumes.</summary>
public class SensorTests
{
    private const float Speed = 5f;
    private const float SensorHalfLength = 0.5f;

    /// <summary>
    /// A body drifting along +z carries a 1 m sensor cube ahead of it; a static wall stands at z = 5. The sensor
    /// must report the wall on the very step after which it overlaps it, not a step later.
    /// </summary>
    [Fact]
    public void A_sensor_carried_by_a_moving_body_meets_a_wall_on_the_step_it_reaches_it_and_leaves_it_the_same_way()
    {
        Rigidbody body = null!;
        SceneObject sensor = null!;
        ContactLog log = null!;
        using var host = PhysicsScene.Boot(_ =>
        {
            PhysicsScene.Box("wall", new Vector3(0, 0, 5), new Vector3(4, 4, 0.2f));
            var carrier = new SceneObject("carrier");
            body = carrier.AddComponent<Rigidbody>();
            body.UseGravity = false;
            sensor = PhysicsScene.Box("sensor", Vector3.Zero, Vector3.One, trigger: true);
            sensor.Transform.SetParent(carrier.Transform, worldPositionStays: false);
            sensor.Transform.LocalPosition = new Vector3(0, 0, 2);
            log = sensor.AddComponent<ContactLog>();
        });
        host.Step();
        body.Velocity = new Vector3(0, 0, Speed);

        var expected = new List<string>();
        bool wasInside = false;
        for (int i = 0; i < 150; i++)
        {
            host.Step();
            float z = sensor.Transform.Position.Z;
            bool inside = z + SensorHalfLength > 4.9f && z - SensorHalfLength < 5.1f;
            if (inside != wasInside) expected.Add((inside ? "enter" : "exit") + " wall");
            wasInside = inside;
            Assert.Equal(expected, log.Events);
        }
        Assert.Equal(new[] { "enter wall", "exit wall" }, expected);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_placed_by_code_each_step_enters_and_leaves_a_standing_volume(bool kinematic)
    {
        Rigidbody body = null!;
        ContactLog gateLog = null!;
        using var host = PhysicsScene.Boot(_ =>
        {
            var gate = PhysicsScene.Box("gate", Vector3.Zero, new Vector3(4, 4, 1), trigger: true);
            gateLog = gate.AddComponent<ContactLog>();
            var car = PhysicsScene.Box("car", new Vector3(0, 0, -6), new Vector3(1.8f, 1.2f, 4f));
            body = car.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.IsKinematic = kinematic;
        });
        host.Step();

        // Turned a little each step as well, so position and rotation are both handed over.
        for (int i = 1; i <= 60; i++)
        {
            body.Transform.SetPositionAndRotation(new Vector3(0, 0, -6 + i * 0.2f), Quat.Euler(0, i * 0.5f, 0));
            host.Step();
            if (i == 5) Assert.Empty(gateLog.Events);
            if (i == 30) Assert.Equal(new[] { "enter car" }, gateLog.Events);
        }
        Assert.Equal(new[] { "enter car", "exit car" }, gateLog.Events);
        Assert.True(Physics.Raycast(new Vector3(0, 5, 6), Vec3.Down, out var hit, 10f));
        Assert.Equal("car", hit.Collider.Name);
    }
}
