using System.Numerics;
using Raylib_cs;

namespace Blinker.Desktop;

/// <summary>
/// Fills shapes given in a local 2D frame (y up) that an affine map places on the screen, so rotated,
/// scaled and mirrored widgets draw correctly. Everything becomes triangles; back-face culling is off
/// while the interface draws, so the winding a mirror produces does not matter.
/// </summary>
internal readonly struct UiPainter
{
    private readonly Vector2 _origin;
    private readonly Vector2 _x;
    private readonly Vector2 _y;

    public UiPainter(Vector2 origin, Vector2 xAxis, Vector2 yAxis)
    {
        _origin = origin;
        _x = xAxis;
        _y = yAxis;
    }

    public Vector2 Origin => _origin;
    public Vector2 XAxis => _x;
    public Vector2 YAxis => _y;

    /// <summary>Screen pixels per local unit (the larger axis).</summary>
    public float PixelScale => MathF.Max(_x.Length(), _y.Length());

    public Vector2 Map(Vector2 p) => _origin + _x * p.X + _y * p.Y;

    /// <summary>A painter for a sub-frame centred at <paramref name="center"/> whose unit is <paramref name="unit"/> local units.</summary>
    public UiPainter Sub(Vector2 center, float unit) => new(Map(center), _x * unit, _y * unit);

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Raylib_cs.Color color) =>
        Raylib.DrawTriangle(Map(a), Map(b), Map(c), color);

    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Raylib_cs.Color color)
    {
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
    }

    /// <summary>Fills a polygon that every point of can see its first vertex (convex, or a star fanned from its centre).</summary>
    public void Fan(ReadOnlySpan<Vector2> points, Raylib_cs.Color color)
    {
        for (int i = 1; i + 1 < points.Length; i++) Triangle(points[0], points[i], points[i + 1], color);
    }

    public void Rect(float x0, float y0, float x1, float y1, Raylib_cs.Color color) =>
        Quad(new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1), color);

    public void RoundRect(float x0, float y0, float x1, float y1, float radius, Raylib_cs.Color color)
    {
        Span<Vector2> pts = stackalloc Vector2[Shapes.RoundRectPoints];
        int n = Shapes.RoundRect(new Vector2(x0, y0), new Vector2(x1, y1), radius, pts);
        Fan(pts[..n], color);
    }

    public void Circle(Vector2 c, float r, Raylib_cs.Color color, int segments = 32)
    {
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            Triangle(c, c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r, c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r, color);
        }
    }

    /// <summary>An arc band; angles in degrees clockwise from straight up.</summary>
    public void Ring(Vector2 c, float radius, float thickness, Raylib_cs.Color color, float startDeg = 0f, float sweepDeg = 360f)
    {
        int segments = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweepDeg) / 7.5f));
        float inner = MathF.Max(0f, radius - thickness);
        for (int i = 0; i < segments; i++)
        {
            var d0 = Shapes.Clockwise(startDeg + sweepDeg * i / segments);
            var d1 = Shapes.Clockwise(startDeg + sweepDeg * (i + 1) / segments);
            Quad(c + d0 * inner, c + d0 * radius, c + d1 * radius, c + d1 * inner, color);
        }
    }

    /// <summary>A thick segment with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float thickness, Raylib_cs.Color color)
    {
        var d = b - a;
        if (d.LengthSquared() < 1e-12f) return;
        var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * (thickness * 0.5f);
        Quad(a - n, b - n, b + n, a + n, color);
        Circle(a, thickness * 0.5f, color, 12);
        Circle(b, thickness * 0.5f, color, 12);
    }

    public void Polyline(ReadOnlySpan<Vector2> points, float thickness, Raylib_cs.Color color)
    {
        for (int i = 0; i + 1 < points.Length; i++) Line(points[i], points[i + 1], thickness, color);
    }
}
