namespace Blinker.Game;

/// <summary>A save file exists but is not in the save-file format, or was written with another password.</summary>
public sealed class SaveFileException : Exception
{
    public SaveFileException(string message, Exception? inner = null) : base(message, inner) { }

    /// <summary>The decrypted data failed its padding check: the usual sign of a different password.</summary>
    public bool PaddingFailed { get; init; }
}
