using System.Numerics;

namespace Blinker.Engine;

/// <summary>
/// What an input source reports each frame: which keys, buttons and pointers are held, where pointers
/// are, the device acceleration and the gamepad axes, and (from sources that see them) every press and
/// release since the last report, in order. The engine derives presses, releases and deltas; events let
/// it keep a press and a release that both fell between two reports.
/// </summary>
public sealed class InputState
{
    internal readonly bool[] Keys = new bool[Enum.GetValues<Key>().Length];
    internal readonly bool[] Buttons = new bool[Enum.GetValues<GamepadButton>().Length];
    internal readonly float[] Axes = new float[Enum.GetValues<GamepadAxis>().Length];
    // Room for every finger and a frame's presses, so the first touch reported makes nothing.
    internal readonly Dictionary<int, Vector2> Pointers = new(8);
    internal readonly List<InputEvent> Events = new(32);

    /// <summary>Acceleration in g, device axes (+X right of the screen).</summary>
    public Vector3 Acceleration { get; set; } = new(0, -1, 0);

    public bool GamepadConnected { get; set; }

    /// <summary>Mouse wheel travel since the last report, in notches (+ away from the player).</summary>
    public float Scroll { get; set; }

    public void SetKey(Key key, bool held) => Keys[(int)key] = held;
    public bool IsKeyHeld(Key key) => Keys[(int)key];
    public void SetButton(GamepadButton button, bool held) => Buttons[(int)button] = held;
    public void SetAxis(GamepadAxis axis, float value) => Axes[(int)axis] = value;

    /// <summary>Reports a pointer held at a position; pointers not reported this frame are released.</summary>
    public void SetPointer(int id, Vector2 position) => Pointers[id] = position;

    public void ReleasePointer(int id) => Pointers.Remove(id);

    public void ClearPointers() => Pointers.Clear();

    /// <summary>Reports a press or release in the order it happened; the held state still says where things ended.</summary>
    public void Queue(InputEvent e) => Events.Add(e);
}
