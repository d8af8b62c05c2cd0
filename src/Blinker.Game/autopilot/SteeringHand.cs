namespace Blinker.Game;

/// <summary>Puts a steering value on the car the way the active steering control does.</summary>
public static class SteeringHand
{
    public static void Set(VehicleDriverInput input, float steer) => input.steer = steer;
}
