using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// One frame of a timed mode's countdown: the timer image empties over the mode's time in game time,
/// so a pause stops it. Returns true in the frame it runs out, having set the time to 0.
/// </summary>
public static class Countdown
{
    public static bool Step(Image? timerImg, ref float time)
    {
        if (!timerImg.IsAlive()) return false;
        if (time > 0f) timerImg!.FillAmount -= 1f / time * Time.DeltaTime;
        if (timerImg!.FillAmount > 0f) return false;
        time = 0f;
        return true;
    }
}
