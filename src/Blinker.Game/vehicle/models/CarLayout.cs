using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// Where everything of one car design goes, in the car's frame (origin on the ground under the body's
/// centre, +Z forward): the body parts, the driver's interior, the wheels and the camera points.
/// </summary>
public sealed partial class CarLayout
{
    /// <summary>Fixed tilt of the dials (degrees about x), so they face the driver's eyes.</summary>
    public const float DialTilt = -15f;

    public readonly CarDesign design;
    public readonly List<CarPart> parts = new();

    public Vector3 lookAtPoint;
    public Vector3 driverEye;
    public Vector3 hoodView;
    public float viewDistance;

    public Vector3 steeringWheelPosition;
    public Quaternion steeringWheelRotation;
    public Vector3 revDialPosition;
    public Vector3 speedDialPosition;

    /// <summary>Wheel centres: front left, front right, rear left, rear right.</summary>
    public readonly Vector3[] wheelPositions = new Vector3[4];

    // Profile landmarks shared by the part builders.
    private readonly float _hw, _zF, _zR, _yB, _belt, _roof, _noseH, _tailTop;
    private readonly float _zWs, _zRoofF, _zBack, _zRoofR;
    private readonly float _cabinLow, _cabinHigh;
    // The driver's eye height, the seat cushion's and the cabin floor's, which the footwell is cut down to.
    private readonly float _eyeY, _cushionY, _floor;

    public CarLayout(CarDesign d)
    {
        design = d;
        _hw = d.width * 0.5f;
        _zF = d.length * 0.5f;
        _zR = -d.length * 0.5f;
        _yB = d.clearance;
        _belt = d.beltHeight;
        _roof = d.height;
        _noseH = _belt - d.style switch
        {
            BodyStyle.Sports => 0.24f,
            BodyStyle.Coupe => 0.14f,
            BodyStyle.Muscle => 0.05f,
            BodyStyle.Van or BodyStyle.Pickup => 0.08f,
            _ => 0.11f,
        };
        _tailTop = d.tailLength > 0.3f ? _belt - 0.03f : _belt;
        _zWs = _zF - d.noseLength;
        _zRoofF = _zWs - d.screenRake;
        _zBack = _zR + d.tailLength;
        _zRoofR = _zBack + d.backRake;
        _cabinLow = _hw - d.cabinInset;
        _cabinHigh = _cabinLow - (d.style is BodyStyle.Van ? 0.05f : 0.11f);
        _eyeY = MathF.Min(_roof - 0.22f, _belt + 0.42f);
        _cushionY = MathF.Max(_yB + 0.2f, _eyeY - 0.72f);
        _floor = _cushionY - 0.1f;

        float track = d.track * 0.5f;
        wheelPositions[0] = new Vector3(-track, d.AxleHeight, d.FrontAxleZ);
        wheelPositions[1] = new Vector3(track, d.AxleHeight, d.FrontAxleZ);
        wheelPositions[2] = new Vector3(-track, d.AxleHeight, d.RearAxleZ);
        wheelPositions[3] = new Vector3(track, d.AxleHeight, d.RearAxleZ);

        AddShell();
        AddCabin();
        AddFront();
        AddRear();
        AddExtras();
        AddInterior();

        lookAtPoint = new Vector3(0, _roof * 0.7f, 0);
        hoodView = new Vector3(0, _belt + 0.14f, _zWs + 0.2f);
        // Far enough back that the whole car sits in the lower half of the frame under the chase view's shallow pitch.
        viewDistance = 5.5f + 0.6f * d.length;
    }

    /// <summary>Half width of the cabin's side at height y (the sides lean in towards the roof).</summary>
    private float CabinHalfWidth(float y) => MathX.Lerp(_cabinLow, _cabinHigh, (y - (_belt - 0.01f)) / (_roof - _belt + 0.01f));

    /// <summary>z of the windscreen's line at height y.</summary>
    private float ScreenZ(float y) => _zWs + (_zRoofF - _zWs) * (y - _belt) / (_roof - _belt);

    private float BackZ(float y) => _zBack + (_zRoofR - _zBack) * (y - _belt) / (_roof - _belt);

