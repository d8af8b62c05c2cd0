namespace Blinker.Engine;

/// <summary>Clips its object's descendants to its rectangle, for drawing and for pointers (a scrolling row, a list).</summary>
public sealed class RectMask : Behaviour
{
}
