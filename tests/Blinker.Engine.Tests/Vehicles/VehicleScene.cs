using System.Numerics;
using Blinker.Engine.Tests.PhysicsWorld;

namespace Blinker.Engine.Tests.Vehicles;

/// <summary>A standard rear-driven car standing on a large flat ground.</summary>
internal static class VehicleScene
{
    public static TestHost Boot(out VehicleBody car, Vector3? position = null, Quaternion? rotation = null, float groundTilt = 0f)
    {
        VehicleBody? made = null;
        var host = PhysicsScene.Boot(_ =>
        {
            var ground = PhysicsScene.Ground(2000f);
            ground.Transform.Rotation = Quat.Euler(groundTilt, 0, 0);
            var root = new SceneObject("car") { Tag = "Player" };
            root.Transform.SetPositionAndRotation(position ?? Vector3.Zero, rotation ?? Quaternion.Identity);
            made = VehicleChassis.Build(root, new VehicleChassisDesign());
        });
        car = made!;
        return host;
    }

    /// <summary>Steps until the car has settled on its springs.</summary>
    public static void Settle(TestHost host) => host.StepSeconds(1.5f);
}
