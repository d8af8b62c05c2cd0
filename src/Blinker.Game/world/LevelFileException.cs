namespace Blinker.Game;

/// <summary>A level or map file that cannot be used; the message names the file, the line and the problem.</summary>
public sealed class LevelFileException(string message) : Exception(message);
