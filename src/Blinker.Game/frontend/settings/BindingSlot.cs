namespace Blinker.Game;

/// <summary>One cell of the bindings table: an action's first or second keyboard control (index 0, 1), or its first gamepad control.</summary>
public readonly record struct BindingSlot(InputAction Action, bool Keyboard, int Index);
