namespace Blinker.Engine;

/// <summary>Something a timed sequence can wait on; it resumes once <see cref="KeepWaiting"/> turns false.</summary>
public interface IYieldInstruction
{
    bool KeepWaiting { get; }
}
