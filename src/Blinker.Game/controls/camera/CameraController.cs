using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The player camera rig. Every frame it places itself in the view the drag area holds: a chase view
/// behind the car that leans with its slide and keeps out of walls, the driver's seat, or the hood.
/// The chase and interior views can be orbited by dragging. A hard knock of the car shakes whichever view is shown.
/// </summary>
public class CameraController : Behaviour
{
    // Drag pixels to degrees: the drag deltas are per event, not per second.
    private const float DragGain = 0.02f;

    public VehicleBody? playerCar;
    public Rigidbody? playerRigid;
    public int collisionMask = Physics.DefaultRaycastLayers;
    public float orbitX;
    public float orbitY;
    public float minOrbitY = -20f;
    public float maxOrbitY = 80f;
    public float orbitXSpeed = 7.5f;
    public float orbitYSpeed = 5f;
    public Quaternion currentRotation = Quaternion.Identity;
    public Quaternion wantedRotation = Quaternion.Identity;
    public float TPSTiltAngle;
    public Vector3 targetPosition;
    public float TPSDistance = 6f;
    public float TPSHeight = 2f;
    public float TPSRotationDamping = 5f;
    public float TPSTiltMaximum = 15f;
    public float TPSTiltMultiplier = 2f;
    public float TPSYawAngle;
    public float TPSPitchAngle = 7f;
    public bool TPSFreeRotation;
    public Vector3 upVector = new(0f, 0.25f, 0f);
    public Transform? interiorTarget;
    public Transform? frontViewTarget;
    public VehicleViewPoints? vehicleView;
    public float orbitSmooth = 10f;

    /// <summary>Seconds the chase orbit has been left off-centre while the car drives; at 2 it swings back behind the car.</summary>
    public float orbitResetTimer;
    /// <summary>The car's speed in km/h, as the recentring reads it.</summary>
    public float playerSpeed;
    public float orbitResetDelay = 2f;
    public float orbitResetSpeed = 120f;
    public Quaternion orbitRotation = Quaternion.Identity;

    /// <summary>The jolt of the car's last hard knock.</summary>
    public readonly CameraShake shake = new();

    private Camera? _camera;
    private Transform? _pivot;
    private MobileDrag? _drag;
    private VehicleImpacts? _impacts;
    // What the shake added to the rig last frame, taken off again before the view is placed anew.
    private Vector3 _shakeOffset;
    private Quaternion _shakeTilt = Quaternion.Identity;

    protected override void Start() => Initialize();

    /// <summary>Finds the camera, the drag area, the car and its view points.</summary>
    public void Initialize()
    {
        _camera = SceneObject.GetComponentInChildren<Camera>();
        _drag = SceneObject.FindObjectOfType<MobileDrag>();
        playerCar = SceneObject.FindObjectOfType<VehicleBody>();
        playerRigid = playerCar?.GetComponent<Rigidbody>();
        vehicleView = playerCar?.GetComponent<VehicleViewPoints>();
        _impacts = playerCar?.GetComponent<VehicleImpacts>();
        if (vehicleView != null)
        {
            interiorTarget = vehicleView.driverView;
            frontViewTarget = vehicleView.frontView;
            TPSDistance = vehicleView.viewDistance;
        }
        _pivot = _camera?.Transform;
    }

    /// <summary>Called on every view change: zeroes the orbit and the lean and frees the rig.</summary>
    public void Reset()
    {
        TPSTiltAngle = 0f;
        if (_pivot != null)
        {
            _pivot.LocalPosition = Vector3.Zero;
            _pivot.LocalRotation = Quaternion.Identity;
        }
        orbitX = 0f;
        orbitY = 0f;
        Transform.SetParent(null, worldPositionStays: true);
    }

    protected override void LateUpdate()
    {
        if (_drag == null) return;
        RemoveShake();
        switch (_drag.nextCamIndex)
        {
            case MobileDrag.ChaseView: Chase(); break;
            case MobileDrag.HoodView: Hood(); break;
            default: Interior(); break;
        }
        AddShake();
    }

