using System.Numerics;

namespace Blinker.Engine;

/// <summary>
/// The input of the current frame: keys, pointers (mouse = pointer 0), accelerometer and gamepad.
/// Presses and releases a source queued are replayed in order, at most one change per key, button or
/// pointer a frame, so a tap that began and ended between two frames still gives one frame down and one
/// frame up (a click, a key press); the rest wait for the next frame. Where no event says otherwise,
/// the source's held state holds.
/// </summary>
public static class Input
{
    /// <summary>Most queued changes kept waiting; beyond this the oldest are dropped and the held state wins.</summary>
    public const int MaxPendingEvents = 256;

    // Fingers held at once, with room from the start: the first touch of a drive, or the first time one
    // more finger than ever before comes down, makes nothing.
    private const int PointerRoom = 8;
    // Presses and releases reported in one frame.
    private const int EventRoom = 32;

    private static readonly InputState Reported = new();
    private static readonly bool[] Keys = new bool[Reported.Keys.Length];
    private static readonly bool[] Buttons = new bool[Reported.Buttons.Length];
    private static readonly Dictionary<int, Vector2> HeldPointers = new(PointerRoom);
    private static readonly bool[] PreviousKeys = new bool[Keys.Length];
    private static readonly bool[] PreviousButtons = new bool[Buttons.Length];
    private static readonly float[] PreviousAxes = new float[Reported.Axes.Length];
    private static readonly Dictionary<int, Vector2> PreviousPointers = new(PointerRoom);
    private static readonly List<Pointer> PointerList = new(PointerRoom);
    private static readonly List<InputEvent> Pending = new(EventRoom);
    private static readonly List<InputEvent> Applied = new(EventRoom);
    private static readonly List<int> Released = new(PointerRoom);

    public static IReadOnlyList<Pointer> Pointers => PointerList;
    public static int PointerCount => PointerList.Count;

    /// <summary>Position of pointer 0 (the mouse) or the last known one.</summary>
    public static Vector2 MousePosition { get; private set; }

    /// <summary>Whether the mouse is over the window this frame (hovering, or pointer 0 held).</summary>
    public static bool MouseOverWindow { get; private set; }

    /// <summary>Mouse wheel travel this frame, in notches (+ away from the player).</summary>
    public static float Scroll { get; private set; }

    public static Vector3 Acceleration => Reported.Acceleration;
    public static bool GamepadConnected => Reported.GamepadConnected;

    public static bool GetKey(Key key) => Keys[(int)key];
    public static bool GetKeyDown(Key key) => Keys[(int)key] && !PreviousKeys[(int)key];
    public static bool GetKeyUp(Key key) => !Keys[(int)key] && PreviousKeys[(int)key];

    /// <summary>The back key (Escape on the desktop) went down this frame.</summary>
    public static bool BackPressed => GetKeyDown(Key.Escape);

    public static bool GetButton(GamepadButton b) => Buttons[(int)b];
    public static bool GetButtonDown(GamepadButton b) => Buttons[(int)b] && !PreviousButtons[(int)b];
    public static bool GetButtonUp(GamepadButton b) => !Buttons[(int)b] && PreviousButtons[(int)b];
    public static float GetAxis(GamepadAxis a) => Reported.Axes[(int)a];

    /// <summary>The axis as it stood the frame before, to tell when a stick crosses a threshold.</summary>
    public static float GetPreviousAxis(GamepadAxis a) => PreviousAxes[(int)a];

    internal static void Poll(IInputSource? source)
    {
        Array.Copy(Keys, PreviousKeys, Keys.Length);
        Array.Copy(Buttons, PreviousButtons, Buttons.Length);
        Array.Copy(Reported.Axes, PreviousAxes, PreviousAxes.Length);
        PreviousPointers.Clear();
        foreach (var p in PointerList)
            if (p.Phase != PointerPhase.Ended) PreviousPointers[p.Id] = p.Position;

        Reported.Events.Clear();
        Reported.Scroll = 0f;
        MouseOverWindow = false;
        source?.Poll(Reported);
        Scroll = float.IsFinite(Reported.Scroll) ? Reported.Scroll : 0f;

        Pending.AddRange(Reported.Events);
        if (Pending.Count > MaxPendingEvents) Pending.RemoveRange(0, Pending.Count - MaxPendingEvents);
        Replay();
        FollowHeldState();
        BuildPointerList();
    }

