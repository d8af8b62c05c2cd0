using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

// Wheel arches, and the wings that rise over them on the low cars whose wheels stand taller than the bonnet or tail.
public sealed partial class CarLayout
{
    private const float ArchClearance = 0.07f;
    /// <summary>How far the arch's crown stays under the body's top, so the shell's outline never crosses itself.</summary>
    private const float ArchRoof = 0.03f;

    /// <summary>
    /// Cuts a wheel arch into the shell's lower edge, front side first (the outline runs backwards). Where
    /// the arch would break through the bonnet or the tail its crown is flattened under them, and a wing
    /// over each wheel covers the tyre instead.
    /// </summary>
    private void AddArch(List<Vector2> p, float axleZ)
    {
        var d = design;
        float r = d.wheelRadius + ArchClearance, cy = d.AxleHeight;
        if (_yB >= cy + r) return;
        float start = MathF.Asin(MathX.Clamp((_yB - cy) / r, -1f, 1f));
        const int steps = 8;
        bool flattened = false;
        for (int k = 0; k <= steps; k++)
        {
            float phi = start + (MathF.PI - 2f * start) * k / steps;
            float z = axleZ + r * MathF.Cos(phi), y = cy + r * MathF.Sin(phi);
            float ceiling = TopLine(z) - ArchRoof;
            if (y > ceiling)
            {
                y = ceiling;
                flattened = true;
            }
            p.Add(new Vector2(z, y));
        }
        if (flattened) AddWings(axleZ);
    }

    /// <summary>A pair of wings over one axle: an arc of body around the tyre's top, standing above the bonnet or tail.</summary>
    private void AddWings(float axleZ)
    {
        var d = design;
        // A hair outside the arch cut, so the two curved faces do not fight where the arch is not flattened.
        float inner = d.wheelRadius + ArchClearance + 0.004f, outer = inner + 0.07f, cy = d.AxleHeight;
        const int steps = 10;
        var outline = new List<Vector2>();
        // The arc reaches down into the body on both sides, far enough to meet its top wherever it slopes.
        for (int k = 0; k <= steps; k++)
        {
            float phi = MathF.PI * k / steps;
            outline.Add(new Vector2(axleZ + outer * MathF.Cos(phi), cy + outer * MathF.Sin(phi)));
        }
        for (int k = steps; k >= 0; k--)
        {
            float phi = MathF.PI * k / steps;
            outline.Add(new Vector2(axleZ + inner * MathF.Cos(phi), cy + inner * MathF.Sin(phi)));
        }
        float halfWidth = (d.tyreWidth + 0.12f) * 0.5f;
        float x = _hw - 0.02f - halfWidth;
        foreach (float side in new[] { -1f, 1f })
            parts.Add(new CarPart
            {
                name = "Wing", shape = PartShape.Profile, finish = PartFinish.Paint, profile = outline.ToArray(),
                position = new Vector3(side * x, 0, 0), halfWidthLow = halfWidth, halfWidthHigh = halfWidth - 0.03f,
            });
    }

    /// <summary>Height of the shell's top outline (tail, belt line, bonnet) at z, seen from the side.</summary>
    private float TopLine(float z)
    {
        Span<Vector2> top = stackalloc Vector2[]
        {
            new(_zR, _tailTop - 0.1f), new(_zR + 0.08f, _tailTop), new(MathF.Max(_zBack, _zR + 0.1f), _belt),
            new(_zWs, _belt), new(_zF - 0.12f, _noseH), new(_zF, _noseH - 0.1f),
        };
        if (z <= top[0].X) return top[0].Y;
        for (int i = 1; i < top.Length; i++)
            if (z <= top[i].X) return MathX.Lerp(top[i - 1].Y, top[i].Y, (z - top[i - 1].X) / (top[i].X - top[i - 1].X));
        return top[^1].Y;
    }
}
