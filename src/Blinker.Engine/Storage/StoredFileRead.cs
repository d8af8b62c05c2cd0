namespace Blinker.Engine;

/// <summary>What <see cref="StoredFile.Read"/> found: the bytes when read, the reason when unreadable.</summary>
public readonly record struct StoredFileRead(StoredFileStatus Status, byte[]? Bytes, string? Problem);

public enum StoredFileStatus { Missing, Read, Unreadable }
