using System.Numerics;
using Blinker.Engine;
using Raylib_cs;

namespace Blinker.Desktop;

/// <summary>
/// The window's input for the engine: the mouse as pointer 0 while its left button is held, touches
/// as pointers 1 and up, keys, gamepad 0, and the accelerometer emulated from the stick or the steer keys.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private const int Gamepad = 0;
    private readonly TiltEmulation _tilt = new();

    public void Poll(InputState state)
    {
        foreach (var (key, raylibKey) in RaylibInputMap.Keys) state.SetKey(key, Raylib.IsKeyDown(raylibKey));

        var mouse = Raylib.GetMousePosition();
        bool mouseHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        state.ClearPointers();
        if (mouseHeld) state.SetPointer(0, mouse);
        else Engine.Input.SetHoverPosition(mouse);
        int touches = Raylib.GetTouchPointCount();
        for (int i = 0; i < touches; i++)
        {
            var p = Raylib.GetTouchPosition(i);
            // The desktop also reports the held mouse as a touch; that one is pointer 0 already.
            if (mouseHeld && Vector2.DistanceSquared(p, mouse) < 1f) continue;
            state.SetPointer(1 + Raylib.GetTouchPointId(i), p);
        }

        bool pad = Raylib.IsGamepadAvailable(Gamepad);
        state.GamepadConnected = pad;
        foreach (var (button, raylibButton) in RaylibInputMap.Buttons) state.SetButton(button, pad && Raylib.IsGamepadButtonDown(Gamepad, raylibButton));
        foreach (var (axis, raylibAxis) in RaylibInputMap.Axes)
            state.SetAxis(axis, pad ? RaylibInputMap.AxisValue(axis, Raylib.GetGamepadAxisMovement(Gamepad, raylibAxis)) : 0f);

        float stick = pad ? RaylibInputMap.AxisValue(Engine.GamepadAxis.LeftX, Raylib.GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.LeftX)) : 0f;
        bool left = state.IsKeyHeld(Key.A) || state.IsKeyHeld(Key.Left);
        bool right = state.IsKeyHeld(Key.D) || state.IsKeyHeld(Key.Right);
        state.Acceleration = _tilt.Update(Time.UnscaledDeltaTime, stick, left, right);
    }
}