    private void AddShake()
    {
        float hit = _impacts.IsAlive() ? _impacts!.TakeStrongestHit() : 0f;
        if (hit > 0f) shake.Kick(hit);
        shake.Advance(Time.DeltaTime);
        if (!shake.IsShaking) return;
        _shakeOffset = Vector3.Transform(shake.Offset, Transform.Rotation);
        _shakeTilt = shake.Tilt;
        Transform.Position += _shakeOffset;
        Transform.Rotation *= _shakeTilt;
    }

    // The interior and hood views ease from the rig's last rotation, so last frame's jolt must not feed into them.
    private void RemoveShake()
    {
        if (_shakeOffset == Vector3.Zero && _shakeTilt == Quaternion.Identity) return;
        Transform.Rotation *= Quaternion.Inverse(_shakeTilt);
        Transform.Position -= _shakeOffset;
        _shakeOffset = Vector3.Zero;
        _shakeTilt = Quaternion.Identity;
    }

    private void Chase()
    {
        if (!playerCar.IsAlive() || vehicleView == null) return;
        float dt = Time.DeltaTime;
        var car = playerCar!.Transform;

        // Left alone, the orbit is no turn at all: the view simply follows the car.
        wantedRotation = orbitX == 0f && orbitY == 0f
            ? car.Rotation
            : car.Rotation * Quat.AngleAxis(orbitX, Vector3.UnitY) * Quat.AngleAxis(orbitY, Vector3.UnitX);
        currentRotation = Time.SinceStart > 1f
            ? Nlerp(currentRotation, wantedRotation, TPSRotationDamping * dt)
            : wantedRotation;

        var velocity = playerRigid?.Velocity ?? Vector3.Zero;
        TPSTiltAngle = LeanAngle(car.InverseTransformDirection(velocity).X, TPSTiltMaximum, TPSTiltMultiplier);

        var heading = TPSFreeRotation ? Transform.Rotation : currentRotation;
        var lookAt = vehicleView.lookAtPoint?.Position ?? car.Position;
        targetPosition = lookAt - Vector3.Transform(Vector3.UnitZ, heading) * TPSDistance + Vector3.UnitY * TPSHeight;
        Transform.Position = targetPosition;

        if (_pivot != null)
            _pivot.LocalPosition = Vector3.Lerp(_pivot.LocalPosition, new Vector3(TPSTiltAngle / 10f, 0f, 0f), MathX.Clamp01(dt * 3f));

        // The rig faces the car, but of that turn only the heading is kept: the pitch and roll are its own.
        var toCar = car.Position - targetPosition;
        float yaw = Quat.Yaw(toCar.LengthSquared() > 1e-12f ? Quaternion.Normalize(Quat.LookRotation(toCar, Vector3.UnitY)) : Transform.Rotation);
        float speedKmh = velocity.Length() * 3.6f;
        float pitch = Quat.Pitch(currentRotation) + PitchOffset(TPSPitchAngle, speedKmh);
        float roll = TPSYawAngle - MathX.Clamp(TPSTiltAngle, -TPSTiltMaximum, TPSTiltMaximum);
        Transform.EulerAngles = new Vector3(pitch, yaw, roll);

        if (_pivot != null)
        {
            _pivot.LocalPosition = Vector3.Lerp(_pivot.LocalPosition, Vector3.Zero, MathX.Clamp01(dt * 10f));
            _pivot.LocalRotation = Nlerp(_pivot.LocalRotation, Quaternion.Identity, dt * 10f);
        }

        KeepOutOfWalls(car.Position, targetPosition);
        UpdateOrbit(minOrbitY, maxOrbitY);
        RecentreOrbit(speedKmh, dt);
    }

