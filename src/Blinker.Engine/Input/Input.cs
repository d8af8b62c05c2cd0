using System.Numerics;

namespace Blinker.Engine;

/// <summary>The input of the current frame: keys, pointers (mouse = pointer 0), accelerometer and gamepad.</summary>
public static class Input
{
    private static readonly InputState Current = new();
    private static readonly bool[] PreviousKeys = new bool[Current.Keys.Length];
    private static readonly bool[] PreviousButtons = new bool[Current.Buttons.Length];
    private static readonly float[] PreviousAxes = new float[Current.Axes.Length];
    private static readonly Dictionary<int, Vector2> PreviousPointers = new();
    private static readonly List<Pointer> PointerList = new();

    public static IReadOnlyList<Pointer> Pointers => PointerList;
    public static int PointerCount => PointerList.Count;

    /// <summary>Position of pointer 0 (the mouse) or the last known one.</summary>
    public static Vector2 MousePosition { get; private set; }

    public static Vector3 Acceleration => Current.Acceleration;
    public static bool GamepadConnected => Current.GamepadConnected;

    public static bool GetKey(Key key) => Current.Keys[(int)key];
    public static bool GetKeyDown(Key key) => Current.Keys[(int)key] && !PreviousKeys[(int)key];
    public static bool GetKeyUp(Key key) => !Current.Keys[(int)key] && PreviousKeys[(int)key];

    /// <summary>The back key (Escape on the desktop) went down this frame.</summary>
    public static bool BackPressed => GetKeyDown(Key.Escape);

    public static bool GetButton(GamepadButton b) => Current.Buttons[(int)b];
    public static bool GetButtonDown(GamepadButton b) => Current.Buttons[(int)b] && !PreviousButtons[(int)b];
    public static bool GetButtonUp(GamepadButton b) => !Current.Buttons[(int)b] && PreviousButtons[(int)b];
    public static float GetAxis(GamepadAxis a) => Current.Axes[(int)a];

    /// <summary>The axis as it stood the frame before, to tell when a stick crosses a threshold.</summary>
    public static float GetPreviousAxis(GamepadAxis a) => PreviousAxes[(int)a];

    internal static void Poll(IInputSource? source)
    {
        Array.Copy(Current.Keys, PreviousKeys, PreviousKeys.Length);
        Array.Copy(Current.Buttons, PreviousButtons, PreviousButtons.Length);
        Array.Copy(Current.Axes, PreviousAxes, PreviousAxes.Length);
        PreviousPointers.Clear();
        foreach (var p in PointerList)
            if (p.Phase != PointerPhase.Ended) PreviousPointers[p.Id] = p.Position;

        source?.Poll(Current);

        PointerList.Clear();
        foreach (var (id, pos) in Current.Pointers)
        {
            if (PreviousPointers.TryGetValue(id, out var before))
                PointerList.Add(new Pointer(id, pos, pos - before, pos == before ? PointerPhase.Stationary : PointerPhase.Moved));
            else
                PointerList.Add(new Pointer(id, pos, Vector2.Zero, PointerPhase.Began));
            if (id == 0) MousePosition = pos;
        }
        foreach (var (id, pos) in PreviousPointers)
            if (!Current.Pointers.ContainsKey(id))
                PointerList.Add(new Pointer(id, pos, Vector2.Zero, PointerPhase.Ended));
        PointerList.Sort(static (a, b) => a.Id.CompareTo(b.Id));
    }

    /// <summary>Hover position for the mouse when no button is held; backends set it.</summary>
    public static void SetHoverPosition(Vector2 position) => MousePosition = position;

    internal static void Reset()
    {
        Array.Clear(Current.Keys);
        Array.Clear(Current.Buttons);
        Array.Clear(Current.Axes);
        Array.Clear(PreviousKeys);
        Array.Clear(PreviousButtons);
        Array.Clear(PreviousAxes);
        Current.Pointers.Clear();
        Current.Acceleration = new Vector3(0, -1, 0);
        Current.GamepadConnected = false;
        PreviousPointers.Clear();
        PointerList.Clear();
        MousePosition = Vector2.Zero;
    }
}
