/*
 * Builds each icon from a few filled primitives, picked by sprite kind and painted through a
 * UiPainter that has already been centred and scaled on the widget. CanvasRenderer asks IsIcon
 * first and then calls Draw, which derives the darker detail colour and either paints the shape
 * inline or hands it to a helper. Nothing is kept between calls. Later primitives cover earlier
 * ones, so the order within a helper is part of the picture. Ring angles are degrees clockwise
 * from straight up, and a ring's thickness is taken inwards from its radius.
 */
using System.Numerics;
using Blinker.Engine;
using RColor = Raylib_cs.Color;

namespace Blinker.Desktop;

/// <summary>
/// Draws the procedural icons in a square frame of -1..1 (y up). The image's colour fills the icon;
/// details use a darker shade of it, so an icon reads on any button colour.
/// </summary>
internal static class IconPainter
{
    /// <summary>
    /// Depends on the enum's order: kinds from Gas upwards are treated as icons. A new icon needs a
    /// value in that range and a case in Draw, because a kind without a case draws nothing.
    /// </summary>
    public static bool IsIcon(SpriteKind kind) => kind >= SpriteKind.Gas;

    public static void Draw(SpriteKind kind, UiPainter p, RColor c)
    {
        // Details take 45% of each colour channel and the same alpha, so they fade together with
        // the icon: 255 becomes 114.
        var d = new RColor((byte)(c.R * 0.45f), (byte)(c.G * 0.45f), (byte)(c.B * 0.45f), c.A);
        switch (kind)
        {
            case SpriteKind.Gas: Pedal(p, c, d, 0.42f, 0.9f, 5); break;
            case SpriteKind.Brake: Pedal(p, c, d, 0.8f, 0.55f, 3); break;
            case SpriteKind.Handbrake: Handbrake(p, c, d); break;
            case SpriteKind.Gear: Gear(p, c, d); break;
            case SpriteKind.ArrowLeft: Arrow(p, c, new Vector2(-1, 0)); break;
            case SpriteKind.ArrowRight: Arrow(p, c, new Vector2(1, 0)); break;
            case SpriteKind.ArrowUp: Arrow(p, c, new Vector2(0, 1)); break;
            case SpriteKind.ArrowDown: Arrow(p, c, new Vector2(0, -1)); break;
            case SpriteKind.SteeringWheel: SteeringWheel(p, c, d); break;
            case SpriteKind.Camera: Camera(p, c, d); break;
            case SpriteKind.Pause:
                p.RoundRect(-0.6f, -0.75f, -0.15f, 0.75f, 0.08f, c);
                p.RoundRect(0.15f, -0.75f, 0.6f, 0.75f, 0.08f, c);
                break;
            case SpriteKind.Play: p.Triangle(new(-0.5f, -0.8f), new(0.8f, 0f), new(-0.5f, 0.8f), c); break;
            case SpriteKind.SignalLeft: Signal(p, c, -1f); break;
            case SpriteKind.SignalRight: Signal(p, c, 1f); break;
            case SpriteKind.Coin: Coin(p, c, d); break;
            case SpriteKind.Lock: Lock(p, c, d); break;
            case SpriteKind.Tick: p.Polyline(stackalloc Vector2[] { new(-0.7f, 0f), new(-0.2f, -0.5f), new(0.75f, 0.6f) }, 0.28f, c); break;
            case SpriteKind.Cross:
                p.Line(new(-0.6f, -0.6f), new(0.6f, 0.6f), 0.28f, c);
                p.Line(new(-0.6f, 0.6f), new(0.6f, -0.6f), 0.28f, c);
                break;
            case SpriteKind.Restart: CircularArrow(p, c, 40f, 290f); break;
            case SpriteKind.Reset:
                CircularArrow(p, c, 40f, 290f);
                // The restart arrow with a small triangle in its middle, which is what tells the
                // two icons apart.
                p.Triangle(new(-0.28f, -0.1f), new(0.28f, -0.1f), new(0f, 0.3f), c);
                break;
            case SpriteKind.Home: House(p, c, d, door: true); break;
            case SpriteKind.Garage: Garage(p, c, d); break;
            case SpriteKind.Next:
                p.Triangle(new(-0.75f, -0.65f), new(0.25f, 0f), new(-0.75f, 0.65f), c);
                p.RoundRect(0.35f, -0.65f, 0.6f, 0.65f, 0.06f, c);
                break;
            case SpriteKind.Back: p.Polyline(stackalloc Vector2[] { new(0.35f, 0.7f), new(-0.35f, 0f), new(0.35f, -0.7f) }, 0.3f, c); break;
            case SpriteKind.Settings: Cog(p, c, d); break;
            case SpriteKind.Info:
                p.Circle(Vector2.Zero, 0.9f, c);
                // The dot and the stem are painted in the dark shade over the disc.
                p.Circle(new(0f, 0.45f), 0.12f, d, 12);
                p.RoundRect(-0.1f, -0.55f, 0.1f, 0.2f, 0.05f, d);
                break;
            case SpriteKind.Star: Star(p, c, 0.95f, 0.42f); break;
            case SpriteKind.Sound: Speaker(p, c); break;
            case SpriteKind.Car: Car(p, c, d); break;
            case SpriteKind.Rim: Rim(p, c, d); break;
            case SpriteKind.Paint: Drop(p, c, d); break;
            case SpriteKind.Engine: Engine(p, c, d); break;
            case SpriteKind.Upgrade:
                p.Polyline(stackalloc Vector2[] { new(-0.6f, -0.05f), new(0f, 0.55f), new(0.6f, -0.05f) }, 0.26f, c);
                p.Polyline(stackalloc Vector2[] { new(-0.6f, -0.55f), new(0f, 0.05f), new(0.6f, -0.55f) }, 0.26f, c);
                break;
            case SpriteKind.Flag: Flag(p, c, d); break;
            case SpriteKind.Timer: Timer(p, c, d); break;
            case SpriteKind.Trophy: Trophy(p, c, d); break;
        }
    }

