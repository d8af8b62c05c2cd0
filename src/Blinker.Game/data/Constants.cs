namespace Blinker.Game;

/// <summary>Fixed strings the whole game shares: save identifiers, scene tags and the save password.</summary>
public static class Constants
{
    /// <summary>Identifier (file name) of the save record.</summary>
    public static readonly string gameDataFile = "Z2FtZSBkYXRh";

    /// <summary>Prefix of the per-car save identifiers: car 10 is "Y2Fy10".</summary>
    public static readonly string carDataFile = "Y2Fy";

    public static readonly string playerTag = "Player";
    public static readonly string trafficCarTag = "TrafficCar";
    public static readonly string obstacleTag = "Engel";

    /// <summary>
    /// Password of the save files. Read on every use, because a player may set it in the settings or
    /// through the environment; it is never logged.
    /// </summary>
    public static string encodePassword => SavePassword.Current;
}
