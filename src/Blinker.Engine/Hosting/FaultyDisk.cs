namespace Blinker.Engine;

/// <summary>
/// A disk that fails like a full (<c>ENOSPC</c>) or read-only (<c>EROFS</c>) one, for tests, the way the
/// system reports it: on a full disk files open but every write fails; on a read-only disk opening for
/// writing fails. Renames fail on both. Reading is unaffected. Disposing puts the real disk back.
/// </summary>
public sealed class FaultyDisk : DiskLayer, IDisposable
{
    public const int NoSpace = 28;
    public const int ReadOnly = 30;

    private readonly int _errno;

    /// <summary>How many writes, appends and renames failed so far.</summary>
    public int Failures { get; private set; }

    public FaultyDisk(int errno)
    {
        _errno = errno;
        Current = this;
    }

    public static FaultyDisk Full() => new(NoSpace);
    public static FaultyDisk ReadOnlyDisk() => new(ReadOnly);

    public override Stream Create(string path) => _errno == NoSpace ? new FullStream(this, Real.Create(path), path) : throw Fail(path);
    public override Stream Append(string path) => _errno == NoSpace ? new FullStream(this, Real.Append(path), path) : throw Fail(path);
    public override void Move(string source, string target) => throw Fail(source);
    public override void Replace(string source, string target) => throw Fail(source);

    private IOException Fail(string path)
    {
        Failures++;
        var what = _errno == NoSpace ? "No space left on device" : "Read-only file system";
        return new IOException($"{what} : '{path}'", _errno);
    }

    /// <summary>A real open file on which every write fails, as on a disk with no free block.</summary>
    private sealed class FullStream(FaultyDisk disk, Stream inner, string path) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw disk.Fail(path);
        public override void Write(ReadOnlySpan<byte> buffer) => throw disk.Fail(path);

        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }

    public void Dispose()
    {
        if (Current == this) Current = Real;
    }
}
