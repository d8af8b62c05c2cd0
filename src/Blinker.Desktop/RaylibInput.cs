using System.Numerics;
using Blinker.Engine;
using Raylib_cs;

namespace Blinker.Desktop;

/// <summary>
/// The window's input for the engine: the mouse as pointer 0 while its left button is held, touches
/// as pointers 1 and up, keys and gamepad 0. The desktop has no accelerometer: the tilt control emulates one.
/// Raylib only keeps the state after its last event poll, so a click or a keystroke that begins and
/// ends inside one poll would vanish: <see cref="Sample"/> runs after every poll (several a frame, see
/// <see cref="FramePacer"/>), notes each change as an event in order and takes the key-press queue, which
/// remembers presses raylib's state has already forgotten; a click whose press and release arrived
/// together is found by the <see cref="X11ClickListener"/>.
/// </summary>
public sealed class RaylibInput : IInputSource, IDisposable
{
    private const int Gamepad = 0;
    // Room for a frame's presses and releases, so the first keystroke of the session makes nothing.
    private readonly List<InputEvent> _events = new(32);
    private readonly bool[] _keys = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _buttons = new bool[Enum.GetValues<Engine.GamepadButton>().Length];
    private readonly X11ClickListener? _clicks = X11ClickListener.TryOpen();
    private bool _mouseHeld;
    private float _scroll;

    /// <summary>Reads what raylib's last event poll brought; call once after each poll.</summary>
    public void Sample()
    {
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (!RaylibInputMap.TryGetKey((KeyboardKey)code, out var key)) continue;
            if (!_keys[(int)key]) Change(ref _keys[(int)key], InputEvent.KeyChange(key, true));
            // Let go again within the same poll: only the queue saw it.
            if (!Raylib.IsKeyDown((KeyboardKey)code)) Change(ref _keys[(int)key], InputEvent.KeyChange(key, false));
        }
        foreach (var (key, raylibKey) in RaylibInputMap.Keys)
        {
            bool down = Raylib.IsKeyDown(raylibKey);
            if (down != _keys[(int)key]) Change(ref _keys[(int)key], InputEvent.KeyChange(key, down));
        }

        int quickClicks = _clicks?.TakeQuickClicks() ?? 0;
        bool mouse = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (mouse != _mouseHeld) Change(ref _mouseHeld, InputEvent.PointerChange(0, Raylib.GetMousePosition(), mouse));
        else if (quickClicks > 0 && !mouse && Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen())
        {
            var at = Raylib.GetMousePosition();
            _events.Add(InputEvent.PointerChange(0, at, true));
            _events.Add(InputEvent.PointerChange(0, at, false));
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (float.IsFinite(wheel)) _scroll += wheel;

        bool pad = Raylib.IsGamepadAvailable(Gamepad);
        foreach (var (button, raylibButton) in RaylibInputMap.Buttons)
        {
            bool down = pad && Raylib.IsGamepadButtonDown(Gamepad, raylibButton);
            if (down != _buttons[(int)button]) Change(ref _buttons[(int)button], InputEvent.ButtonChange(button, down));
        }
    }

    public void Dispose() => _clicks?.Dispose();

    private void Change(ref bool held, InputEvent e)
    {
        held = e.IsDown;
        _events.Add(e);
    }

    public void Poll(InputState state)
    {
        foreach (var e in _events) state.Queue(e);
        _events.Clear();
        state.Scroll = _scroll;
        _scroll = 0f;
        foreach (var (key, _) in RaylibInputMap.Keys) state.SetKey(key, _keys[(int)key]);

        var mouse = Raylib.GetMousePosition();
        state.ClearPointers();
        if (_mouseHeld) state.SetPointer(0, mouse);
        else if (Raylib.IsCursorOnScreen()) Engine.Input.SetHoverPosition(mouse);
        int touches = Raylib.GetTouchPointCount();
        for (int i = 0; i < touches; i++)
        {
            var p = Raylib.GetTouchPosition(i);
            // The desktop also reports the held mouse as a touch; that one is pointer 0 already.
            if (_mouseHeld && Vector2.DistanceSquared(p, mouse) < 1f) continue;
            state.SetPointer(1 + Raylib.GetTouchPointId(i), p);
        }

        bool pad = Raylib.IsGamepadAvailable(Gamepad);
        state.GamepadConnected = pad;
        foreach (var (button, _) in RaylibInputMap.Buttons) state.SetButton(button, _buttons[(int)button]);
        foreach (var (axis, raylibAxis) in RaylibInputMap.Axes)
            state.SetAxis(axis, pad ? RaylibInputMap.AxisValue(axis, Raylib.GetGamepadAxisMovement(Gamepad, raylibAxis)) : 0f);
    }
}