    /// <summary>
    /// The ribs divide the height evenly, with no rib on the edges: half height 0.9 and 5 ribs give
    /// a step of 0.3 and ribs at -0.6, -0.3, 0, 0.3 and 0.6. They span 70% of the pedal's width.
    /// </summary>
    private static void Pedal(UiPainter p, RColor c, RColor d, float hw, float hh, int ribs)
    {
        p.RoundRect(-hw, -hh, hw, hh, 0.18f, c);
        float step = 2f * hh / (ribs + 1);
        for (int i = 1; i <= ribs; i++)
        {
            float y = -hh + step * i;
            p.RoundRect(-hw * 0.7f, y - 0.045f, hw * 0.7f, y + 0.045f, 0.04f, d);
        }
    }

    private static void Handbrake(UiPainter p, RColor c, RColor d)
    {
        p.Circle(Vector2.Zero, 0.62f, c);
        // Left arc from 210 to 330 degrees; the next one mirrors it from 30 to 150, leaving gaps
        // of 60 degrees at top and bottom.
        p.Ring(Vector2.Zero, 0.95f, 0.12f, c, 210f, 120f);
        p.Ring(Vector2.Zero, 0.95f, 0.12f, c, 30f, 120f);
        // A "P" for parking: a stem and a bowl.
        p.RoundRect(-0.26f, -0.4f, -0.1f, 0.4f, 0.04f, d);
        // The right half of a ring, 0.24 outside and 0.10 inside. The two bars below continue its
        // ends to the stem, so their y ranges, 0.28..0.42 and -0.06..0.08, must follow its centre,
        // radius and thickness.
        p.Ring(new(-0.02f, 0.18f), 0.24f, 0.14f, d, 0f, 180f);
        p.Rect(-0.18f, 0.28f, -0.02f, 0.42f, d);
        p.Rect(-0.18f, -0.06f, -0.02f, 0.08f, d);
    }

    private static void Gear(UiPainter p, RColor c, RColor d)
    {
        // The shift pattern of a gearbox: three gates joined across the middle, a knob on each end.
        foreach (float x in stackalloc float[] { -0.6f, 0f, 0.6f })
        {
            p.Line(new(x, -0.6f), new(x, 0.6f), 0.16f, c);
            p.Circle(new(x, 0.65f), 0.17f, c, 16);
            p.Circle(new(x, -0.65f), 0.17f, c, 16);
        }
        p.Line(new(-0.6f, 0f), new(0.6f, 0f), 0.16f, c);
        // A dark dot marks the lower right knob, so it has to come after the knobs.
        p.Circle(new(0.6f, -0.65f), 0.08f, d, 12);
    }

