/*
 * Drives a car on flat ground through acceleration, a turn, braking and standstill, and compares
 * wheel visuals with wheel poses after each phase. Inputs are set on VehicleDriverInput, the host
 * steps the game, and AssertFollow then asks each wheel for its world pose and holds the visual
 * against it.
 */
using System.Numerics;
using Blinker.Engine;
using Blinker.Game.Tests.Cars;

namespace Blinker.Game.Tests.Vehicle.Models;

public class WheelPoseTests
{
    /// <summary>
    /// The wheel visuals follow their wheels while the car accelerates through a turn, brakes hard and comes
    /// to rest: at every moment each sits where its wheel's world pose says, steered and rolled with it.
    /// </summary>
    [Fact]
    public void Wheel_visuals_keep_their_wheels_pose_through_a_turn_and_a_stop()
    {
        using var host = CarDrivingTests.SpawnOnFlat(0, out var car);
        var input = car.GetComponent<VehicleDriverInput>()!;
        var body = car.GetComponent<VehicleBody>()!;
        var poses = car.GetComponentsInChildren<WheelPose>();
        Assert.Equal(4, poses.Length);
        host.StepSeconds(1f);

        input.gas = 1f;
        host.StepSeconds(2f);
        AssertFollow(poses, "accelerating");
        input.steer = -1f;
        host.StepSeconds(0.5f);
        AssertFollow(poses, "turning");
        // Without a wheel steered past 5 degrees the turning check would prove nothing about
        // steering.
        Assert.Contains(poses, p => MathF.Abs(p.wheel!.SteerAngle) > 5f);
        input.gas = 0f;
        input.steer = 0f;
        input.brake = 1f;
        host.StepSeconds(0.2f);
        AssertFollow(poses, "braking");
        Assert.True(host.StepUntil(() => MathF.Abs(body.speed) < 0.05f, 20 * 50));
        host.StepSeconds(0.5f);
        AssertFollow(poses, "at rest");
        // A non-zero roll angle shows that the match at rest is not between wheels that had never
        // turned.
        Assert.All(poses, p => Assert.NotEqual(0f, p.wheel!.RotationAngle));
    }

    private static void AssertFollow(WheelPose[] poses, string when)
    {
        foreach (var pose in poses)
        {
            pose.wheel!.GetWorldPose(out var position, out var rotation);
            var visual = pose.visual!;
            Assert.True(Vector3.Distance(position, visual.Position) < 1e-3f, $"{when}: {visual.SceneObject.Name} at {visual.Position}, wheel at {position}");
            // q and -q are the same rotation, so the sign of the dot product is dropped. 0.99999
            // allows about half a degree.
            Assert.True(MathF.Abs(Quaternion.Dot(rotation, visual.Rotation)) > 0.99999f, $"{when}: {visual.SceneObject.Name} turned {visual.Rotation}, wheel {rotation}");
        }
    }
}
