using System.Diagnostics;
using Blinker.Engine;

namespace Blinker.Desktop;

/// <summary>
/// Writes to the log file how long the player waited: from the process's start to the first frame on
/// screen, and from asking for a level to its first frame. The start-up bench reads these lines.
/// </summary>
internal sealed class LoadTimings
{
    private bool _firstFrameLogged;
    private SceneLoad? _reported;
    private SceneLoad? _drawingNow;

    /// <summary>Call before the frame is ticked.</summary>
    public void BeforeFrame()
    {
        var load = Scenes.LastAsyncLoad;
        // The switch happens at the end of a frame, so the first frame of the new scene is the one after it.
        _drawingNow = load != null && load.IsDone && load != _reported ? load : null;
    }

    /// <summary>Call after the frame has been drawn.</summary>
    public void AfterFrame()
    {
        if (!_firstFrameLogged)
        {
            _firstFrameLogged = true;
            double sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            Log.Detail($"First frame drawn {sinceStart:0} ms after the process started.");
        }
        if (_drawingNow == null) return;
        _reported = _drawingNow;
        double ms = Stopwatch.GetElapsedTime(_drawingNow.StartedAt).TotalMilliseconds;
        Log.Detail($"Scene drawn {_drawingNow.BuildIndex} {ms:0} ms after its load was asked for.");
        _drawingNow = null;
    }
}
