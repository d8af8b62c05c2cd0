using System.Numerics;

namespace Blinker.Engine;

public enum PointerPhase { Began, Moved, Stationary, Ended }

/// <summary>One touch or the mouse (id 0) this frame, in window pixels from the top-left corner.</summary>
public readonly record struct Pointer(int Id, Vector2 Position, Vector2 Delta, PointerPhase Phase);
