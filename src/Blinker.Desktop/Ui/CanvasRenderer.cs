/*
 * Walks the transform tree of each active canvas and turns its images and labels into raylib
 * triangles and text. Draw sets the render state, DrawTree recurses, and DrawImage or DrawText
 * handles each visible graphic through a UiPainter that maps local coordinates to pixels. Partial
 * fills clip an outline in shared polygon lists before filling it, while text goes through a
 * layout kept per label and rebuilt only when its inputs change. The lists, scissor stack and
 * UTF-8 buffer are static and reused from call to call, so drawing must stay on one thread and
 * must not re-enter.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Blinker.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Blinker.Desktop;

/// <summary>
/// Draws every active canvas over the 3D scene with raylib's 2D calls: canvases in sort order, each tree
/// depth first, a parent under its children. Widgets are drawn through their full transform, so rotation,
/// scale and mirroring show as laid out; masks clip with the screen scissor (their axis-aligned bounds).
/// </summary>
public static class CanvasRenderer
{
    /// <summary>
    /// Passed both to measuring and to drawing, so the widths used for wrapping and alignment match
    /// what appears.
    /// </summary>
    private const float TextSpacing = 0.5f;
    /// <summary>
    /// Distance from one line's top to the next, as a multiple of the font size.
    /// </summary>
    private const float LineHeight = 1.18f;

    // Room for an outline and what clipping adds to it, so the first partly filled ring or bar grows nothing.
    private const int PolygonRoom = 2 * (Shapes.CirclePoints + Shapes.RoundRectPoints) + 8;
    /// <summary>
    /// Working polygons, cleared and refilled for each shape. Horizontal and vertical fills clip
    /// PolyA into PolyB, while radial fills clip PolyA in place with Scratch as the spare.
    /// </summary>
    private static readonly List<Vector2> PolyA = new(PolygonRoom);
    private static readonly List<Vector2> PolyB = new(PolygonRoom);
    private static readonly List<Vector2> Scratch = new(PolygonRoom);
    /// <summary>
    /// Each entry is already intersected with the ones below it, so the top alone is the region to
    /// apply.
    /// </summary>
    private static readonly Stack<(int X, int Y, int W, int H)> Scissors = new();
    private static readonly RColor FocusRingColour = new(255, 204, 51, 255);
    /// <summary>
    /// Weak keys let a label's layout go once the label itself is collected, so nothing has to
    /// remove entries.
    /// </summary>
    private static readonly ConditionalWeakTable<Engine.Text, TextLayout> Layouts = new();

    /// <summary>
    /// Raylib batches vertices, so the batch is flushed before the state changes (or earlier 3D
    /// geometry would be drawn with the UI's state) and again before the state is restored. Culling
    /// is off because a mirrored widget reverses its triangles' winding; the depth test is off so
    /// that draw order alone decides what covers what.
    /// </summary>
    public static void Draw()
    {
        if (Engine.Canvas.Active.Count == 0) return;
        Engine.Canvas.UpdateAll();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        var canvases = Engine.Canvas.Active;
        for (int i = 0; i < canvases.Count; i++) DrawTree(canvases[i].Transform, isRoot: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    /// <summary>
    /// Draws the object's own graphics first, then its children over them, then the focus ring over
    /// both. Returning early drops the whole subtree, not just this object.
    /// </summary>
    private static void DrawTree(Engine.Transform t, bool isRoot)
    {
        var o = t.SceneObject;
        if (!o.ActiveInHierarchy || o.IsDestroyed || UiTree.IsHidden(o)) return;
        // A nested canvas ends the walk here; it is drawn only as a root from Draw's loop, so its
        // widgets do not appear twice.
        if (!isRoot && o.GetComponent<Engine.Canvas>() != null) return;
        var rect = t as RectTransform;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // An object without a RectTransform draws nothing itself, but its children are still
            // visited below.
            if (rect == null || components[i] is not Graphic g || !g.IsActiveAndEnabled) continue;
            var colour = ToRaylib(g.DrawColor);
            if (colour.A == 0) continue;
            if (g is Engine.Image image) DrawImage(image, rect, colour);
            else if (g is Engine.Text text) DrawText(text, rect, colour);
        }
        // The mask is pushed after the object's own graphics, so it clips the children only. Push
        // and pop must stay paired around the loop, or later widgets would inherit the wrong clip.
        bool masked = rect != null && UiTree.HasActiveMask(o);
        if (masked) PushScissor(rect!);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) DrawTree(children[i], isRoot: false);
        if (masked) PopScissor();
        // The object's own mask is already popped here, so it cannot cut off a ring that lies
        // outside its edge; masks further up still apply.
        if (rect != null && Selectable.Focused is { } focused && focused.SceneObject == o) DrawFocusRing(focused, rect);
    }

    /// <summary>A bright ring just outside the focused widget, over its children, so keyboard and gamepad players see where they are.</summary>
    private static void DrawFocusRing(Selectable focused, RectTransform rect)
    {
        var (minX, minY, maxX, maxY) = ScreenBounds(rect);
        float scale = Engine.Canvas.Active.Count > 0 ? Engine.Canvas.Active[0].ScaleFactor : 1f;
        float gap = 4f * scale, thickness = MathF.Max(2f, 3f * scale);
        var area = new Rectangle(minX - gap, minY - gap, maxX - minX + 2 * gap, maxY - minY + 2 * gap);
        float shorter = MathF.Max(1f, MathF.Min(area.Width, area.Height));
        // Raylib takes roundness as the corner radius over half the shorter side. The gap is added
        // to the radius to keep the ring parallel to the image's corner: radius 12, scale 1, gap 4
        // and a shorter side of 64 give 16 * 2 / 64 = 0.5.
        float roundness = focused.TargetGraphic is Engine.Image image
            ? image.Sprite switch
            {
                SpriteKind.Circle => 1f,
                SpriteKind.RoundedRect => MathX.Clamp01((image.CornerRadius * scale + gap) * 2f / shorter),
                _ => 0f,
            }
            : 0.2f;
        Rlgl.DrawRenderBatchActive();
        Raylib.DrawRectangleRoundedLinesEx(area, roundness, 12, thickness, FocusRingColour);
    }

    /// <summary>
    /// Maps the local origin and the two unit vectors to pixels, and keeps the differences as axes,
    /// so they carry rotation, scale and mirroring. An upright widget at scale 2 gets x = (2, 0)
    /// and y = (0, -2), as screen y grows downwards.
    /// </summary>
    private static UiPainter PainterFor(RectTransform rect)
    {
        var m = rect.LocalToWorld;
        var o = ToScreen(Vector3.Transform(Vector3.Zero, m));
        var x = ToScreen(Vector3.Transform(Vector3.UnitX, m)) - o;
        var y = ToScreen(Vector3.Transform(Vector3.UnitY, m)) - o;
        return new UiPainter(o, x, y);
    }

    /// <summary>
    /// World y counts up from the bottom edge and screen y down from the top: at height 720, world
    /// y 700 becomes 20.
    /// </summary>
    private static Vector2 ToScreen(Vector3 world) => new(world.X, Engine.Screen.Height - world.Y);

    /// <summary>
    /// Icons and rings leave early with their own drawing. The other sprites become a convex
    /// outline that is filled whole or clipped to the fill amount first.
    /// </summary>
    private static void DrawImage(Engine.Image image, RectTransform rect, RColor colour)
    {
        var r = rect.Rect;
        if (r.Width <= 0f || r.Height <= 0f) return;
        var p = PainterFor(rect);
        if (IconPainter.IsIcon(image.Sprite))
        {
            // The icon's -1..1 frame takes half the shorter side as its unit, so icons stay square
            // and centred in a stretched rectangle. Fill settings have no effect on them.
            float side = MathF.Min(r.Width, r.Height);
            IconPainter.Draw(image.Sprite, p.Sub(r.Center, side * 0.5f), colour);
            return;
        }
        if (image.Sprite == SpriteKind.Ring)
        {
            DrawRing(image, r, p, colour);
            return;
        }
        // Sized for the larger of the curved outlines, as one buffer serves each sprite kind; only
        // the first n points are used.
        Span<Vector2> outline = stackalloc Vector2[Math.Max(Shapes.RoundRectPoints, Shapes.CirclePoints)];
        int n = image.Sprite switch
        {
            SpriteKind.RoundedRect => Shapes.RoundRect(r.Min, r.Max, image.CornerRadius, outline),
            SpriteKind.Circle => Shapes.Ellipse(r.Min, r.Max, outline),
            _ => Shapes.Rect(r.Min, r.Max, outline),
        };
        var shape = outline[..n];
        float fill = image.FillAmount;
        if (image.FillMethod == FillMethod.None || fill >= 1f)
        {
            FillCentred(p, shape, r.Center, colour);
            return;
        }
        // Whole fills have left above, so from here on the fill lies strictly between 0 and 1.
        if (fill <= 0f) return;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
            case FillMethod.Vertical:
                // The cut lies the fill fraction away from the starting edge, with its normal
                // pointing back at that edge. At width 200 and fill 0.25 it is 50 right of XMin,
                // or 50 left of XMax when reversed.
                bool horizontal = image.FillMethod == FillMethod.Horizontal;
                Vector2 point, normal;
                if (horizontal)
                {
                    point = new Vector2(image.FillReversed ? r.XMax - r.Width * fill : r.XMin + r.Width * fill, 0);
                    normal = new Vector2(image.FillReversed ? 1 : -1, 0);
                }
                else
                {
                    point = new Vector2(0, image.FillReversed ? r.YMax - r.Height * fill : r.YMin + r.Height * fill);
                    normal = new Vector2(0, image.FillReversed ? 1 : -1);
                }
                PolyA.Clear();
                foreach (var v in shape) PolyA.Add(v);
                Shapes.ClipHalfPlane(PolyA, PolyB, point, normal);
                FillList(p, PolyB, colour);
                break;
            case FillMethod.Radial360:
                DrawRadial(p, shape, r, fill, image.FillReversed, colour);
                break;
        }
    }

    /// <summary>
    /// Builds the sweep from thin triangles around the centre and clips each to the outline, which
    /// keeps every clipped piece convex even when the sweep passes 180 degrees.
    /// </summary>
    private static void DrawRadial(UiPainter p, ReadOnlySpan<Vector2> shape, UiRect r, float fill, bool anticlockwise, RColor colour)
    {
        var c = r.Center;
        // The full diagonal is about twice the distance to a corner, so the wedges reach past the
        // outline even after scaling and along their flat outer edges.
        float radius = r.Size.Length();
        float sweep = 360f * fill * (anticlockwise ? -1f : 1f);
        // Wedges span at most 10 degrees: fill 0.25 gives 9 of 10 degrees, and fill 0.26 (93.6
        // degrees) gives 10 of 9.36.
        int segments = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweep) / 10f));
        // Squashes the sweep to the rectangle's proportions, so an eighth of the fill points at a
        // corner whatever the aspect ratio.
        var scale = new Vector2(r.Width, r.Height) / MathF.Max(r.Width, r.Height);
        for (int i = 0; i < segments; i++)
        {
            PolyA.Clear();
            PolyA.Add(c);
            PolyA.Add(c + Shapes.Clockwise(sweep * i / segments) * radius * scale);
            PolyA.Add(c + Shapes.Clockwise(sweep * (i + 1) / segments) * radius * scale);
            // A negative sweep lists the points the other way round; reversing them gives the
            // clipper the same winding in both directions.
            if (anticlockwise) PolyA.Reverse();
            Shapes.ClipConvex(PolyA, shape, Scratch);
            FillList(p, PolyA, colour);
        }
    }

    /// <summary>
    /// The band is a quarter of the radius wide. Only the radial method shortens the ring; with
    /// another method it is drawn whole, and at a radial fill of 0 not at all.
    /// </summary>
    private static void DrawRing(Engine.Image image, UiRect r, UiPainter p, RColor colour)
    {
        float radius = MathF.Min(r.Width, r.Height) * 0.5f;
        float sweep = image.FillMethod == FillMethod.Radial360 ? 360f * image.FillAmount : 360f;
        if (image.FillReversed) sweep = -sweep;
        if (sweep != 0f) p.Ring(r.Center, radius, radius * 0.25f, colour, 0f, sweep);
    }

    private static void FillCentred(UiPainter p, ReadOnlySpan<Vector2> shape, Vector2 centre, RColor colour)
    {
        // One triangle per edge, the modulo closing the last point to the first. This relies on
        // the centre lying inside the outline.
        for (int i = 0; i < shape.Length; i++)
            p.Triangle(centre, shape[i], shape[(i + 1) % shape.Length], colour);
    }

    /// <summary>
    /// Fans from the first point, which is right for convex polygons only. Fewer than three points,
    /// as when clipping leaves nothing, draw nothing.
    /// </summary>
    private static void FillList(UiPainter p, List<Vector2> poly, RColor colour)
    {
        for (int i = 1; i + 1 < poly.Count; i++) p.Triangle(poly[0], poly[i], poly[i + 1], colour);
    }

    /// <summary>
    /// The wrapped lines of one label together with the five inputs they were made from; DrawText
    /// compares these to decide whether the lines still hold.
    /// </summary>
    private sealed class TextLayout
    {
        /// <summary>
        /// Starts empty, and DrawText returns before the comparison for empty text, so a new record
        /// is laid out on its first real draw.
        /// </summary>
        public string Content = "";
        public float SizePx;
        public float WidthPx;
        public bool Wrap;
        public bool Bold;
        /// <summary>Each line as a range of <see cref="Content"/> and its width in pixels.</summary>
        public readonly List<(int Start, int Length, float Width)> Lines = new(4);
    }

    private static readonly ConditionalWeakTable<Engine.Text, TextLayout>.CreateValueCallback NewLayout = static _ => new TextLayout();

    /// <summary>
    /// Makes the layout records of labels before they are first drawn (a scene's hidden panels among them),
    /// so a panel that shows at the end of a level makes none then.
    /// </summary>
    public static void Prepare(IReadOnlyList<Engine.Text> texts)
    {
        // Creates empty records only; the lines are still measured at the first draw, when the
        // pixel size is known.
        for (int i = 0; i < texts.Count; i++) Layouts.GetValue(texts[i], NewLayout);
    }

    private static void DrawText(Engine.Text text, RectTransform rect, RColor colour)
    {
        if (string.IsNullOrEmpty(text.Content)) return;
        var p = PainterFor(rect);
        var r = rect.Rect;
        float unitX = p.XAxis.Length(), unitY = p.YAxis.Length();
        float sizePx = text.FittedFontSize * unitY;
        // Also stops a widget whose y axis has collapsed to zero length, which could not be
        // normalized below.
        if (sizePx < 1f) return;
        var font = text.Bold ? UiFonts.Bold : UiFonts.Regular;
        float widthPx = r.Width * unitX;
        var layout = Layouts.GetValue(text, NewLayout);
        if (layout.Content != text.Content || layout.SizePx != sizePx || layout.WidthPx != widthPx || layout.Wrap != text.Wrap || layout.Bold != text.Bold)
            Relayout(layout, text, font, sizePx, widthPx);

        // Down the text is the direction of the rectangle's -y; right is square to it, so mirrored rectangles still read.
        var down = Vector2.Normalize(-p.YAxis);
        // A quarter turn from down: for upright text, down (0, 1) gives right (1, 0) and an angle
        // of 0.
        var right = new Vector2(down.Y, -down.X);
        float angle = MathF.Atan2(right.Y, right.X) * 180f / MathF.PI;
        var centre = p.Map(r.Center);
        float halfW = widthPx * 0.5f, halfH = r.Height * unitY * 0.5f;
        float lineH = sizePx * LineHeight;
        // The last line has no gap after it: three lines at 20 px are 23.6 apart and fill 70.8 -
        // 3.6 = 67.2 px.
        float blockH = lineH * layout.Lines.Count - (lineH - sizePx);
        // Alignment counts row by row in threes: value 5 is row 1, column 2, so centred vertically
        // and against the right edge.
        int column = (int)text.Alignment % 3, row = (int)text.Alignment / 3;
        float top = row switch { 0 => -halfH, 1 => -blockH * 0.5f, _ => halfH - blockH };
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            var (start, length, w) = layout.Lines[i];
            float left = column switch { 0 => -halfW, 1 => -w * 0.5f, _ => halfW - w };
            // The line's top left corner, reached along the text's own axes; DrawLine turns the
            // text about this same point.
            var at = centre + right * left + down * (top + i * lineH);
            DrawLine(font, layout.Content.AsSpan(start, length), at, angle, sizePx, colour);
        }
    }

    private static void Relayout(TextLayout layout, Engine.Text text, Font font, float sizePx, float widthPx)
    {
        var content = text.Content;
        layout.Content = content;
        layout.SizePx = sizePx;
        layout.WidthPx = widthPx;
        layout.Wrap = text.Wrap;
        layout.Bold = text.Bold;
        layout.Lines.Clear();
        // Lines are ranges of the text, measured and drawn from a kept buffer: laying out makes no strings.
        var measure = new FontMeasure(font, sizePx);
        // Each pass handles the text up to the next newline. Empty paragraphs keep a line of
        // length 0, so "a\n\nb" gives the ranges (0, 1), (2, 0) and (3, 1) without wrapping.
        int paragraph = 0;
        while (true)
        {
            int newline = content.IndexOf('\n', paragraph);
            int end = newline < 0 ? content.Length : newline;
            var span = content.AsSpan(paragraph, end - paragraph);
            if (!text.Wrap || widthPx <= 0f)
            {
                layout.Lines.Add((paragraph, span.Length, measure.Width(span)));
            }
            else
            {
                Broken.Clear();
                TextWrap.Break(span, widthPx, measure, Broken);
                // Break reports ranges within the paragraph, so its start is added to make them
                // ranges of the whole content.
                foreach (var (start, length) in Broken)
                    layout.Lines.Add((paragraph + start, length, measure.Width(span.Slice(start, length))));
            }
            if (newline < 0) break;
            paragraph = newline + 1;
        }
    }

    private static readonly List<(int Start, int Length)> Broken = new();

    // Text handed to raylib as zero-ended UTF-8 in this buffer, grown for the longest line seen.
    private static byte[] _utf8 = new byte[256];

    private static unsafe void DrawLine(Font font, ReadOnlySpan<char> line, Vector2 at, float angle, float sizePx, RColor colour)
    {
        fixed (byte* text = Utf8(line)) Raylib.DrawTextPro(font, (sbyte*)text, at, Vector2.Zero, angle, sizePx, TextSpacing, colour);
    }

    private static unsafe float Measure(Font font, ReadOnlySpan<char> s, float sizePx)
    {
        fixed (byte* text = Utf8(s)) return Raylib.MeasureTextEx(font, (sbyte*)text, sizePx, TextSpacing).X;
    }

    /// <summary>
    /// Returns the shared buffer, which the next call overwrites, so callers must finish with it
    /// first.
    /// </summary>
    private static byte[] Utf8(ReadOnlySpan<char> s)
    {
        // The worst-case size plus the closing zero. Growth at least doubles: 100 chars may need
        // 304 bytes, so a 256-byte buffer becomes 512.
        int most = System.Text.Encoding.UTF8.GetMaxByteCount(s.Length) + 1;
        if (_utf8.Length < most) _utf8 = new byte[Math.Max(most, 2 * _utf8.Length)];
        int n = System.Text.Encoding.UTF8.GetBytes(s, _utf8);
        _utf8[n] = 0;
        return _utf8;
    }

    /// <summary>
    /// Ties a font and pixel size together so TextWrap can measure with the same call that gives
    /// the stored line widths.
    /// </summary>
    private readonly struct FontMeasure(Font font, float sizePx) : ITextMeasure
    {
        public float Width(ReadOnlySpan<char> text) => Measure(font, text, sizePx);
    }

    /// <summary>The screen-space box around a widget's four corners, however it is rotated or scaled.</summary>
    private static (float MinX, float MinY, float MaxX, float MaxY) ScreenBounds(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var corner in corners)
        {
            var s = ToScreen(corner);
            minX = MathF.Min(minX, s.X); maxX = MathF.Max(maxX, s.X);
            minY = MathF.Min(minY, s.Y); maxY = MathF.Max(maxY, s.Y);
        }
        return (minX, minY, maxX, maxY);
    }

    private static void PushScissor(RectTransform rect)
    {
        var (minX, minY, maxX, maxY) = ScreenBounds(rect);
        // Rounds outwards, so pixels the mask covers only partly are kept.
        int x = (int)MathF.Floor(minX), y = (int)MathF.Floor(minY);
        int x1 = (int)MathF.Ceiling(maxX), y1 = (int)MathF.Ceiling(maxY);
        if (Scissors.Count > 0)
        {
            var outer = Scissors.Peek();
            // Intersects with the enclosing mask: an outer span of 100..300 and an inner one of
            // 250..400 leave 250..300.
            x = Math.Max(x, outer.X); y = Math.Max(y, outer.Y);
            x1 = Math.Min(x1, outer.X + outer.W); y1 = Math.Min(y1, outer.Y + outer.H);
        }
        // Masks that do not overlap would give a negative size; clamping to 0 clips everything
        // inside instead.
        var area = (x, y, Math.Max(0, x1 - x), Math.Max(0, y1 - y));
        Scissors.Push(area);
        ApplyScissor();
    }

    private static void PopScissor()
    {
        // The enclosing region has to be set again, since raylib holds a single scissor rectangle
        // and does not nest them.
        Scissors.Pop();
        if (Scissors.Count == 0)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.EndScissorMode();
        }
        else ApplyScissor();
    }

    private static void ApplyScissor()
    {
        var (x, y, w, h) = Scissors.Peek();
        Raylib.BeginScissorMode(x, y, w, h);
    }

    /// <summary>
    /// Clamps, then rounds to the nearest byte: 0.5 becomes 128. An alpha of 0.001 becomes 0, which
    /// DrawTree then skips.
    /// </summary>
    private static RColor ToRaylib(Engine.Color c) =>
        new((byte)(MathX.Clamp01(c.R) * 255f + 0.5f), (byte)(MathX.Clamp01(c.G) * 255f + 0.5f), (byte)(MathX.Clamp01(c.B) * 255f + 0.5f), (byte)(MathX.Clamp01(c.A) * 255f + 0.5f));
}