    /// <summary>
    /// Works for any unit direction, since the side vector is the direction turned a quarter: (1,
    /// 0) gives (0, 1). The shaft starts at 0.1, inside the head whose base is at 0.05, so no seam
    /// shows between them.
    /// </summary>
    private static void Arrow(UiPainter p, RColor c, Vector2 dir)
    {
        var side = new Vector2(-dir.Y, dir.X);
        p.Triangle(dir * 0.85f, dir * 0.05f + side * 0.7f, dir * 0.05f - side * 0.7f, c);
        p.Quad(dir * 0.1f + side * 0.28f, dir * 0.1f - side * 0.28f, -dir * 0.8f - side * 0.28f, -dir * 0.8f + side * 0.28f, c);
    }

    /// <summary>
    /// A broader arrow than Arrow draws, for left (-1) or right (1) only. The side vector stays
    /// upwards, so the two are mirror images, and their points run in opposite winding.
    /// </summary>
    private static void Signal(UiPainter p, RColor c, float dir)
    {
        var f = new Vector2(dir, 0);
        var s = new Vector2(0, 1);
        p.Triangle(f * 0.9f, f * 0.1f + s * 0.75f, f * 0.1f - s * 0.75f, c);
        p.Quad(f * 0.15f + s * 0.36f, f * 0.15f - s * 0.36f, -f * 0.85f - s * 0.36f, -f * 0.85f + s * 0.36f, c);
    }

    private static void SteeringWheel(UiPainter p, RColor c, RColor d)
    {
        p.Ring(Vector2.Zero, 0.95f, 0.2f, c);
        p.Circle(Vector2.Zero, 0.26f, c);
        p.Line(new(-0.8f, 0.05f), new(0.8f, 0.05f), 0.18f, c);
        p.Line(Vector2.Zero, new(0f, -0.8f), 0.18f, c);
        p.Circle(Vector2.Zero, 0.11f, d, 12);
        // A dark stretch of the rim from -12 to 12 degrees, marking the top of the wheel; it uses
        // the rim's radius and thickness to cover it exactly.
        p.Ring(Vector2.Zero, 0.95f, 0.2f, d, -12f, 24f);
    }

    private static void Camera(UiPainter p, RColor c, RColor d)
    {
        p.RoundRect(-0.9f, -0.6f, 0.9f, 0.5f, 0.15f, c);
        p.RoundRect(-0.35f, 0.4f, 0.25f, 0.7f, 0.08f, c);
        p.Circle(new(0f, -0.05f), 0.42f, d);
        // The smaller light disc leaves a dark band 0.14 wide as the edge of the lens.
        p.Circle(new(0f, -0.05f), 0.28f, c);
        p.Circle(new(0.62f, 0.3f), 0.08f, d, 10);
    }

    private static void Coin(UiPainter p, RColor c, RColor d)
    {
        p.Circle(Vector2.Zero, 0.95f, c);
        p.Ring(Vector2.Zero, 0.75f, 0.1f, d);
        p.Star(Vector2.Zero, 0.45f, 0.2f, d);
    }

    private static void Star(this UiPainter p, Vector2 centre, float outer, float inner, RColor c)
    {
        // The centre, ten outline points and the first outline point again, which closes the fan.
        Span<Vector2> pts = stackalloc Vector2[12];
        pts[0] = centre;
        // Steps of 36 degrees alternate between the outer radius (even) and the inner one (odd);
        // step 10 is 360 degrees and lands on step 0.
        for (int i = 0; i <= 10; i++)
            pts[i + 1] = centre + Shapes.Clockwise(i * 36f) * (i % 2 == 0 ? outer : inner);
        p.Fan(pts, c);
    }

    private static void Star(UiPainter p, RColor c, float outer, float inner) => p.Star(Vector2.Zero, outer, inner, c);

    private static void Lock(UiPainter p, RColor c, RColor d)
    {
        // The shackle is the upper half of a ring. The two bars below are as wide as its band
        // (0.34..0.5) and run down into the body, so the parts join.
        p.Ring(new(0f, 0.15f), 0.5f, 0.16f, c, -90f, 180f);
        p.Rect(-0.5f, 0.05f, -0.34f, 0.2f, c);
        p.Rect(0.34f, 0.05f, 0.5f, 0.2f, c);
        p.RoundRect(-0.7f, -0.9f, 0.7f, 0.15f, 0.14f, c);
        p.Circle(new(0f, -0.3f), 0.14f, d, 14);
        p.Triangle(new(0f, -0.35f), new(0.1f, -0.65f), new(-0.1f, -0.65f), d);
    }

