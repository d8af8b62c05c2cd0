using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The on-screen steering wheel: a finger turns it like a real wheel, it springs back to centre when
/// let go, and every frame its normalised angle is the car's steering demand.
/// </summary>
public class Steering : Behaviour
{
    /// <summary>Pointers closer than this to the centre (screen pixels) do not turn the wheel.</summary>
    public const float deadZone = 20f;

    /// <summary>Wheel travel to each side, degrees.</summary>
    public static float maximumSteeringAngle = 200f;

    /// <summary>Current wheel angle in degrees; positive is turned clockwise (right).</summary>
    public static float wheelAngle;

    public Graphic? UI_Element;
    public RectTransform? rectT;
    public Vector2 centerPoint;
    public float wheelReleasedSpeed = 200f;
    public float wheelPrevAngle;
    public bool wheelBeingHeld;
    public VehicleDriverInput? vehicleInput;

    /// <summary>Degrees per second a gamepad stick turns the wheel.</summary>
    public float keyTurnSpeed = 500f;

    // Stick demand in -1..1 for this frame; 0 leaves the wheel to the finger and the spring.
    private float _deviceTarget;

    // Where the keys hold the wheel this frame, -1..1 of full lock, when they do.
    private float _deviceHold;
    private bool _heldByDevice;

    static Steering() => EngineRuntime.Resetting += () => wheelAngle = 0f;

    /// <summary>The wheel angle as a steering value in -1..1.</summary>
    public static float GetClampedValue() => wheelAngle / maximumSteeringAngle;

    /// <summary>Unsigned angle in degrees (0..180) between screen up and the pointer as seen from the centre.</summary>
    public static float PointerAngle(Vector2 pointer, Vector2 centre)
    {
        var d = pointer - centre;
        float length = d.Length();
        if (length < 1e-6f) return 0f;
        return MathF.Acos(MathX.Clamp(d.Y / length, -1f, 1f)) * MathX.Rad2Deg;
    }

    protected override void Start()
    {
        UI_Element ??= GetComponent<Graphic>();
        rectT = UI_Element?.RectTransform ?? Transform as RectTransform;
        vehicleInput = SceneObject.FindObjectOfType<VehicleDriverInput>();

        var trigger = SceneObject.GetComponent<EventTrigger>() ?? SceneObject.AddComponent<EventTrigger>();
        trigger.Triggers ??= new List<EventTrigger.Entry>();
        trigger.Add(EventTriggerType.PointerDown, PressEvent);
        trigger.Add(EventTriggerType.Drag, DragEvent);
        trigger.Add(EventTriggerType.PointerUp, ReleaseEvent);

        TakeCentre();
    }

    /// <summary>The wheel's centre in screen pixels, from its corners where the layout placed it.</summary>
    private void TakeCentre()
    {
        if (rectT == null) return;
        Span<Vector3> corners = stackalloc Vector3[4];
        rectT.GetWorldCorners(corners);
        float x = corners[0].X, y = corners[2].Y;
        float width = corners[2].X - corners[0].X, height = corners[2].Y - corners[0].Y;
        centerPoint = new Vector2(x + width * 0.5f, y - height * 0.5f);
    }

    public void PressEvent(PointerEventData eventData)
    {
        // The wheel may have moved since the last grip (it steps aside in the interior view).
        TakeCentre();
        wheelBeingHeld = true;
        wheelPrevAngle = PointerAngle(eventData.Position, centerPoint);
    }

    public void DragEvent(PointerEventData eventData) => TurnTowards(eventData.Position);

    public void ReleaseEvent(PointerEventData eventData)
    {
        TurnTowards(eventData.Position);
        wheelBeingHeld = false;
    }

    private void TurnTowards(Vector2 pointer)
    {
        float angle = PointerAngle(pointer, centerPoint);
        if (Vector2.Distance(pointer, centerPoint) > deadZone)
        {
            // On the right half a growing angle is clockwise, on the left half a shrinking one.
            if (pointer.X > centerPoint.X) wheelAngle += angle - wheelPrevAngle;
            else wheelAngle -= angle - wheelPrevAngle;
        }
        wheelAngle = MathX.Clamp(wheelAngle, -maximumSteeringAngle, maximumSteeringAngle);
        wheelPrevAngle = angle;
    }

    /// <summary>
    /// A stick turns the wheel towards <paramref name="target"/> (-1..1 of full lock) this frame,
    /// as a hand on it would; 0 lets it spring back. A finger on the wheel wins.
    /// </summary>
    public void TurnByDevice(float target) => _deviceTarget = MathX.Clamp(target, -1f, 1f);

    /// <summary>
    /// The keys hold the wheel at <paramref name="share"/> (-1..1 of full lock) this frame, turning and
    /// returning it themselves; a finger on the wheel wins.
    /// </summary>
    public void HoldByDevice(float share)
    {
        _deviceHold = MathX.Clamp(share, -1f, 1f);
        _heldByDevice = true;
    }

    protected override void Update()
    {
        float target = _deviceTarget;
        _deviceTarget = 0f;
        bool heldByDevice = _heldByDevice;
        _heldByDevice = false;
        if (!wheelBeingHeld && heldByDevice)
        {
            wheelAngle = _deviceHold * maximumSteeringAngle;
        }
        else if (!wheelBeingHeld && target != 0f)
        {
            wheelAngle = MathX.MoveTowards(wheelAngle, target * maximumSteeringAngle, keyTurnSpeed * Time.DeltaTime);
        }
        else if (!wheelBeingHeld && !MathX.Approximately(wheelAngle, 0f))
        {
            float step = wheelReleasedSpeed * Time.DeltaTime;
            if (MathF.Abs(step) > MathF.Abs(wheelAngle)) wheelAngle = 0f;
            else if (wheelAngle > 0f) wheelAngle -= step;
            else wheelAngle += step;
        }

        // A turn about the screen's normal alone: one axis, where Euler angles would build all three.
        if (rectT != null) rectT.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -wheelAngle * MathX.Deg2Rad);
        if (vehicleInput.IsAlive()) vehicleInput!.steer = GetClampedValue();
    }
}
