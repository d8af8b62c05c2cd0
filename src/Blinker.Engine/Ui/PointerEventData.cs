using System.Numerics;

namespace Blinker.Engine;

/// <summary>
/// One pointer's event as handlers see it. Positions are screen pixels from the bottom-left corner,
/// y up (the world space of an overlay canvas); <see cref="Delta"/> is the motion since this pointer's
/// previous event. Valid while its pointer is down: after the release the same object may carry a later press.
/// </summary>
public sealed class PointerEventData
{
    public int PointerId { get; private set; }
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost raycast target under the pointer at this event (null over empty screen).</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>The object that took the press (its pointer-down or click handler); null once a drag elsewhere took over.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that receives this pointer's drag events.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Whether releasing now over the pressed object clicks it; false once a drag began.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Starts a fresh press of pointer <paramref name="pointerId"/> at <paramref name="position"/>.</summary>
    internal void BeginPress(int pointerId, Vector2 position)
    {
        PointerId = pointerId;
        Position = position;
        PressPosition = position;
        Delta = Vector2.Zero;
        Hovered = null;
        PointerPress = null;
        PointerDrag = null;
        Dragging = false;
        EligibleForClick = true;
    }

    public override string ToString() => $"pointer {PointerId} at {Position} delta {Delta}";
}