    // A view the player orbited and let go swings back behind the car once it has driven on for a while.
    private void RecentreOrbit(float speedKmh, float dt)
    {
        playerSpeed = speedKmh;
        bool dragging = _drag != null && (_drag.orbitX != 0f || _drag.orbitY != 0f);
        bool offCentre = MathF.Abs(MathX.DeltaAngle(0f, orbitX)) > 1f || MathF.Abs(orbitY) > 1f;
        if (dragging || playerSpeed <= 10f || !offCentre)
        {
            orbitResetTimer = 0f;
            return;
        }
        orbitResetTimer += dt;
        if (orbitResetTimer < orbitResetDelay) return;
        float step = orbitResetSpeed * dt;
        orbitX = MathX.MoveTowards(MathX.DeltaAngle(0f, orbitX), 0f, step);
        orbitY = MathX.MoveTowards(orbitY, 0f, step);
    }

    /// <summary>Pulls the rig, placed at <paramref name="placed"/>, in from behind whatever stands between it and the car.</summary>
    private void KeepOutOfWalls(Vector3 carPosition, Vector3 placed)
    {
        if (!playerCar.IsAlive()) return;
        if (_camera != null)
        {
            var origin = carPosition + upVector;
            var d = placed - carPosition;
            float length = d.Length();
            if (length < 1e-5f) return;
            var direction = d / length;
            float near = _camera.NearClip;
            float radius = near * MathF.Tan(_camera.FieldOfView * 0.5f * MathX.Deg2Rad) + 0.1f;
            float hit = playerCar!.SphereCastIgnoringSelf(origin, direction, radius, length - near, collisionMask);
            Transform.Position = origin + direction * hit;
        }
        else
        {
            Transform.Position = playerCar!.RaycastIgnoringSelf(carPosition, placed, collisionMask);
        }
    }

    private void Hood()
    {
        if (!playerCar.IsAlive() || frontViewTarget == null) return;
        Transform.Position = frontViewTarget.Position;
        Transform.Rotation = Nlerp(Transform.Rotation, playerCar!.Transform.Rotation, Time.DeltaTime * 50f);
    }

    private void Interior()
    {
        if (!playerCar.IsAlive() || interiorTarget == null) return;
        Transform.Position = interiorTarget.Position;
        Transform.Rotation = Nlerp(Transform.Rotation, playerCar!.Transform.Rotation * orbitRotation, Time.DeltaTime * 50f);

        orbitX = MathX.Clamp(orbitX, -30f, 50f);
        orbitY = MathX.Clamp(orbitY, 0f, 50f);
        orbitRotation = Nlerp(orbitRotation, Quat.Euler(orbitY, orbitX, 0f), orbitSmooth * Time.DeltaTime);
        AddDrag();
    }

    // The clamp comes before the increment: the next frame may see one increment beyond the limits.
    private void UpdateOrbit(float min, float max)
    {
        orbitY = MathX.Clamp(orbitY, min, max);
        AddDrag();
    }

    private void AddDrag()
    {
        if (_drag == null) return;
        orbitX += _drag.orbitX * orbitXSpeed * DragGain;
        orbitY -= _drag.orbitY * orbitYSpeed * DragGain;
    }

    /// <summary>
    /// Lean of the chase view in degrees from the car's sideways speed (m/s, positive to its right):
    /// opposite to the slide, reaching the maximum times the multiplier at 50 m/s.
    /// </summary>
    public static float LeanAngle(float sidewaysSpeed, float maximum, float multiplier) =>
        MathX.Lerp(0f, maximum * MathX.Clamp(-sidewaysSpeed, -1f, 1f), MathF.Abs(sidewaysSpeed) / 50f) * multiplier;

    /// <summary>The downward pitch added to the chase view: the full angle at a standstill, three quarters at 100 km/h.</summary>
    public static float PitchOffset(float pitch, float speedKmh) => pitch * MathX.Lerp(1f, 0.75f, speedKmh / 100f);

    private static Quaternion Nlerp(Quaternion from, Quaternion to, float t) =>
        Quaternion.Normalize(Quaternion.Lerp(from, to, MathX.Clamp01(t)));
}