    /// <summary>
    /// Draws an arc with an arrowhead at its end. The head points the way a clockwise sweep
    /// travels, so the sweep must be positive. A start of 40 and a sweep of 290 end at 330 degrees,
    /// leaving a gap of 70 for the head.
    /// </summary>
    private static void CircularArrow(UiPainter p, RColor c, float startDeg, float sweepDeg)
    {
        p.Ring(Vector2.Zero, 0.8f, 0.22f, c, startDeg, sweepDeg);
        float end = startDeg + sweepDeg;
        // The middle of the head's base, on the centre line of the band: 0.8 - 0.22 / 2 = 0.69.
        // The point itself lies 0.4 further along the tangent.
        var tip = Shapes.Clockwise(end) * 0.69f;
        var along = Shapes.Clockwise(end + 90f);
        var outward = Shapes.Clockwise(end);
        p.Triangle(tip + along * 0.4f, tip + outward * 0.38f, tip - outward * 0.38f, c);
    }

    /// <summary>
    /// The walls rise to 0.15, above the roof's base at 0.1, so the two overlap. Garage passes
    /// false for the door and paints a wide one of its own.
    /// </summary>
    private static void House(UiPainter p, RColor c, RColor d, bool door)
    {
        p.Triangle(new(-0.95f, 0.1f), new(0.95f, 0.1f), new(0f, 0.9f), c);
        p.Rect(-0.65f, -0.85f, 0.65f, 0.15f, c);
        if (door) p.RoundRect(-0.18f, -0.85f, 0.18f, -0.25f, 0.06f, d);
    }

    private static void Garage(UiPainter p, RColor c, RColor d)
    {
        House(p, c, d, door: false);
        p.Rect(-0.45f, -0.85f, 0.45f, -0.05f, d);
        // Light slats across the dark door, starting at y -0.7, -0.48 and -0.26.
        for (int i = 0; i < 3; i++)
        {
            float y = -0.7f + i * 0.22f;
            p.Rect(-0.45f, y, 0.45f, y + 0.06f, c);
        }
    }

    private static void Cog(UiPainter p, RColor c, RColor d)
    {
        // Eight teeth, 45 degrees apart. They start at radius 0.5, well inside the body of 0.72
        // drawn next, which hides their inner ends.
        for (int i = 0; i < 8; i++)
        {
            var dir = Shapes.Clockwise(i * 45f);
            var side = new Vector2(-dir.Y, dir.X) * 0.16f;
            p.Quad(dir * 0.5f + side, dir * 0.95f + side, dir * 0.95f - side, dir * 0.5f - side, c);
        }
        p.Circle(Vector2.Zero, 0.72f, c);
        p.Circle(Vector2.Zero, 0.3f, d, 20);
    }

    private static void Speaker(UiPainter p, RColor c)
    {
        p.Rect(-0.85f, -0.3f, -0.45f, 0.3f, c);
        p.Quad(new(-0.5f, -0.3f), new(0.05f, -0.75f), new(0.05f, 0.75f), new(-0.5f, 0.3f), c);
        // Both sound waves are centred on 90 degrees, straight to the right: 50 to 130 here and 45
        // to 135 for the larger one.
        p.Ring(new(0.05f, 0f), 0.45f, 0.12f, c, 50f, 80f);
        p.Ring(new(0.05f, 0f), 0.8f, 0.12f, c, 45f, 90f);
    }

    private static void Car(UiPainter p, RColor c, RColor d)
    {
        p.RoundRect(-0.95f, -0.35f, 0.95f, 0.15f, 0.15f, c);
        // A convex outline, as the fan needs. Its base at 0.1 sits below the body's top at 0.15,
        // so no gap opens between them.
        Span<Vector2> cabin = stackalloc Vector2[] { new(-0.6f, 0.1f), new(0.6f, 0.1f), new(0.35f, 0.55f), new(-0.4f, 0.55f) };
        p.Fan(cabin, c);
        p.Quad(new(-0.45f, 0.17f), new(-0.05f, 0.17f), new(-0.05f, 0.47f), new(-0.3f, 0.47f), d);
        p.Quad(new(0.05f, 0.17f), new(0.47f, 0.17f), new(0.3f, 0.47f), new(0.05f, 0.47f), d);
        p.Circle(new(-0.55f, -0.38f), 0.24f, d, 20);
        p.Circle(new(0.55f, -0.38f), 0.24f, d, 20);
        p.Circle(new(-0.55f, -0.38f), 0.1f, c, 12);
        p.Circle(new(0.55f, -0.38f), 0.1f, c, 12);
    }

