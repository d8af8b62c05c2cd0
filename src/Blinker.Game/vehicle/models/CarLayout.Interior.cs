using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

// Seats, dashboard, dials with their needles, and the steering wheel (left-hand drive).
public sealed partial class CarLayout
{
    private const float DialRadius = 0.075f;
    private const float RingRadius = 0.17f;
    private const float SeatBackThickness = 0.1f;
    /// <summary>Width of the windscreen pillars seen from inside, metres.</summary>
    public const float PillarWidth = 0.045f;

    /// <summary>The dials' orientation: facing the driver (yaw 180), tilted by <see cref="DialTilt"/>.</summary>
    public static Quaternion DialRotation => Quat.Euler(DialTilt, 180f, 0f);

    private void AddInterior()
    {
        float seatX = -MathF.Min(0.38f, _cabinLow * 0.45f);
        float eyeY = _eyeY, cushionY = _cushionY;
        // Under the roof's front edge, but on short fastback cabins never back past the rear glass.
        float eyeZ = MathF.Max(_zRoofF - 0.42f, BackZ(eyeY) + 0.15f);
        driverEye = new Vector3(seatX, eyeY, eyeZ);

        var recline = Quat.Euler(-12, 0, 0);
        float backZ = eyeZ - 0.3f, backBottom = cushionY + 0.03f, backHeight = SeatBackHeight(backZ, backBottom, recline);
        foreach (float x in new[] { seatX, -seatX })
        {
            Add("Seat", PartShape.RoundedBox, PartFinish.Seat, new Vector3(x, cushionY, eyeZ - 0.05f), new Vector3(0.46f, 0.12f, 0.5f), 0.04f);
            Add("Seat Back", PartShape.RoundedBox, PartFinish.Seat, new Vector3(x, backBottom + backHeight * 0.5f, backZ),
                new Vector3(0.46f, backHeight, SeatBackThickness), 0.04f, recline);
        }

        steeringWheelPosition = new Vector3(seatX, eyeY - 0.32f, eyeZ + 0.5f);
        steeringWheelRotation = Quat.Euler(-22f, 0f, 0f);
        revDialPosition = new Vector3(seatX - 0.09f, steeringWheelPosition.Y + 0.13f, steeringWheelPosition.Z + 0.17f);
        speedDialPosition = new Vector3(seatX + 0.09f, revDialPosition.Y, revDialPosition.Z);

        float dashBack = revDialPosition.Z + 0.02f;
        // Under a steep windscreen close to the dials the dash sits lower, the dials' tops standing proud of it.
        float roomUnderScreen = _belt + (_roof - _belt) * (_zWs - dashBack - 0.08f) / (_zWs - _zRoofF);
        float dashTop = MathF.Max(MathF.Min(revDialPosition.Y + DialRadius + 0.02f, roomUnderScreen), _belt + 0.03f);
        float dashFront = ScreenZ(dashTop) - 0.02f;
        if (dashFront > dashBack + 0.05f)
            Add("Dashboard", PartShape.RoundedBox, PartFinish.Dash, new Vector3(0, dashTop - 0.12f, (dashBack + dashFront) * 0.5f),
                new Vector3(_cabinLow * 2f - 0.06f, 0.24f, dashFront - dashBack), 0.04f, group: PartGroup.Interior);

        var faceAxis = DialRotation * Quat.Euler(0, 90, 0); // cylinder axis along the dial's normal
        Add("Rev Counter", PartShape.Cylinder, PartFinish.Dial, revDialPosition, new Vector3(0.012f, DialRadius, DialRadius), rotation: faceAxis, group: PartGroup.Interior);
        Add("Speedometer", PartShape.Cylinder, PartFinish.Dial, speedDialPosition, new Vector3(0.012f, DialRadius, DialRadius), rotation: faceAxis, group: PartGroup.Interior);
        AddNeedle(PartGroup.RevNeedle);
        AddNeedle(PartGroup.SpeedNeedle);
        AddSteeringWheel();
        AddLining();
    }

