/*
 * Stores only a corner and a size; the other edges and the centre are computed from them on each
 * read.
 */
using System.Numerics;

namespace Blinker.Engine;

/// <summary>An axis-aligned rectangle: its lower-left corner and its size, y up.</summary>
public readonly record struct UiRect(Vector2 Min, Vector2 Size)
{
    public UiRect(float x, float y, float width, float height) : this(new Vector2(x, y), new Vector2(width, height)) { }

    public float XMin => Min.X;
    public float YMin => Min.Y;
    public float XMax => Min.X + Size.X;
    public float YMax => Min.Y + Size.Y;
    public float Width => Size.X;
    public float Height => Size.Y;
    public Vector2 Max => Min + Size;
    public Vector2 Center => Min + Size * 0.5f;

    /// <summary>
    /// Edges count as inside: with x 0 and width 10, both 0 and 10 pass. A negative size contains
    /// nothing.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= XMin && p.X <= XMax && p.Y >= YMin && p.Y <= YMax;
}
