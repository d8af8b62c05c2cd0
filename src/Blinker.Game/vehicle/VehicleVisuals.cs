using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The game's additions to the car's looks: the paint it was given in the garage, the turning steering
/// wheel, the brake lamps' glow and the signal lamps and interior that the HUD and the camera switch.
/// </summary>
public sealed class VehicleVisuals : Behaviour
{
    public static VehicleVisuals? instance;

    public Transform? steeringWheel;
    public float degreesOfRotation = 420f;
    public SceneObject? signalRight;
    public SceneObject? signalLeft;
    public SceneObject? interior;
    /// <summary>The lid over the footwell, which would otherwise cover the dials and the wheel from the driver's seat.</summary>
    public SceneObject? beltDeck;
    public Material? stopMat;
    public float glowPower = 0.8f;
    public int colorIndex;

    private VehicleBody? _vehicle;
    private bool _wasBraking;
    private Transform? _columnOf;
    private Quaternion _column = Quaternion.Identity;

    static VehicleVisuals() => EngineRuntime.Resetting += () => instance = null;

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
    }

    protected override void OnEnable() => _vehicle = GetComponent<VehicleBody>();

    protected override void Start()
    {
        var store = PersistentData.instance;
        var catalogue = store.IsAlive() ? store!.carData : null;
        int car = store?.ownedCarIndex ?? 0;
        if (catalogue != null && (uint)car < (uint)catalogue.carDataSlots.Length)
        {
            colorIndex = catalogue.carDataSlots[car].colorIndex;
            var paint = (uint)car < (uint)catalogue.carFeatures.Length ? catalogue.carFeatures[car].carMaterial : null;
            if (paint != null) Utils.SelectColorOnly(colorIndex, paint);
        }
        if (stopMat != null)
        {
            stopMat.Shader = ShaderKind.Emissive;
            stopMat.SetFloat(Material.GlowPowerProperty, 0f);
        }
    }

    protected override void Update()
    {
        if (!_vehicle.IsAlive()) return;
        if (steeringWheel.IsAlive())
        {
            float angle = SteeringWheelAngle(_vehicle!.steerAngle, _vehicle.maxSteerAngle, degreesOfRotation);
            steeringWheel!.LocalRotation = Column(steeringWheel) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathX.Deg2Rad);
        }
        bool braking = _vehicle!.brakeInput > 0.1f;
        if (braking != _wasBraking)
        {
            stopMat?.SetFloat(Material.GlowPowerProperty, braking ? glowPower : 0f);
            _wasBraking = braking;
        }
    }

    /// <summary>
    /// The steering column's tilt, the wheel's rotation less its turn about its own axis: read from the
    /// wheel once, since only that turn changes while the car drives.
    /// </summary>
    private Quaternion Column(Transform wheel)
    {
        if (_columnOf != wheel)
        {
            var euler = wheel.LocalEulerAngles;
            _column = Quat.Euler(euler.X, euler.Y, 0f);
            _columnOf = wheel;
        }
        return _column;
    }

    /// <summary>Seats the view in the driver's place (the cabin shown, the footwell opened) or takes it back outside.</summary>
    public void ShowInterior(bool shown)
    {
        interior?.SetActive(shown);
        beltDeck?.SetActive(!shown);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Steering-wheel roll for a front-wheel steer angle: half the travel each way, right lock turning it negative.</summary>
    public static float SteeringWheelAngle(float steerAngle, float maxSteerAngle, float degreesOfRotation) =>
        maxSteerAngle > 0f ? -0.5f * degreesOfRotation * steerAngle / maxSteerAngle : 0f;
}
