/*
 * Holds the authored data for the driveable cars as a fixed table, with one more design kept
 * outside it for the bonus car. CarAssets walks the table by position to make the catalogue's
 * slots and features, the driveable templates and the garage models, so one index names the same
 * car in all four. The bonus design goes straight to a template with its own paint and gets no
 * price entry, slot or garage model there. Everything is built once when the class is first used,
 * and the design objects are shared and writable, so a change made to one at run time would reach
 * whatever is built from it afterwards.
 */
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The line-up by car index, from the free starter to the fastest car, plus the Bonus-mode car.
/// Prices follow the career's pay: an average career level pays about 150 coins, so the second car
/// takes about four levels, the fifth about fourteen more, and the last one a finished career and then some.
/// </summary>
public static class CarDesigns
{
    /// <summary>
    /// A hand-written constant that must equal the number of entries in the table below, now 17
    /// from Pebble at index 0 to Apexa at index 16. Nothing here ties the two together, so adding
    /// or removing a car means changing both. CarAssets sizes its arrays from the table itself and
    /// not from this number, so a mismatch would not show up there.
    /// </summary>
    public const int Count = 17;

    /// <summary>
    /// The position in this array is the car index, which the player's store also uses to say which
    /// car is owned. Append new cars at the end: inserting or reordering would make an index
    /// already held point at another car. Index 0 must stay the starter, because CarAssets unlocks
    /// that position whatever its price. Prices rise with the index, but top speed does not always:
    /// Longway reaches 182 km/h, Furrow 175 and Boxwell 165. The compiler demands the required
    /// fields, while an omitted optional one silently takes its CarDesign default, such as 0.22
    /// clearance, 5 gears or a 6500 rpm limit.
    /// </summary>
    public static readonly CarDesign[] All =
    {
        new()
        {
            // Worked through for this car: the axles lie at 0.02 ± 2.1 / 2, so the front one is at
            // z = 1.07 and the rear one at -1.03, both 0.28 m above the ground. A driveBalance of
            // 1 makes FrontDriven true and RearDriven false. The tail of 0.1 m is under the 0.3 m
            // limit in CarLayout, which gives it upright rear lamps. With the engine upgrade
            // bought, a drive force of 1980 N becomes 1980 + 198 = 2178 N for the level. Clearance
            // is left out here and so stays at 0.22 m.
            name = "Pebble", price = 0, style = BodyStyle.CityCar,
            length = 3.2f, width = 1.6f, height = 1.52f, beltHeight = 0.92f, noseLength = 0.75f, tailLength = 0.1f,
            screenRake = 0.55f, backRake = 0.12f, cabinInset = 0.08f, bevel = 0.12f,
            wheelBase = 2.1f, track = 1.36f, wheelRadius = 0.28f, tyreWidth = 0.17f, axleShift = 0.02f,
            mass = 720, maxDriveForce = 1980, maxBrakeForce = 4740, driveBalance = 1f, handlingBias = 0.42f,
            tireFriction = 0.9f, antiRoll = 0.2f, aeroDrag = 0.3f, maxSteerAngle = 38, maxRpm = 5800, gearCount = 4, topSpeed = 135,
        },
        new()
        {
            name = "Wren", price = 500, style = BodyStyle.Hatchback,
            length = 3.8f, width = 1.68f, height = 1.46f, beltHeight = 0.9f, noseLength = 0.95f, tailLength = 0.14f,
            screenRake = 0.7f, backRake = 0.3f, bevel = 0.1f,
            wheelBase = 2.45f, track = 1.44f, wheelRadius = 0.3f, tyreWidth = 0.18f,
            mass = 980, maxDriveForce = 2980, maxBrakeForce = 6800, driveBalance = 1f, handlingBias = 0.45f,
            tireFriction = 0.95f, antiRoll = 0.25f, maxRpm = 6000, topSpeed = 160,
        },
        new()
        {
            name = "Tessa", price = 900, style = BodyStyle.Hatchback,
            length = 4.1f, width = 1.75f, height = 1.47f, beltHeight = 0.93f, noseLength = 1.0f, tailLength = 0.18f,
            screenRake = 0.75f, backRake = 0.38f,
            wheelBase = 2.62f, track = 1.5f, wheelRadius = 0.31f, tyreWidth = 0.2f,
            mass = 1100, maxDriveForce = 3450, maxBrakeForce = 7900, driveBalance = 1f, handlingBias = 0.46f,
            tireFriction = 0.97f, antiRoll = 0.28f, topSpeed = 172,
        },
        new()
        {
            name = "Meridian", price = 1400, style = BodyStyle.Saloon, trimColor = Color.FromHex(0x3A3D42),
            length = 4.6f, width = 1.8f, height = 1.44f, beltHeight = 0.95f, noseLength = 1.2f, tailLength = 0.9f,
            screenRake = 0.8f, backRake = 0.55f,
            wheelBase = 2.75f, track = 1.54f, wheelRadius = 0.32f, tyreWidth = 0.21f, axleShift = 0.05f,
            mass = 1300, maxDriveForce = 4150, maxBrakeForce = 9600, driveBalance = 1f, handlingBias = 0.47f,
            tireFriction = 1f, antiRoll = 0.3f, topSpeed = 185,
        },
        new()
        {
            name = "Longway", price = 2000, style = BodyStyle.Estate, roofRack = true,
            length = 4.75f, width = 1.8f, height = 1.5f, beltHeight = 0.95f, noseLength = 1.15f, tailLength = 0.12f,
            screenRake = 0.8f, backRake = 0.15f,
            wheelBase = 2.8f, track = 1.55f, wheelRadius = 0.32f, tyreWidth = 0.21f,
            mass = 1420, maxDriveForce = 4460, maxBrakeForce = 10200, driveBalance = 1f, handlingBias = 0.46f,
            tireFriction = 0.98f, antiRoll = 0.3f, topSpeed = 182,
        },
        new()
        {
            name = "Furrow", price = 2700, style = BodyStyle.Pickup, clearance = 0.38f, trimColor = Color.FromHex(0x4A4D50),
            length = 5.2f, width = 1.92f, height = 1.82f, beltHeight = 1.22f, noseLength = 1.45f, tailLength = 1.9f,
            screenRake = 0.55f, backRake = 0.05f, cabinInset = 0.06f, bevel = 0.06f,
            wheelBase = 3.15f, track = 1.62f, wheelRadius = 0.4f, tyreWidth = 0.26f, axleShift = -0.05f,
            mass = 1850, maxDriveForce = 5680, maxBrakeForce = 12000, driveBalance = 0f, handlingBias = 0.38f,
            tireFriction = 0.95f, antiRoll = 0.22f, maxSteerAngle = 34, maxRpm = 5200, topSpeed = 175,
        },
        new()
        {
            name = "Boxwell", price = 3500, style = BodyStyle.Van, clearance = 0.28f,
            length = 4.9f, width = 1.9f, height = 2.1f, beltHeight = 1.12f, noseLength = 0.9f, tailLength = 0f,
            screenRake = 0.6f, backRake = 0.05f, cabinInset = 0.04f, bevel = 0.1f,
            wheelBase = 3.0f, track = 1.62f, wheelRadius = 0.34f, tyreWidth = 0.22f, axleShift = 0.1f,
            mass = 1900, maxDriveForce = 5390, maxBrakeForce = 11800, driveBalance = 1f, handlingBias = 0.44f,
            tireFriction = 0.95f, antiRoll = 0.35f, maxSteerAngle = 36, maxRpm = 5400, topSpeed = 165,
        },
        new()
        {
            name = "Tallon", price = 4400, style = BodyStyle.Suv, clearance = 0.34f, roofRack = true,
            length = 4.65f, width = 1.9f, height = 1.72f, beltHeight = 1.12f, noseLength = 1.1f, tailLength = 0.1f,
            screenRake = 0.65f, backRake = 0.15f, cabinInset = 0.08f,
            wheelBase = 2.8f, track = 1.62f, wheelRadius = 0.38f, tyreWidth = 0.25f,
            mass = 1750, maxDriveForce = 5970, maxBrakeForce = 12600, driveBalance = 0.4f, handlingBias = 0.45f,
            tireFriction = 1f, antiRoll = 0.4f, topSpeed = 190,
        },
        new()
        {
            name = "Marquess", price = 5400, style = BodyStyle.Saloon, trimColor = Color.FromHex(0x8C9096),
            length = 5.0f, width = 1.86f, height = 1.45f, beltHeight = 0.98f, noseLength = 1.4f, tailLength = 1.0f,
            screenRake = 0.85f, backRake = 0.6f,
            wheelBase = 2.98f, track = 1.6f, wheelRadius = 0.34f, tyreWidth = 0.24f, axleShift = 0.05f,
            mass = 1620, maxDriveForce = 5980, maxBrakeForce = 13800, driveBalance = 0f, handlingBias = 0.5f,
            tireFriction = 1.03f, antiRoll = 0.4f, gearCount = 6, topSpeed = 225,
        },
        new()
        {
            name = "Flick", price = 6500, style = BodyStyle.Hatchback, spoiler = true, stripeColor = Color.FromHex(0x1E1F22),
            length = 4.05f, width = 1.78f, height = 1.42f, beltHeight = 0.9f, noseLength = 1.0f, tailLength = 0.16f,
            screenRake = 0.8f, backRake = 0.42f,
            wheelBase = 2.58f, track = 1.54f, wheelRadius = 0.33f, tyreWidth = 0.23f, clearance = 0.18f,
            mass = 1160, maxDriveForce = 4900, maxBrakeForce = 10400, driveBalance = 1f, handlingBias = 0.5f,
            tireFriction = 1.08f, antiRoll = 0.5f, maxRpm = 7200, gearCount = 6, topSpeed = 215,
        },
        new()
        {
            name = "Arcadia", price = 7700, style = BodyStyle.Coupe,
            length = 4.45f, width = 1.8f, height = 1.36f, beltHeight = 0.9f, noseLength = 1.3f, tailLength = 0.75f,
            screenRake = 0.95f, backRake = 0.8f, cabinInset = 0.12f,
            wheelBase = 2.62f, track = 1.56f, wheelRadius = 0.33f, tyreWidth = 0.23f, clearance = 0.18f,
            mass = 1320, maxDriveForce = 5450, maxBrakeForce = 11800, driveBalance = 0f, handlingBias = 0.52f,
            tireFriction = 1.08f, antiRoll = 0.45f, maxRpm = 7000, gearCount = 6, topSpeed = 228,
        },
        new()
        {
            name = "Solenne", price = 9000, style = BodyStyle.Coupe, trimColor = Color.FromHex(0x222326),
            length = 4.65f, width = 1.86f, height = 1.32f, beltHeight = 0.88f, noseLength = 1.5f, tailLength = 0.8f,
            screenRake = 1.0f, backRake = 0.9f, cabinInset = 0.14f,
            wheelBase = 2.72f, track = 1.6f, wheelRadius = 0.34f, tyreWidth = 0.25f, clearance = 0.16f,
            mass = 1420, maxDriveForce = 6040, maxBrakeForce = 13400, driveBalance = 0f, handlingBias = 0.52f,
            tireFriction = 1.1f, antiRoll = 0.5f, aeroDownforce = 0.4f, maxRpm = 7000, gearCount = 6, topSpeed = 245,
        },
        new()
        {
            name = "Brawler", price = 10500, style = BodyStyle.Muscle, hoodScoop = true, stripeColor = Color.White,
            length = 4.8f, width = 1.9f, height = 1.36f, beltHeight = 0.95f, noseLength = 1.75f, tailLength = 0.9f,
            screenRake = 0.7f, backRake = 0.75f, cabinInset = 0.14f, bevel = 0.06f,
            wheelBase = 2.8f, track = 1.6f, wheelRadius = 0.35f, tyreWidth = 0.27f,
            mass = 1620, maxDriveForce = 6820, maxBrakeForce = 13000, driveBalance = 0f, handlingBias = 0.4f,
            tireFriction = 1.02f, antiRoll = 0.35f, maxRpm = 6200, gearCount = 5, topSpeed = 240,
        },
        new()
        {
            name = "Thunderhead", price = 12000, style = BodyStyle.Muscle, hoodScoop = true, spoiler = true,
            stripeColor = Color.FromHex(0x151515), trimColor = Color.FromHex(0x151515),
            length = 4.9f, width = 1.96f, height = 1.34f, beltHeight = 0.95f, noseLength = 1.85f, tailLength = 0.95f,
            screenRake = 0.75f, backRake = 0.85f, cabinInset = 0.15f, bevel = 0.06f,
            wheelBase = 2.86f, track = 1.64f, wheelRadius = 0.36f, tyreWidth = 0.3f,
            mass = 1720, maxDriveForce = 7470, maxBrakeForce = 14600, driveBalance = 0f, handlingBias = 0.42f,
            tireFriction = 1.05f, antiRoll = 0.4f, maxRpm = 6400, gearCount = 6, topSpeed = 255,
        },
        new()
        {
            name = "Vantor", price = 14000, style = BodyStyle.Sports, spoiler = true,
            length = 4.3f, width = 1.9f, height = 1.22f, beltHeight = 0.82f, noseLength = 1.45f, tailLength = 0.9f,
            screenRake = 1.0f, backRake = 0.95f, cabinInset = 0.18f, bevel = 0.1f,
            wheelBase = 2.56f, track = 1.62f, wheelRadius = 0.34f, tyreWidth = 0.27f, clearance = 0.14f,
            mass = 1340, maxDriveForce = 6370, maxBrakeForce = 14400, driveBalance = 0f, handlingBias = 0.55f,
            tireFriction = 1.15f, antiRoll = 0.6f, aeroDownforce = 0.8f, maxRpm = 7800, gearCount = 6, topSpeed = 265,
        },
        new()
        {
            name = "Strix", price = 16500, style = BodyStyle.Sports, spoiler = true, stripeColor = Color.FromHex(0xF2F2F2),
            length = 4.45f, width = 1.95f, height = 1.18f, beltHeight = 0.8f, noseLength = 1.55f, tailLength = 0.95f,
            screenRake = 1.05f, backRake = 1.0f, cabinInset = 0.2f, bevel = 0.1f,
            wheelBase = 2.62f, track = 1.66f, wheelRadius = 0.35f, tyreWidth = 0.29f, clearance = 0.13f,
            mass = 1400, maxDriveForce = 6900, maxBrakeForce = 15800, driveBalance = 0.35f, handlingBias = 0.56f,
            tireFriction = 1.18f, antiRoll = 0.65f, aeroDownforce = 1.0f, maxRpm = 8000, gearCount = 7, topSpeed = 285,
        },
        new()
        {
            name = "Apexa", price = 20000, style = BodyStyle.Sports, spoiler = true, trimColor = Color.FromHex(0x101010),
            length = 4.6f, width = 2.0f, height = 1.12f, beltHeight = 0.76f, noseLength = 1.65f, tailLength = 1.0f,
            screenRake = 1.15f, backRake = 1.1f, cabinInset = 0.22f, bevel = 0.12f,
            wheelBase = 2.7f, track = 1.7f, wheelRadius = 0.36f, tyreWidth = 0.31f, clearance = 0.12f,
            mass = 1450, maxDriveForce = 7400, maxBrakeForce = 17000, driveBalance = 0.3f, handlingBias = 0.58f,
            tireFriction = 1.22f, antiRoll = 0.7f, aeroDownforce = 1.3f, maxRpm = 8500, gearCount = 7, topSpeed = 310,
        },
    };

    /// <summary>The Bonus mode's own car: a light, eager little roadster-buggy that every player gets to drive.</summary>
    public static readonly CarDesign Bonus = new()
    {
        name = "Confetti", price = 0, style = BodyStyle.CityCar, spoiler = true, stripeColor = Color.FromHex(0xFFD21F),
        clearance = 0.3f, trimColor = Color.FromHex(0x1B1B1B),
        length = 3.5f, width = 1.75f, height = 1.4f, beltHeight = 0.9f, noseLength = 0.9f, tailLength = 0.3f,
        screenRake = 0.6f, backRake = 0.2f, cabinInset = 0.12f, bevel = 0.12f,
        wheelBase = 2.3f, track = 1.56f, wheelRadius = 0.36f, tyreWidth = 0.26f,
        mass = 1000, maxDriveForce = 4200, maxBrakeForce = 9800, driveBalance = 0.3f, handlingBias = 0.5f,
        tireFriction = 1.1f, antiRoll = 0.5f, maxSteerAngle = 38, maxRpm = 7000, topSpeed = 190,
    };
}
