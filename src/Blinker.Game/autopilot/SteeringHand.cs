using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// Puts the driver's steering on the car through the active steering control: the on-screen wheel is
/// held and turned as a hand holds it (which also keeps the keys and the spring-back off it); with the
/// arrows or tilt the value is written after those controls have written theirs.
/// </summary>
public static class SteeringHand
{
    // Every driving HUD builds one wheel (hidden when another control is chosen): found once per scene,
    // and looked for again only when the one found goes; a scene without one is searched once.
    private static Steering? s_wheel;
    private static Scene? s_searchedScene;

    static SteeringHand() => EngineRuntime.Resetting += () => (s_wheel, s_searchedScene) = (null, null);

    /// <summary>Call from an Update: the wheel takes the turn on its next update.</summary>
    public static bool TurnWheel(float steer)
    {
        if (s_searchedScene != Scenes.Active || (s_wheel is not null && !s_wheel.IsAlive()))
        {
            s_wheel = SceneObject.FindObjectOfType<Steering>(includeInactive: true);
            s_searchedScene = Scenes.Active;
        }
        var wheel = s_wheel;
        if (wheel == null || !wheel.IsActiveAndEnabled) return false;
        wheel.wheelBeingHeld = true;
        Steering.wheelAngle = Math.Clamp(steer, -1f, 1f) * Steering.maximumSteeringAngle;
        return true;
    }

    /// <summary>Call from a LateUpdate when no wheel is showing.</summary>
    public static void Write(VehicleDriverInput input, float steer) => input.steer = steer;
}
