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
        p.Add(new Vector2(_zWs, _belt));
        p.Add(new Vector2(_zF - 0.12f, _noseH));
        p.Add(new Vector2(_zF, _noseH - 0.1f));
        AddProfile("Shell", PartFinish.Paint, p.ToArray(), _hw, _hw - 0.04f);
    }

    /// <summary>Cuts a wheel arch into the shell's lower edge, front side first (the outline runs backwards).</summary>
    private void AddArch(List<Vector2> p, float axleZ)
    {
        var d = design;
        float r = d.wheelRadius + 0.07f, cy = d.AxleHeight;
        if (_yB >= cy + r) return;
        float start = MathF.Asin(MathX.Clamp((_yB - cy) / r, -1f, 1f));
        const int steps = 8;
        for (int k = 0; k <= steps; k++)
        {
            float phi = start + (MathF.PI - 2f * start) * k / steps;
            p.Add(new Vector2(axleZ + r * MathF.Cos(phi), cy + r * MathF.Sin(phi)));
        }
    }
}
