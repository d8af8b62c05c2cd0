namespace Blinker.Game;

/// <summary>A save file exists but is not in the save-file format, or was written with another password.</summary>
public sealed class SaveFileException : Exception
{
    public SaveFileException(string message, Exception? inner = null) : base(message, inner) { }
}