    /// <summary>
    /// The cabin seen from the driver's seat: the body's panels face outwards only, so the pillars, the
    /// roof lining and the door cards frame the windscreen from inside.
    /// </summary>
    private void AddLining()
    {
        float len = MathF.Sqrt((_zWs - _zRoofF) * (_zWs - _zRoofF) + (_roof - _belt) * (_roof - _belt));
        float lean = -MathF.Atan2(_zWs - _zRoofF, _roof - _belt) * MathX.Rad2Deg;
        float yMid = (_belt + _roof) * 0.5f;
        var mid = new Vector3(0, yMid, (_zWs + _zRoofF) * 0.5f - 0.03f);
        // Slim pillars hard against the glass edge: half a metre from the eye, every centimetre hides road.
        float pillarX = CabinHalfWidth(yMid) - 0.025f;
        foreach (float side in new[] { -1f, 1f })
            Add("A Pillar", PartShape.Box, PartFinish.Cabin, mid + new Vector3(side * pillarX, 0, 0), new Vector3(PillarWidth, len, 0.03f),
                rotation: Quat.Euler(lean, 0, 0), group: PartGroup.Interior);

        float inner = _cabinHigh * 2f - 0.02f;
        Add("Roof Header", PartShape.Box, PartFinish.Cabin, new Vector3(0, _roof - 0.025f, _zRoofF - 0.03f), new Vector3(inner, 0.05f, 0.06f),
            group: PartGroup.Interior);
        Add("Roof Lining", PartShape.Box, PartFinish.Cabin, new Vector3(0, _roof - 0.02f, (_zRoofF + _zRoofR) * 0.5f),
            new Vector3(inner, 0.02f, _zRoofF - _zRoofR), group: PartGroup.Interior);

        float doorLow = _floor, doorFront = ScreenZ(_belt), doorBack = BackZ(_belt);
        foreach (float side in new[] { -1f, 1f })
            Add("Door Card", PartShape.Box, PartFinish.Cabin, new Vector3(side * (_cabinLow - 0.03f), (_belt + doorLow) * 0.5f, (doorFront + doorBack) * 0.5f),
                new Vector3(0.04f, _belt - doorLow, doorFront - doorBack), group: PartGroup.Interior);
    }

    /// <summary>
    /// The seat backs' height: full height, or, where a fastback's rear glass comes down close behind the
    /// driver, low enough that their tops stay inside the cabin rather than standing out of the rear deck.
    /// </summary>
    private float SeatBackHeight(float z, float bottom, Quaternion recline)
    {
        float height = 0.62f;
        for (; height > 0.3f; height -= 0.02f)
        {
            var centre = new Vector3(0, bottom + height * 0.5f, z);
            var topBack = centre + Vector3.Transform(new Vector3(0, height * 0.5f, -SeatBackThickness * 0.5f), recline);
            if (topBack.Y < _belt || topBack.Z > BackZ(topBack.Y) + 0.03f) break;
        }
        return height;
    }

    /// <summary>Where a needle's pivot sits: on the dial's face, a little towards the driver.</summary>
    public Vector3 NeedlePivot(Vector3 dial) => dial + Vector3.Transform(new Vector3(0, 0, 0.01f), DialRotation);

    /// <summary>A needle in its pivot's frame, pointing to the driver's lower left at zero.</summary>
    private void AddNeedle(PartGroup group)
    {
        var towardsZero = Vector3.Normalize(new Vector3(1, -1, 0));
        Add("Needle", PartShape.Box, PartFinish.Needle, towardsZero * 0.03f, new Vector3(0.008f, 0.065f, 0.004f),
            rotation: Quat.Euler(0, 0, -135f), group: group);
    }

    /// <summary>Rim, three spokes and hub in the wheel's frame: the rim in the xy plane, the column along z.</summary>
    private void AddSteeringWheel()
    {
        const int segments = 14;
        float seg = 2f * MathF.PI * RingRadius / segments * 1.15f;
        for (int i = 0; i < segments; i++)
        {
            float a = 360f * i / segments;
            float rad = a * MathX.Deg2Rad;
            Add("Wheel Rim", PartShape.Box, PartFinish.Dash, new Vector3(RingRadius * MathF.Cos(rad), RingRadius * MathF.Sin(rad), 0),
                new Vector3(seg, 0.028f, 0.03f), rotation: Quat.Euler(0, 0, a + 90f), group: PartGroup.SteeringWheel);
        }
        foreach (float a in new[] { 0f, 180f, 270f })
        {
            float rad = a * MathX.Deg2Rad;
            Add("Wheel Spoke", PartShape.Box, PartFinish.Dash, new Vector3(MathF.Cos(rad), MathF.Sin(rad), 0) * (RingRadius * 0.5f),
                new Vector3(RingRadius, 0.03f, 0.015f), rotation: Quat.Euler(0, 0, a), group: PartGroup.SteeringWheel);
        }
        Add("Wheel Hub", PartShape.Cylinder, PartFinish.Trim, new Vector3(0, 0, 0.01f), new Vector3(0.04f, 0.05f, 0.05f),
            rotation: Quat.Euler(0, 90, 0), group: PartGroup.SteeringWheel);
    }
}
