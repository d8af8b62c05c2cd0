using Blinker.Engine;

namespace Blinker.Game;

/// <summary>The body type a car is drawn as; it decides the cabin and rear shapes.</summary>
public enum BodyStyle { CityCar, Hatchback, Saloon, Estate, Pickup, Van, Suv, Coupe, Muscle, Sports }

/// <summary>
/// One car as authored data: its shape (metres, +Z forward, ground at y = 0), its running gear and its
/// tuning for the vehicle physics. The driveable template, the garage model and the catalogue entry are
/// all built from it, so the three never disagree.
/// </summary>
public sealed class CarDesign
{
    public required string name;
    public required int price;
    public required BodyStyle style;

    // Body: overall size and the side profile.
    public required float length;
    public required float width;
    /// <summary>Height of the roof above the ground.</summary>
    public required float height;
    /// <summary>Height of the body's floor above the ground.</summary>
    public float clearance = 0.22f;
    /// <summary>Height of the waist line (top of the doors, foot of the side windows).</summary>
    public required float beltHeight;
    /// <summary>From the front bumper to the foot of the windscreen.</summary>
    public required float noseLength;
    /// <summary>From the foot of the rear window to the rear bumper (0 for a flat-backed car).</summary>
    public required float tailLength;
    /// <summary>Horizontal run of the windscreen and of the rear window.</summary>
    public float screenRake = 0.8f;
    public float backRake = 0.5f;
    /// <summary>How far the cabin sits inside the body's sides, each side.</summary>
    public float cabinInset = 0.1f;
    /// <summary>Corner rounding of the lower body.</summary>
    public float bevel = 0.08f;

    // Running gear.
    public required float wheelBase;
    public required float track;
    public required float wheelRadius;
    public float tyreWidth = 0.22f;
    /// <summary>Shift of the axles' midpoint from the body's centre (positive: towards the front).</summary>
    public float axleShift;

    // Trim.
    public Color trimColor = Color.FromHex(0x2A2C30);
    public bool spoiler;
    public bool hoodScoop;
    public bool roofRack;
    /// <summary>Racing stripes over the hood and roof, when set.</summary>
    public Color? stripeColor;

    // Tuning, in the vehicle physics' own terms.
    public required float mass;
    /// <summary>Maximum drive force at the driven wheels, N.</summary>
    public required float maxDriveForce;
    /// <summary>Maximum service-brake force over all wheels, N.</summary>
    public required float maxBrakeForce;
    /// <summary>Share of the drive force on the front axle: 1 front-wheel drive, 0 rear-wheel drive.</summary>
    public required float driveBalance;
    public float handlingBias = 0.5f;
    public float tireFriction = 1f;
    public float antiRoll = 0.3f;
    public float maxSteerAngle = 35f;
    public float aeroDrag = 0.35f;
    public float aeroDownforce;
    public float maxRpm = 6500f;
    public int gearCount = 5;
    /// <summary>Top speed, km/h; the gearing is spread to reach it at the rev limit.</summary>
    public required float topSpeed;

    public bool FrontDriven => driveBalance > 0f;
    public bool RearDriven => driveBalance < 1f;

    /// <summary>Height of the axles above the ground (the wheels stand on the ground).</summary>
    public float AxleHeight => wheelRadius;
    public float FrontAxleZ => axleShift + wheelBase * 0.5f;
    public float RearAxleZ => axleShift - wheelBase * 0.5f;
}
