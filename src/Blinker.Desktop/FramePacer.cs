using System.Diagnostics;
using Raylib_cs;

namespace Blinker.Desktop;

/// <summary>
/// Holds each frame to the target rate and keeps listening while it waits: instead of one event poll
/// per frame, raylib's events are polled and sampled about every millisecond of the wait, so a quick
/// click or keystroke is seen down and up rather than lost between two frames. Measures the frame time
/// itself, since raylib's own measure stops counting once the engine paces the frames.
/// </summary>
internal sealed class FramePacer
{
    private const double SampleInterval = 0.001;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly RaylibInput _input;
    private double _frameStart;

    public FramePacer(RaylibInput input) => _input = input;

    /// <summary>Waits out the rest of the frame (none when <paramref name="targetFrameRate"/> is 0 or less) and returns its length in seconds.</summary>
    public float EndFrame(int targetFrameRate)
    {
        // The frame's drawing ended with an event poll of raylib's own.
        _input.Sample();
        if (targetFrameRate > 0)
        {
            double due = _frameStart + 1.0 / targetFrameRate;
            for (double left = due - Now; left > 0; left = due - Now)
            {
                Thread.Sleep(left > 2 * SampleInterval ? 1 : 0);
                Raylib.PollInputEvents();
                _input.Sample();
            }
        }
        double now = Now;
        float frame = (float)(now - _frameStart);
        _frameStart = now;
        return frame;
    }

    private double Now => _clock.Elapsed.TotalSeconds;
}
