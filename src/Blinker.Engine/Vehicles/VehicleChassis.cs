using System.Numerics;

namespace Blinker.Engine;

/// <summary>Dimensions of a plain four-wheeled car for <see cref="VehicleChassis.Build"/>.</summary>
public sealed class VehicleChassisSpec
{
    public float Mass = 1250f;
    /// <summary>Full extents of the body box, metres.</summary>
    public Vector3 BodySize = new(1.8f, 1.2f, 4.2f);
    /// <summary>Height of the body box's centre above the object's origin.</summary>
    public float BodyHeight = 0.85f;
    public float WheelBase = 2.6f;
    public float Track = 1.55f;
    public float WheelRadius = 0.33f;
    /// <summary>Height of the suspension mounts above the object's origin (the ground, for a standing car).</summary>
    public float MountHeight = 0.46f;
    public bool FrontDrive;
    public bool RearDrive = true;
}

/// <summary>Builds the physics of a plain car: rigid body, body collider, four wheels (front left, front right, rear left, rear right).</summary>
public static class VehicleChassis
{
    public static VehicleBody Build(SceneObject root, VehicleChassisSpec spec)
    {
        var rb = root.GetComponent<Rigidbody>() ?? root.AddComponent<Rigidbody>();
        rb.Mass = spec.Mass;
        rb.Drag = 0f;
        rb.AngularDrag = 0.05f;

        var shell = new SceneObject("Body", root) { Tag = root.Tag };
        shell.Transform.LocalPosition = new Vector3(0f, spec.BodyHeight, 0f);
        shell.AddComponent<BoxCollider>().Size = spec.BodySize;

        var vehicle = root.GetComponent<VehicleBody>() ?? root.AddComponent<VehicleBody>();
        vehicle.wheels.Clear();
        float halfBase = spec.WheelBase / 2f, halfTrack = spec.Track / 2f;
        AddWheel(root, vehicle, "WheelFL", new Vector3(-halfTrack, spec.MountHeight, halfBase), spec, spec.FrontDrive, steer: true);
        AddWheel(root, vehicle, "WheelFR", new Vector3(halfTrack, spec.MountHeight, halfBase), spec, spec.FrontDrive, steer: true);
        AddWheel(root, vehicle, "WheelRL", new Vector3(-halfTrack, spec.MountHeight, -halfBase), spec, spec.RearDrive, steer: false);
        AddWheel(root, vehicle, "WheelRR", new Vector3(halfTrack, spec.MountHeight, -halfBase), spec, spec.RearDrive, steer: false);
        return vehicle;
    }

    private static void AddWheel(SceneObject root, VehicleBody vehicle, string name, Vector3 local, VehicleChassisSpec spec, bool drive, bool steer)
    {
        var o = new SceneObject(name, root) { Tag = root.Tag };
        o.Transform.LocalPosition = local;
        var wc = o.AddComponent<WheelCollider>();
        wc.Radius = spec.WheelRadius;
        vehicle.wheels.Add(new VehicleWheel(wc, drive, steer));
    }
}
