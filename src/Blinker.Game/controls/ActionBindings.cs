using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The controls bound to each <see cref="InputAction"/>: the defaults below until something replaces
/// them (a rebinding, the settings file). Everything that reads keys or gamepad buttons for an action
/// asks here, so a rebinding takes effect at once everywhere.
/// </summary>
public static class ActionBindings
{
    /// <summary>Travel a trigger needs before it counts as a pressed pedal.</summary>
    public const float TriggerThreshold = 0.3f;

    /// <summary>Stick travel below this counts as centred, so a worn stick neither steers nor moves the focus.</summary>
    public const float StickDeadZone = 0.15f;

    private static readonly InputAction[] AllActions = Enum.GetValues<InputAction>();
    private static readonly InputBinding[][] DefaultTable = BuildDefaults();
    private static readonly InputBinding[][] Current = new InputBinding[AllActions.Length][];

    /// <summary>Told after bindings change: the action rebound, or null when all were reset.</summary>
    public static Listeners<InputAction?> Changed { get; } = new();

    /// <summary>Counts the changes of bindings, for a reader that keeps what it made of them while it was not listening.</summary>
    public static int Version { get; private set; }

    static ActionBindings()
    {
        ResetAll();
        EngineRuntime.Resetting += ResetAll;
    }

    public static IReadOnlyList<InputAction> Actions => AllActions;

    /// <summary>Whether the action belongs to the menus rather than to driving; bindings only clash within one group.</summary>
    public static bool IsMenuAction(InputAction action) => action >= InputAction.MenuUp;

    public static IReadOnlyList<InputBinding> Defaults(InputAction action) => DefaultTable[(int)action];

    public static IReadOnlyList<InputBinding> For(InputAction action) => Current[(int)action];

    /// <summary>Replaces what is bound to <paramref name="action"/>; empty and repeated bindings are dropped.</summary>
    public static void Set(InputAction action, IEnumerable<InputBinding> bindings)
    {
        Current[(int)action] = bindings.Where(b => b.Kind != InputBindingKind.None).Distinct().ToArray();
        Version++;
        Changed.Raise(action);
    }

    public static void Reset(InputAction action) => Set(action, DefaultTable[(int)action]);

    public static void ResetAll()
    {
        for (int i = 0; i < AllActions.Length; i++) Current[i] = DefaultTable[i];
        Version++;
        Changed.Raise(null);
    }

    public static bool IsDown(InputAction action)
    {
        foreach (var b in Current[(int)action])
            if (b.IsHeld) return true;
        return false;
    }

    /// <summary>One of the action's controls went down this frame (a second control joining a held one does not count).</summary>
    public static bool WasPressed(InputAction action)
    {
        bool pressed = false;
        foreach (var b in Current[(int)action])
        {
            if (b.WasPressed) pressed = true;
            else if (b.IsHeld) return false;
        }
        return pressed;
    }

    /// <summary>The last of the action's held controls let go this frame.</summary>
    public static bool WasReleased(InputAction action)
    {
        bool released = false;
        foreach (var b in Current[(int)action])
        {
            if (b.IsHeld) return false;
            if (b.WasReleased) released = true;
        }
        return released;
    }

    /// <summary>How far the action is pushed, 0..1: 1 for a held key or button, the stick's travel for an axis.</summary>
    public static float Value(InputAction action)
    {
        float value = 0f;
        foreach (var b in Current[(int)action]) value = MathF.Max(value, b.Value(StickDeadZone));
        return value;
    }

    /// <summary>How far the action's sticks are pushed, 0..1; its keys and buttons count nothing here.</summary>
    public static float AxisValue(InputAction action)
    {
        float value = 0f;
        foreach (var b in Current[(int)action])
            if (b.Kind == InputBindingKind.Axis) value = MathF.Max(value, b.Value(StickDeadZone));
        return value;
    }

    /// <summary>Whether a key or button of the action (not a stick) is held.</summary>
    public static bool IsHeldByKeyOrButton(InputAction action)
    {
        foreach (var b in Current[(int)action])
            if (b.Kind != InputBindingKind.Axis && b.IsHeld) return true;
        return false;
    }

    private static InputBinding[][] BuildDefaults()
    {
        var table = new InputBinding[AllActions.Length][];
        void Bind(InputAction action, params InputBinding[] bindings) => table[(int)action] = bindings;
        static InputBinding K(Key key) => InputBinding.Of(key);
        static InputBinding B(GamepadButton button) => InputBinding.Of(button);

        Bind(InputAction.Gas, K(Key.W), K(Key.Up), InputBinding.Of(GamepadAxis.RightTrigger, +1, TriggerThreshold));
        Bind(InputAction.Brake, K(Key.S), K(Key.Down), InputBinding.Of(GamepadAxis.LeftTrigger, +1, TriggerThreshold));
        Bind(InputAction.SteerLeft, K(Key.A), K(Key.Left), InputBinding.Of(GamepadAxis.LeftX, -1));
        Bind(InputAction.SteerRight, K(Key.D), K(Key.Right), InputBinding.Of(GamepadAxis.LeftX, +1));
        Bind(InputAction.Handbrake, K(Key.Space), B(GamepadButton.South));
        Bind(InputAction.Gear, K(Key.R), B(GamepadButton.West));
        Bind(InputAction.SignalLeft, K(Key.Q), B(GamepadButton.LeftShoulder));
        Bind(InputAction.SignalRight, K(Key.E), B(GamepadButton.RightShoulder));
        Bind(InputAction.Camera, K(Key.C), B(GamepadButton.North));
        Bind(InputAction.Pause, K(Key.Escape), B(GamepadButton.Start));

        Bind(InputAction.MenuUp, K(Key.Up), B(GamepadButton.DPadUp), InputBinding.Of(GamepadAxis.LeftY, -1));
        Bind(InputAction.MenuDown, K(Key.Down), B(GamepadButton.DPadDown), InputBinding.Of(GamepadAxis.LeftY, +1));
        Bind(InputAction.MenuLeft, K(Key.Left), B(GamepadButton.DPadLeft), InputBinding.Of(GamepadAxis.LeftX, -1));
        Bind(InputAction.MenuRight, K(Key.Right), B(GamepadButton.DPadRight), InputBinding.Of(GamepadAxis.LeftX, +1));
        Bind(InputAction.MenuAccept, K(Key.Enter), B(GamepadButton.South));
        Bind(InputAction.MenuBack, K(Key.Escape), B(GamepadButton.East));
        Bind(InputAction.FocusNext, K(Key.Tab));
        Bind(InputAction.NextTab, K(Key.E), B(GamepadButton.RightShoulder));
        Bind(InputAction.PreviousTab, K(Key.Q), B(GamepadButton.LeftShoulder));
        return table;
    }
}