    private void Add(string name, PartShape shape, PartFinish finish, Vector3 position, Vector3 size, float bevel = 0f,
        Quaternion? rotation = null, PartGroup group = PartGroup.Body) =>
        parts.Add(new CarPart
        {
            name = name, shape = shape, finish = finish, position = position, size = size, bevel = bevel,
            rotation = rotation ?? Quaternion.Identity, group = group,
        });

    private void AddProfile(string name, PartFinish finish, Vector2[] profile, float halfWidthLow, float halfWidthHigh) =>
        parts.Add(new CarPart
        {
            name = name, shape = PartShape.Profile, finish = finish, profile = profile,
            halfWidthLow = halfWidthLow, halfWidthHigh = halfWidthHigh,
        });

    private void AddShell()
    {
        var d = design;
        var p = new List<Vector2>
        {
            new(_zF, _yB + 0.14f),
            new(_zF - 0.12f, _yB),
        };
        AddArch(p, d.FrontAxleZ);
        AddArch(p, d.RearAxleZ);
        p.Add(new Vector2(_zR + 0.12f, _yB));
        p.Add(new Vector2(_zR, _yB + 0.14f));
        p.Add(new Vector2(_zR, _tailTop - 0.1f));
        p.Add(new Vector2(_zR + 0.08f, _tailTop));
        if (_zBack > _zR + 0.1f) p.Add(new Vector2(_zBack, _belt));
        AddFootwell(p);
        p.Add(new Vector2(_zWs, _belt));
        p.Add(new Vector2(_zF - 0.12f, _noseH));
        p.Add(new Vector2(_zF, _noseH - 0.1f));
        AddProfile("Shell", PartFinish.Paint, p.ToArray(), _hw, _hw - 0.04f);
    }

    /// <summary>
    /// Sinks the shell's top between the windscreen and the rear seats down to the cabin floor, so the
    /// driver looks down past the belt line at the dials, the wheel and the footwell; the belt deck lid
    /// closes the well again for every view from outside.
    /// </summary>
    private void AddFootwell(List<Vector2> p)
    {
        var d = design;
        float floor = _floor;
        float wellFront = _zWs, wellBack = MathF.Max(_zBack, _zR + 0.1f);
        // Keep the well clear of any wheel arch that rises above the floor.
        float arch = d.wheelRadius + 0.07f;
        if (d.AxleHeight + arch > floor - 0.02f)
        {
            wellFront = MathF.Min(wellFront, d.FrontAxleZ - arch - 0.03f);
            if (d.RearAxleZ + arch + 0.03f > wellBack) wellBack = d.RearAxleZ + arch + 0.03f;
        }
        if (wellFront - wellBack < 0.5f) return;
        // The well's rim may fall on the outline's own corners; a repeated point would break the triangulation.
        if (Vector2.DistanceSquared(p[^1], new Vector2(wellBack, _belt)) > 1e-8f) p.Add(new Vector2(wellBack, _belt));
        p.Add(new Vector2(wellBack, floor));
        p.Add(new Vector2(wellFront, floor));
        if (wellFront < _zWs - 1e-4f) p.Add(new Vector2(wellFront, _belt));
        Add("Carpet", PartShape.Box, PartFinish.Cabin, new Vector3(0, floor + 0.005f, (wellFront + wellBack) * 0.5f),
            new Vector3(_cabinLow * 2f - 0.06f, 0.01f, wellFront - wellBack), group: PartGroup.Interior);
        float HalfWidth(float y) => MathX.Lerp(_hw, _hw - 0.04f, (y - _yB) / (_belt - _yB));
        parts.Add(new CarPart
        {
            name = "Belt Deck", shape = PartShape.Profile, finish = PartFinish.Paint, group = PartGroup.BeltDeck,
            profile = new[] { new Vector2(wellBack, floor), new Vector2(wellFront, floor), new Vector2(wellFront, _belt), new Vector2(wellBack, _belt) },
            halfWidthLow = HalfWidth(floor), halfWidthHigh = HalfWidth(_belt),
        });
    }
}
