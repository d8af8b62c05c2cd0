namespace Blinker.Game;

/// <summary>The back volume of the parking spot at a career finish.</summary>
public class TriggerBack : ParkingVolume<TriggerBack>;
