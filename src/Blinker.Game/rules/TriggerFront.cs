namespace Blinker.Game;

/// <summary>The front volume of the parking spot at a career finish.</summary>
public class TriggerFront : ParkingVolume<TriggerFront>;
