/*
 * Supplies vehicle tests with a host whose only scene holds a flat ground and one car built from a
 * chassis design. The scene callback runs inside LoadScene, so the car is handed out only after
 * that call. Frames last 0.02 s.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game.Tests.Vehicle;

/// <summary>A flat ground with one standard car carrying the game's vehicle components.</summary>
internal static class CarScene
{
    public static TestHost Boot(out VehicleBody car, Action<SceneObject>? addComponents = null, VehicleChassisDesign? definition = null)
    {
        VehicleBody? made = null;
        var host = new TestHost(() => Scenes.Register(0, "Car", _ =>
        {
            var ground = new SceneObject("ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(500, 1, 500);
            var root = new SceneObject("car") { Tag = "Player" };
            made = VehicleChassis.Build(root, definition ?? new VehicleChassisDesign());
            // Runs after the chassis is built, so added components find the VehicleBody already on
            // the root.
            addComponents?.Invoke(root);
        }), frameTime: 0.02f);
        host.LoadScene(0);
        car = made!;
        return host;
    }
}
