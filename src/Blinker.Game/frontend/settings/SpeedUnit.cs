namespace Blinker.Game;

/// <summary>How the speed readout counts: kilometres or miles per hour.</summary>
public enum SpeedUnit { Kmh, Mph }
