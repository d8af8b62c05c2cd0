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
        second.Transform.SetPositionAndRotation(new Vector3(10, 0, 0), Quat.Euler(0, 90, 0));

        wheel.GetWorldPose(out _, out var onFirst);
        wheel.Transform.SetParent(second.Transform, worldPositionStays: false);
        wheel.GetWorldPose(out var position, out var onSecond);

        Assert.True(MathF.Abs(Quaternion.Dot(onFirst, first.Transform.Rotation)) > 0.9999f, $"{onFirst} {first.Transform.Rotation}");
        Assert.True(MathF.Abs(Quaternion.Dot(onSecond, second.Transform.Rotation)) > 0.9999f, $"{onSecond} {second.Transform.Rotation}");
        Assert.Equal(10f, position.X, 3);
    }
}
