namespace Blinker.Engine;

/// <summary>
/// The disk operations the atomic writes, the aside moves and the log go through. The default is the real disk; tests put in a layer
/// that fails the way a full or read-only disk does, which no ordinary folder can be made to do.
/// </summary>
public class DiskLayer
{
    public static readonly DiskLayer Real = new();

    public static DiskLayer Current { get; set; } = Real;

    /// <summary>Creates (or empties) a file for writing; unbuffered, so a full disk fails in the write itself.</summary>
    public virtual Stream Create(string path) =>
        new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);

    /// <summary>Opens a file for appending, creating it when missing; unbuffered, like <see cref="Create"/>.</summary>
    public virtual Stream Append(string path) =>
        new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);

    /// <summary>Renames <paramref name="source"/> to <paramref name="target"/>, failing when the target exists.</summary>
    public virtual void Move(string source, string target) => File.Move(source, target, overwrite: false);

    /// <summary>Renames <paramref name="source"/> over <paramref name="target"/> in one step.</summary>
    public virtual void Replace(string source, string target) => File.Move(source, target, overwrite: true);
}
