using System.Numerics;

namespace Blinker.Game;

/// <summary>
/// The ground heading of each segment of a path, in radians, unwrapped so that neighbours never differ by a
/// whole turn; for bounding how far the headings read along a stretch can differ.
/// </summary>
public sealed class PathHeadings
{
    /// <summary>Metres from the origin past which points are rounded too coarsely to vouch for a heading.</summary>
    public const float Reach = 1000f;

    private readonly double[] _heading;
    private readonly bool[] _usable;

    /// <summary>Segment <c>k</c> runs from <c>points[k]</c> to <c>points[k + 1]</c>.</summary>
    public PathHeadings(Vector3[] points)
    {
        int segments = Math.Max(points.Length - 1, 0);
        _heading = new double[segments];
        _usable = new bool[segments];
        double previous = 0;
        for (int k = 0; k < segments; k++)
        {
            var a = points[k];
            var b = points[k + 1];
            double dx = (double)b.X - a.X, dz = (double)b.Z - a.Z;
            // A repeated point has no heading of its own.
            _usable[k] = dx * dx + dz * dz > 1e-8 && Within(a) && Within(b);
            if (!_usable[k]) continue;
            double angle = Math.Atan2(dx, dz);
            angle = previous + Math.IEEERemainder(angle - previous, 2 * Math.PI);
            _heading[k] = previous = angle;
        }
    }

    /// <summary>How far the headings of segments <paramref name="first"/> to <paramref name="last"/> spread, radians; infinity if one has none.</summary>
    public double Spread(int first, int last)
    {
        double min = double.PositiveInfinity, max = double.NegativeInfinity;
        for (int k = first; k <= last; k++)
        {
            if (!_usable[k]) return double.PositiveInfinity;
            min = Math.Min(min, _heading[k]);
            max = Math.Max(max, _heading[k]);
        }
        return max - min;
    }

    private static bool Within(Vector3 p) => MathF.Abs(p.X) <= Reach && MathF.Abs(p.Z) <= Reach;
}
