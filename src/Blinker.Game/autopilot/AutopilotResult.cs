/*
 * Formats a drive's outcome with the invariant culture, so the seconds keep a decimal point on any
 * machine; Reason is printed only for a failed drive.
 */
using System.Globalization;

namespace Blinker.Game;

/// <summary>How one autopilot drive of a level ended.</summary>
public sealed record AutopilotResult(string Series, int Level, bool Completed, float Seconds, int Reward, string Reason)
{
    public override string ToString() => Completed
        ? string.Create(CultureInfo.InvariantCulture, $"{Series} {Level}: completed {Seconds:0.0} s reward {Reward}")
        : string.Create(CultureInfo.InvariantCulture, $"{Series} {Level}: failed {Reason} at {Seconds:0.0} s");
}
