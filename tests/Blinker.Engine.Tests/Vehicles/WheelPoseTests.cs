/*
 * Compares the poses a WheelCollider reports, in world space and in its parent's frame, with the
 * transforms of the objects it hangs from. Both tests put a wheel below a kinematic body, step the
 * host once, and then move bodies by their transforms without stepping again, so the poses must
 * follow the transforms as they stand at the call. Rotations are compared by the absolute dot
 * product of the quaternions, because q and -q describe the same rotation.
 */
using System.Numerics;

namespace Blinker.Engine.Tests.Vehicles;

public class WheelPoseTests
{
    [Fact]
    public void A_wheel_turns_with_the_body_it_hangs_from_even_after_it_is_moved_to_another()
    {
        using var host = new TestHost();
        var first = new SceneObject("first car");
        first.AddComponent<Rigidbody>().IsKinematic = true;
        var second = new SceneObject("second car");
        second.AddComponent<Rigidbody>().IsKinematic = true;
        var wheel = new SceneObject("wheel", first).AddComponent<WheelCollider>();
        host.Step();
        // The quarter turn separates the two cars clearly: a rotation still taken from the first
        // car would give a dot of cos 45°, about 0.707, far below the 0.9999 asked for.
        second.Transform.SetPositionAndRotation(new Vector3(10, 0, 0), Quat.Euler(0, 90, 0));

        wheel.GetWorldPose(out _, out var onFirst);
        // Without worldPositionStays the wheel keeps its local offset, here zero, so it jumps to
        // the second car's origin and X must read 10.
        wheel.Transform.SetParent(second.Transform, worldPositionStays: false);
        wheel.GetWorldPose(out var position, out var onSecond);

        Assert.True(MathF.Abs(Quaternion.Dot(onFirst, first.Transform.Rotation)) > 0.9999f, $"{onFirst} {first.Transform.Rotation}");
        Assert.True(MathF.Abs(Quaternion.Dot(onSecond, second.Transform.Rotation)) > 0.9999f, $"{onSecond} {second.Transform.Rotation}");
        Assert.Equal(10f, position.X, 3);
    }

    /// <summary>
    /// The pose in the parent's frame puts a visual beside the wheel where the world pose does, whether the
    /// wheel hangs straight from the body or from a turned mount inside it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pose_in_the_parents_frame_is_the_world_pose_seen_from_the_parent(bool onTurnedMount)
    {
        using var host = new TestHost();
        var car = new SceneObject("car");
        car.AddComponent<Rigidbody>().IsKinematic = true;
        var parent = car;
        if (onTurnedMount)
        {
            parent = new SceneObject("mount", car);
            parent.Transform.LocalPosition = new Vector3(0.2f, 0.1f, 0f);
            parent.Transform.LocalRotation = Quat.Euler(10f, 30f, 0f);
        }
        var wheel = new SceneObject("wheel", parent).AddComponent<WheelCollider>();
        wheel.Transform.LocalPosition = new Vector3(0.8f, 0.3f, 1.3f);
        host.Step();
        car.Transform.SetPositionAndRotation(new Vector3(10, 2, -4), Quat.Euler(5f, 120f, -3f));
        // Steer, spin and compression are all non-zero, so a pose that left one of them out would
        // disagree with the other.
        wheel.SteerAngle = 25f;
        wheel.RotationAngle = 200f;
        wheel.Compression = 0.1f;

        wheel.GetWorldPose(out var worldPosition, out var worldRotation);
        wheel.GetLocalPose(out var position, out var rotation);

        var p = parent.Transform;
        Assert.True(Vector3.Distance(worldPosition, p.TransformPoint(position)) < 1e-4f, $"{p.TransformPoint(position)} {worldPosition}");
        // The product applies the local rotation first and the parent's second, which is the order
        // that carries a local rotation into the world.
        Assert.True(MathF.Abs(Quaternion.Dot(worldRotation, p.Rotation * rotation)) > 0.99999f, $"{p.Rotation * rotation} {worldRotation}");
    }
}