    private static void Rim(UiPainter p, RColor c, RColor d)
    {
        // Here the dark shade is the background, and the rim is painted over it in the icon's
        // colour.
        p.Circle(Vector2.Zero, 0.95f, d);
        p.Ring(Vector2.Zero, 0.78f, 0.14f, c);
        // Five spokes, 72 degrees apart. Their length of 0.68 reaches past the ring's inner edge
        // at 0.78 - 0.14 = 0.64, so they join it.
        for (int i = 0; i < 5; i++) p.Line(Vector2.Zero, Shapes.Clockwise(i * 72f) * 0.68f, 0.16f, c);
        p.Circle(Vector2.Zero, 0.2f, c, 16);
        p.Circle(Vector2.Zero, 0.08f, d, 10);
    }

    private static void Drop(UiPainter p, RColor c, RColor d)
    {
        p.Circle(new(0f, -0.3f), 0.58f, c);
        // The base is about as wide as the circle at that height: 0.25 above its centre, a radius
        // of 0.58 gives a half width of 0.52. Moving or resizing one part means adjusting the
        // other.
        p.Triangle(new(-0.52f, -0.05f), new(0.52f, -0.05f), new(0f, 0.95f), c);
        p.Circle(new(-0.22f, -0.38f), 0.14f, d, 12);
    }

    private static void Engine(UiPainter p, RColor c, RColor d)
    {
        p.RoundRect(-0.6f, -0.6f, 0.65f, 0.35f, 0.08f, c);
        p.Rect(-0.35f, 0.35f, 0.4f, 0.55f, c);
        p.Rect(-0.5f, 0.55f, 0.55f, 0.7f, c);
        p.Rect(-0.9f, -0.3f, -0.6f, 0.05f, c);
        p.Rect(0.65f, -0.4f, 0.9f, 0.15f, c);
        // A dark zigzag over the block, painted last so that it stays visible.
        p.Polyline(stackalloc Vector2[] { new(0.1f, 0.15f), new(-0.12f, -0.15f), new(0.12f, -0.15f), new(-0.1f, -0.45f) }, 0.09f, d);
    }

    private static void Flag(UiPainter p, RColor c, RColor d)
    {
        p.Line(new(-0.7f, -0.9f), new(-0.7f, 0.85f), 0.12f, c);
        p.Rect(-0.64f, 0.05f, 0.8f, 0.85f, c);
        // Four columns of 0.36 and two rows of 0.4 fill the 1.44 by 0.8 cloth exactly. Row 0 is
        // the lower one, and cells with an even row plus column are darkened, 4 of the 8.
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 4; col++)
                if ((row + col) % 2 == 0)
                {
                    float x = -0.64f + col * 0.36f, y = 0.05f + row * 0.4f;
                    p.Rect(x, y, x + 0.36f, y + 0.4f, d);
                }
    }

    private static void Timer(UiPainter p, RColor c, RColor d)
    {
        p.Circle(new(0f, -0.1f), 0.82f, c);
        p.RoundRect(-0.18f, 0.72f, 0.18f, 0.95f, 0.05f, c);
        // Both hands start at the dial's centre, which lies at y -0.1 to leave room for the button
        // on top.
        p.Line(new(0f, -0.1f), new(0f, 0.42f), 0.12f, d);
        p.Line(new(0f, -0.1f), new(0.35f, -0.1f), 0.12f, d);
    }

    private static void Trophy(UiPainter p, RColor c, RColor d)
    {
        // Thickness equal to the radius leaves no hole, so this is a solid lower half disc from 90
        // to 270 degrees, the bowl of the cup.
        p.Ring(new(0f, 0.55f), 0.5f, 0.5f, c, 90f, 180f);
        p.Rect(-0.5f, 0.55f, 0.5f, 0.85f, c);
        // The handles are outward half rings centred on the cup's sides at x -0.5 and 0.5.
        p.Ring(new(-0.5f, 0.45f), 0.3f, 0.1f, c, 180f, 180f);
        p.Ring(new(0.5f, 0.45f), 0.3f, 0.1f, c, 0f, 180f);
        p.Rect(-0.1f, -0.5f, 0.1f, 0.1f, c);
        p.RoundRect(-0.5f, -0.9f, 0.5f, -0.5f, 0.08f, c);
        p.Star(new Vector2(0f, 0.5f), 0.22f, 0.1f, d);
    }
}
