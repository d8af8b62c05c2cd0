using Blinker.Engine;

namespace Blinker.Game;

/// <summary>Keeps a wheel's visual at its wheel collider's pose: suspension travel, steering and roll.</summary>
public sealed class WheelPose : Behaviour
{
    public WheelCollider? wheel;
    public Transform? visual;

    protected override void LateUpdate()
    {
        if (wheel == null || !visual.IsAlive()) return;
        // A visual beside its wheel takes the pose in their parent's frame, which moving the car leaves alone.
        if (visual!.Parent == wheel.Transform.Parent)
        {
            wheel.GetLocalPose(out var local, out var turn);
            visual.LocalPosition = local;
            visual.LocalRotation = turn;
            return;
        }
        wheel.GetWorldPose(out var position, out var rotation);
        visual.SetPositionAndRotation(position, rotation);
    }
}
