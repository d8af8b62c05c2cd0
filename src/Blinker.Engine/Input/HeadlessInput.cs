using System.Numerics;

namespace Blinker.Engine;

/// <summary>Input set from code: tests and the autopilot hold keys, move pointers and tilt the device.</summary>
public sealed class HeadlessInput : IInputSource
{
    private readonly HashSet<Key> _keys = new();
    private readonly HashSet<GamepadButton> _buttons = new();
    private readonly Dictionary<int, Vector2> _pointers = new();
    private readonly Dictionary<GamepadAxis, float> _axes = new();
    private readonly List<InputEvent> _events = new();

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();
    private static readonly GamepadAxis[] AllAxes = Enum.GetValues<GamepadAxis>();

    public Vector3 Acceleration { get; set; } = new(0, -1, 0);
    public bool GamepadConnected { get; set; }

    public void Hold(Key key) => _keys.Add(key);
    public void Release(Key key) => _keys.Remove(key);
    public void Hold(GamepadButton button) => _buttons.Add(button);
    public void Release(GamepadButton button) => _buttons.Remove(button);
    public void SetAxis(GamepadAxis axis, float value) => _axes[axis] = value;

    /// <summary>A key pressed and let go before the next frame, as a quick tap does.</summary>
    public void Tap(Key key)
    {
        _events.Add(InputEvent.KeyChange(key, true));
        _events.Add(InputEvent.KeyChange(key, false));
    }

    /// <summary>A gamepad button pressed and let go before the next frame.</summary>
    public void Tap(GamepadButton button)
    {
        _events.Add(InputEvent.ButtonChange(button, true));
        _events.Add(InputEvent.ButtonChange(button, false));
    }

    /// <summary>A pointer put down and lifted at one place before the next frame, as a fast click does.</summary>
    public void Tap(int id, Vector2 position)
    {
        _events.Add(InputEvent.PointerChange(id, position, true));
        _events.Add(InputEvent.PointerChange(id, position, false));
    }

    /// <summary>Where the mouse hovers with no button held, or null while it is outside the window.</summary>
    public Vector2? HoverPosition { get; set; }

    /// <summary>Mouse wheel travel reported with the next frame, in notches (+ away from the player).</summary>
    public float Scroll { get; set; }

    public void PointerDown(int id, Vector2 position) => _pointers[id] = position;
    public void PointerMove(int id, Vector2 position) => _pointers[id] = position;
    public void PointerUp(int id) => _pointers.Remove(id);

    public void ReleaseAll()
    {
        _keys.Clear();
        _buttons.Clear();
        _pointers.Clear();
        _axes.Clear();
        _events.Clear();
        Scroll = 0f;
        HoverPosition = null;
    }

    void IInputSource.Poll(InputState state)
    {
        foreach (var key in AllKeys) state.SetKey(key, _keys.Contains(key));
        foreach (var b in AllButtons) state.SetButton(b, _buttons.Contains(b));
        foreach (var a in AllAxes) state.SetAxis(a, _axes.GetValueOrDefault(a));
        state.ClearPointers();
        foreach (var (id, pos) in _pointers) state.SetPointer(id, pos);
        state.Acceleration = Acceleration;
        state.GamepadConnected = GamepadConnected;
        foreach (var e in _events) state.Queue(e);
        _events.Clear();
        state.Scroll = Scroll;
        Scroll = 0f;
        if (HoverPosition is { } hover && !_pointers.ContainsKey(0)) Input.SetHoverPosition(hover);
    }
}
