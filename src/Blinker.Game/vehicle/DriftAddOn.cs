/*
 * Start does all the tuning in one pass over the VehicleBody on the same object: drive force
 * first, then drag, handling and brakes, then the wheel colliders. Later steps read values that
 * earlier ones wrote, so order matters. Without a VehicleBody nothing changes.
 */
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>Re-tunes the player's car for sliding once, when it starts in a Drift level. Nothing is restored.</summary>
public class DriftAddOn : Behaviour
{
    private VehicleBody? vehicle;

    protected override void Start()
    {
        vehicle = GetComponent<VehicleBody>();
        if (vehicle == null) return;
        var v = vehicle;
        if (v.wheels.Count < 4) Log.Warning($"{this}: the car has {v.wheels.Count} wheels; drift tuning expects four.");

        // The force before tuning picks the branch: 1500 becomes 2100, 3000 becomes 3150, and 4000
        // or more stays.
        float f = v.maxDriveForce;
        if (f < 2000f)
        {
            v.maxDriveForce = 2100f;
            for (int i = 2; i < 4 && i < v.wheels.Count; i++) v.wheels[i].drive = true;
            v.driveBalance = 0.2f;
        }
        else if (f < 4000f)
        {
            v.maxDriveForce = f * 1.05f;
        }

        // Tests the force after the boost, so a car at 3900, now 4095, still loses its drag.
        if (v.maxDriveForce < 4500f)
        {
            var body = v.Rigidbody ?? GetComponent<Rigidbody>();
            if (body != null)
            {
                body.Drag = 0f;
                body.AngularDrag = 0f;
            }
        }

        if (v.handlingBias < 0.4f) v.handlingBias = 0.47f;

        v.tireFriction = 1f;
        v.antiRoll = 0.5f;
        v.maxSteerAngle = 45f;
        v.aeroDrag = 0f;
        v.aeroDownforce = 0f;
        v.tractionControl = false;

        // The 0.2 set for weak cars is not above the limit and stays; 0.5 becomes 0.4.
        if (v.driveBalance > 0.2f) v.driveBalance -= 0.1f;

        v.brakeMode = BrakeMode.Slip;
        v.handbrakeMode = BrakeMode.Slip;
        v.maxBrakeSlip = 2f;
        v.maxHandbrakeSlip = 2f;

        v.centerOfMassPosition += 0.05f;

        for (int i = 0; i < 4 && i < v.wheels.Count; i++)
        {
            var wc = v.wheels[i].wheelCollider;
            if (wc == null) continue;
            wc.ForwardFriction.Clear();
            wc.SidewaysFriction.Clear();
            wc.SuspensionSpring.Spring = 30000f;
            wc.SuspensionSpring.Damper = 3000f;
        }
    }
}