    // Applies queued changes in order until one would change a control a second time this frame.
    private static void Replay()
    {
        Applied.Clear();
        int used = 0;
        for (; used < Pending.Count; used++)
        {
            var e = Pending[used];
            if (ChangedThisFrame(e)) break;
            if (e.Kind == InputEventKind.PointerUp && HeldPointers.TryGetValue(e.PointerId, out var at) && at != e.Position)
            {
                // It moved before it let go: the move shows this frame, the release the next.
                HeldPointers[e.PointerId] = e.Position;
                Applied.Add(e);
                break;
            }
            if (Apply(e)) Applied.Add(e);
        }
        Pending.RemoveRange(0, used);
    }

    private static bool Apply(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.KeyDown or InputEventKind.KeyUp:
                if (Keys[(int)e.Key] == e.IsDown) return false;
                Keys[(int)e.Key] = e.IsDown;
                return true;
            case InputEventKind.ButtonDown or InputEventKind.ButtonUp:
                if (Buttons[(int)e.Button] == e.IsDown) return false;
                Buttons[(int)e.Button] = e.IsDown;
                return true;
            case InputEventKind.PointerDown:
                if (HeldPointers.ContainsKey(e.PointerId)) return false;
                HeldPointers[e.PointerId] = e.Position;
                return true;
            default:
                return HeldPointers.Remove(e.PointerId);
        }
    }

    private static bool ChangedThisFrame(in InputEvent e)
    {
        foreach (var a in Applied)
            if (a.SameControl(e)) return true;
        return false;
    }

    private static bool Untouched(in InputEvent probe)
    {
        if (ChangedThisFrame(probe)) return false;
        foreach (var p in Pending)
            if (p.SameControl(probe)) return false;
        return true;
    }

    // Controls no event speaks for this frame take the state the source reports.
    private static void FollowHeldState()
    {
        for (int i = 0; i < Keys.Length; i++)
            if (Keys[i] != Reported.Keys[i] && Untouched(InputEvent.KeyChange((Key)i, true))) Keys[i] = Reported.Keys[i];
        for (int i = 0; i < Buttons.Length; i++)
            if (Buttons[i] != Reported.Buttons[i] && Untouched(InputEvent.ButtonChange((GamepadButton)i, true))) Buttons[i] = Reported.Buttons[i];

        foreach (var (id, pos) in Reported.Pointers)
            if (Untouched(InputEvent.PointerChange(id, pos, true))) HeldPointers[id] = pos;
        Released.Clear();
        foreach (var id in HeldPointers.Keys)
            if (!Reported.Pointers.ContainsKey(id) && Untouched(InputEvent.PointerChange(id, default, false))) Released.Add(id);
        foreach (var id in Released) HeldPointers.Remove(id);
    }

    private static void BuildPointerList()
    {
        PointerList.Clear();
        foreach (var (id, pos) in HeldPointers)
        {
            if (PreviousPointers.TryGetValue(id, out var before))
                PointerList.Add(new Pointer(id, pos, pos - before, pos == before ? PointerPhase.Stationary : PointerPhase.Moved));
            else
                PointerList.Add(new Pointer(id, pos, Vector2.Zero, PointerPhase.Began));
            if (id == 0)
            {
                MousePosition = pos;
                MouseOverWindow = true;
            }
        }
        foreach (var (id, pos) in PreviousPointers)
            if (!HeldPointers.ContainsKey(id))
                PointerList.Add(new Pointer(id, pos, Vector2.Zero, PointerPhase.Ended));
        PointerList.Sort(static (a, b) => a.Id.CompareTo(b.Id));
    }

    /// <summary>Hover position for the mouse when no button is held; backends set it.</summary>
    public static void SetHoverPosition(Vector2 position)
    {
        MousePosition = position;
        MouseOverWindow = true;
    }

    internal static void Reset()
    {
        Array.Clear(Keys);
        Array.Clear(Buttons);
        Array.Clear(Reported.Keys);
        Array.Clear(Reported.Buttons);
        Array.Clear(Reported.Axes);
        Array.Clear(PreviousKeys);
        Array.Clear(PreviousButtons);
        Array.Clear(PreviousAxes);
        Reported.Pointers.Clear();
        Reported.Events.Clear();
        Reported.Acceleration = new Vector3(0, -1, 0);
        Reported.GamepadConnected = false;
        Reported.Scroll = 0f;
        Scroll = 0f;
        HeldPointers.Clear();
        PreviousPointers.Clear();
        PointerList.Clear();
        Pending.Clear();
        Applied.Clear();
        MousePosition = Vector2.Zero;
        MouseOverWindow = false;
    }
}
