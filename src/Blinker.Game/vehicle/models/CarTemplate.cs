/*
 * Turns a CarDesign into a prefab whose builder assembles one driveable car under a single root
 * object. The layout and materials come first, because the visible model, colliders, wheels,
 * sounds and camera points are all derived from them. The model then hands its moving parts, such
 * as needles, lamps and steering wheel, to the components that drive them. The VehicleBody has to
 * exist before the wheels are added, since each wheel registers itself in that body's list.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// Driveable car templates: the rigid body with colliders tagged "Player", the vehicle tuned from the
/// design, the game's vehicle components and their sound sources, four wheels whose placeholders fit the chosen rims, the
/// lamps, the interior and the camera points.
/// </summary>
public static class CarTemplate
{
    /// <summary>
    /// Metres of wheel travel, used both as the collider's suspension distance and, halved, as the
    /// lift of its mount, so the two stay in step.
    /// </summary>
    private const float SuspensionTravel = 0.25f;
    /// <summary>Share of the closing speed a hit gives back: a crash throws the car back off the wall rather than stopping it dead.</summary>
    private const float CrashBounce = 0.3f;

    /// <summary>
    /// The lambda defers the work: every run of it builds a fresh hierarchy and a new CarMaterials,
    /// while the paint material passed in is shared by them all.
    /// </summary>
    public static Prefab Create(CarDesign design, Material paint) => new(design.name, () => Build(design, paint));

    private static SceneObject Build(CarDesign design, Material paint)
    {
        var layout = CarModel.LayoutOf(design);
        var root = new SceneObject(design.name) { Tag = Constants.playerTag };
        var materials = new CarMaterials(design, paint);
        var model = CarModel.Build(layout, materials, root, interiorShown: false);

        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = design.mass;
        rb.Bounciness = CrashBounce;
        float lowerHeight = design.beltHeight - design.clearance;
        // The lower box runs from the ground clearance up to the belt line, where the cabin box
        // begins, so the two stack without a gap.
        AddCollider(root, "Body Collider", new Vector3(0, design.clearance + lowerHeight * 0.5f, 0), new Vector3(design.width, lowerHeight, design.length));
        float cabinHeight = design.height - design.beltHeight;
        float cabinLength = design.length - design.noseLength - design.tailLength;
        // The cabin spans from the tail's end to the nose's start, so its middle is half the
        // difference of the two. With length 4, nose 1.2 and tail 0.6 it reaches from z -1.4 to
        // 0.8: centre -0.3, length 2.2.
        AddCollider(root, "Cabin Collider", new Vector3(0, design.beltHeight + cabinHeight * 0.5f, (design.tailLength - design.noseLength) * 0.5f),
            new Vector3(design.width - 2 * design.cabinInset, cabinHeight, cabinLength));

        var vehicle = root.AddComponent<VehicleBody>();
        Tune(vehicle, design);
        var tyres = CarAssets.vehicleTyreData;
        // The order must match layout.wheelPositions: front pair before rear, left before right.
        // The loop reads the axle from i < 2 and the side from whether i is even.
        string[] names = { "Wheel FL", "Wheel FR", "Wheel RL", "Wheel RR" };
        for (int i = 0; i < 4; i++)
        {
            bool front = i < 2;
            bool drive = front ? design.FrontDriven : design.RearDriven;
            AddWheel(root, vehicle, names[i], layout.wheelPositions[i], design, drive, front, tyres,
                i % 2 == 0 ? VehicleTyre.WheelRotation.Left : VehicleTyre.WheelRotation.Right);
        }

        var input = root.AddComponent<VehicleDriverInput>();
        input.target = vehicle;
        root.AddComponent<VehicleUpgradeEffect>();
        root.AddComponent<VehicleImpacts>();

        var visuals = root.AddComponent<VehicleVisuals>();
        visuals.steeringWheel = model.steeringWheel;
        visuals.signalLeft = model.signalLeft;
        visuals.signalRight = model.signalRight;
        visuals.interior = model.interior;
        visuals.beltDeck = model.beltDeck;
        // This is the same material object the model was built with, so a change made through the
        // visuals shows on the car's own parts.
        visuals.stopMat = materials.stopMat;

        var sounds = root.AddComponent<VehicleSounds>();
        sounds.ibre_gaz = model.revNeedle;
        sounds.ibre_hiz = model.speedNeedle;
        sounds.ibreX = CarLayout.DialTilt;
        CarSounds.Attach(root, sounds, layout);

        var view = root.AddComponent<VehicleViewPoints>();
        view.lookAtPoint = CarModel.Child(root, "Look At Point", layout.lookAtPoint, Quaternion.Identity).Transform;
        view.driverView = CarModel.Child(root, "Driver View", layout.driverEye, Quaternion.Identity).Transform;
        view.frontView = CarModel.Child(root, "Front View", layout.hoodView, Quaternion.Identity).Transform;
        view.viewDistance = layout.viewDistance;
        return root;
    }

    /// <summary>The design's tuning, with gearing that reaches its top speed at the rev limit.</summary>
    public static void Tune(VehicleBody vehicle, CarDesign d)
    {
        vehicle.maxDriveForce = d.maxDriveForce;
        vehicle.maxBrakeForce = d.maxBrakeForce;
        vehicle.driveBalance = d.driveBalance;
        vehicle.handlingBias = d.handlingBias;
        vehicle.tireFriction = d.tireFriction;
        vehicle.antiRoll = d.antiRoll;
        vehicle.maxSteerAngle = d.maxSteerAngle;
        vehicle.aeroDrag = d.aeroDrag;
        vehicle.aeroDownforce = d.aeroDownforce;
        vehicle.maxRpm = d.maxRpm;
        vehicle.centerOfMassHeight = d.clearance + 0.25f;
        vehicle.maxSpeedForward = d.topSpeed / 3.6f;
        var all = new[] { 3.5f, 2.2f, 1.55f, 1.2f, 0.97f, 0.8f, 0.68f };
        // The gear count is held between 3 and 7, so a design asking for 2 gets three ratios; the
        // last one kept is the top gear used below.
        vehicle.gearRatios = all.Take(Math.Clamp(d.gearCount, 3, all.Length)).ToArray();
        float wheelRevsPerMinuteAtTop = d.topSpeed / 3.6f / (MathF.Tau * d.wheelRadius) * 60f;
        // Top speed in top gear falls at 95% of maxRpm. For 180 km/h on 0.3 m wheels the wheel
        // turns about 1592 times a minute; with maxRpm 6000 and a top ratio of 0.97, 5700 / 1592 /
        // 0.97 gives a final drive near 3.69.
        vehicle.finalDrive = d.maxRpm * 0.95f / wheelRevsPerMinuteAtTop / vehicle.gearRatios[^1];
    }

    private static void AddCollider(SceneObject root, string name, Vector3 centre, Vector3 size)
    {
        var o = new SceneObject(name, root) { Tag = Constants.playerTag };
        o.Transform.LocalPosition = centre;
        o.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>
    /// A wheel: its collider at the suspension mount, a visual that follows the wheel's pose, and
    /// under it the rim placeholder, sized by a parent so the fitted rim keeps the placeholder's unit scale.
    /// </summary>
    private static void AddWheel(SceneObject root, VehicleBody vehicle, string name, Vector3 centre, CarDesign d, bool drive, bool steer,
        VehicleTyreData tyres, VehicleTyre.WheelRotation side)
    {
        // Raised by half the travel, 0.125 m, so the designed wheel centre lies midway along the
        // suspension's stroke.
        var mount = CarModel.Child(root, name, centre + new Vector3(0, SuspensionTravel * 0.5f, 0), Quaternion.Identity);
        mount.Tag = Constants.playerTag;
        var wc = mount.AddComponent<WheelCollider>();
        wc.Radius = d.wheelRadius;
        wc.SuspensionDistance = SuspensionTravel;
        vehicle.wheels.Add(new VehicleWheel(wc, drive, steer));

        // The visual is a sibling of the mount, not its child, which lets WheelPose copy the
        // collider's local pose directly.
        var visual = CarModel.Child(root, name + " Visual", centre, Quaternion.Identity);
        var pose = visual.AddComponent<WheelPose>();
        pose.wheel = wc;
        pose.visual = visual.Transform;
        var size = CarModel.Child(visual, "Size", Vector3.Zero, Quaternion.Identity);
        size.Transform.LocalScale = DisplayModel.WheelScale(d);
        var placeholder = CarModel.Child(size, "Tyre", Vector3.Zero, Quaternion.Identity);
        var tyre = placeholder.AddComponent<VehicleTyre>();
        tyre.wheelRotation = side;
        tyre.vehicleTyre = tyres;
    }
}
