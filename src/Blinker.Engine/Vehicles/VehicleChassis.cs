/*
 * Assembles a drivable car under a root object from a design's dimensions: the rigid body first,
 * then the body box and wheels as child objects, with each wheel listed in the vehicle that
 * simulates it.
 */
using System.Numerics;

namespace Blinker.Engine;

/// <summary>Builds the physics of a plain car: rigid body, body collider, four wheels (front left, front right, rear left, rear right).</summary>
public static class VehicleChassis
{
    public static VehicleBody Build(SceneObject root, VehicleChassisDesign definition)
    {
        var rb = root.GetComponent<Rigidbody>() ?? root.AddComponent<Rigidbody>();
        rb.Mass = definition.Mass;
        // VehicleBody applies its own drag, growing with speed squared; damping here would add to
        // it.
        rb.Drag = 0f;
        rb.AngularDrag = 0.05f;

        var shell = new SceneObject("Body", root) { Tag = root.Tag };
        // With the default design the 1.2 m high box spans 0.25 to 1.45 m above the origin.
        shell.Transform.LocalPosition = new Vector3(0f, definition.BodyHeight, 0f);
        shell.AddComponent<BoxCollider>().Size = definition.BodySize;

        var vehicle = root.GetComponent<VehicleBody>() ?? root.AddComponent<VehicleBody>();
        // A reused vehicle would otherwise keep simulating its earlier wheels too.
        vehicle.wheels.Clear();
        float halfBase = definition.WheelBase / 2f, halfTrack = definition.Track / 2f;
        // Standing on level ground at the default sizes, the wheel ray hits 0.46 m down, so
        // compression is the suspension distance less 0.13 m.
        AddWheel(root, vehicle, "WheelFL", new Vector3(-halfTrack, definition.MountHeight, halfBase), definition, definition.FrontDrive, steer: true);
        AddWheel(root, vehicle, "WheelFR", new Vector3(halfTrack, definition.MountHeight, halfBase), definition, definition.FrontDrive, steer: true);
        AddWheel(root, vehicle, "WheelRL", new Vector3(-halfTrack, definition.MountHeight, -halfBase), definition, definition.RearDrive, steer: false);
        AddWheel(root, vehicle, "WheelRR", new Vector3(halfTrack, definition.MountHeight, -halfBase), definition, definition.RearDrive, steer: false);
        return vehicle;
    }

    private static void AddWheel(SceneObject root, VehicleBody vehicle, string name, Vector3 local, VehicleChassisDesign definition, bool drive, bool steer)
    {
        var o = new SceneObject(name, root) { Tag = root.Tag };
        o.Transform.LocalPosition = local;
        var wc = o.AddComponent<WheelCollider>();
        wc.Radius = definition.WheelRadius;
        // With only the rear pair driven, each rear wheel gets half the force and driveBalance has
        // no effect.
        vehicle.wheels.Add(new VehicleWheel(wc, drive, steer));
    }
}
