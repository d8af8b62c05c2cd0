using System.Numerics;

namespace Blinker.Desktop;

/// <summary>Outline points and convex clipping for the interface's filled shapes (local frame, y up, anticlockwise).</summary>
internal static class Shapes
{
    private const int CornerSegments = 6;
    public const int RoundRectPoints = 4 * (CornerSegments + 1);
    public const int CirclePoints = 48;

    /// <summary>Unit direction at an angle in degrees clockwise from straight up.</summary>
    public static Vector2 Clockwise(float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Sin(a), MathF.Cos(a));
    }

    public static int Rect(Vector2 min, Vector2 max, Span<Vector2> into)
    {
        into[0] = min;
        into[1] = new Vector2(max.X, min.Y);
        into[2] = max;
        into[3] = new Vector2(min.X, max.Y);
        return 4;
    }

    public static int RoundRect(Vector2 min, Vector2 max, float radius, Span<Vector2> into)
    {
        float r = MathF.Max(0f, MathF.Min(radius, MathF.Min(max.X - min.X, max.Y - min.Y) * 0.5f));
        if (r <= 0.01f) return Rect(min, max, into);
        Span<Vector2> centres = stackalloc Vector2[]
        {
            new(max.X - r, min.Y + r), new(max.X - r, max.Y - r), new(min.X + r, max.Y - r), new(min.X + r, min.Y + r),
        };
        int n = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            float start = -MathF.PI / 2f + corner * MathF.PI / 2f;
            for (int i = 0; i <= CornerSegments; i++)
            {
                float a = start + i * (MathF.PI / 2f) / CornerSegments;
                into[n++] = centres[corner] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            }
        }
        return n;
    }

    public static int Ellipse(Vector2 min, Vector2 max, Span<Vector2> into)
    {
        var c = (min + max) * 0.5f;
        var h = (max - min) * 0.5f;
        for (int i = 0; i < CirclePoints; i++)
        {
            float a = i * MathF.Tau / CirclePoints;
            into[i] = c + new Vector2(MathF.Cos(a) * h.X, MathF.Sin(a) * h.Y);
        }
        return CirclePoints;
    }

    /// <summary>Keeps the part of a polygon on the side of the line through <paramref name="point"/> that <paramref name="normal"/> points to.</summary>
    public static void ClipHalfPlane(List<Vector2> input, List<Vector2> output, Vector2 point, Vector2 normal)
    {
        output.Clear();
        int n = input.Count;
        for (int i = 0; i < n; i++)
        {
            var a = input[i];
            var b = input[(i + 1) % n];
            float da = Vector2.Dot(a - point, normal), db = Vector2.Dot(b - point, normal);
            if (da >= 0f) output.Add(a);
            if ((da >= 0f) != (db >= 0f)) output.Add(a + (b - a) * (da / (da - db)));
        }
    }

    /// <summary>Clips a convex polygon by an anticlockwise convex one; the result replaces the content of <paramref name="subject"/>.</summary>
    public static void ClipConvex(List<Vector2> subject, ReadOnlySpan<Vector2> clip, List<Vector2> scratch)
    {
        for (int i = 0; i < clip.Length && subject.Count > 0; i++)
        {
            var a = clip[i];
            var b = clip[(i + 1) % clip.Length];
            var edge = b - a;
            ClipHalfPlane(subject, scratch, a, new Vector2(-edge.Y, edge.X));
            subject.Clear();
            subject.AddRange(scratch);
        }
    }
}
