using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// Rebinding on the settings page: a click on a cell waits for the next key (or gamepad button or
/// stick push) and puts it in that cell. A control another action of the same group already uses is
/// taken from it, and that action gets the cell's old control instead, so nothing is left doubly
/// bound or unbound; the status line says what moved. Esc (for a gamepad cell also the gamepad's Back
/// button) cancels, and so does leaving the page.
/// </summary>
public class BindingCapture : Behaviour
{
    /// <summary>
    /// True while the page waits for a control and through the frame that ends the wait, so the menus
    /// do not also act on the press that was taken (Esc leaving the page, Enter clicking the cell again).
    /// </summary>
    public static bool IsCapturing => _waiting || Time.FrameCount == _endedFrame;

    private static bool _waiting;
    private static int _endedFrame = -1;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();
    private static readonly GamepadAxis[] AllAxes = Enum.GetValues<GamepadAxis>();

    /// <summary>Per table row, the labels of its three cells: first key, second key, gamepad.</summary>
    public Text[][] cells = Array.Empty<Text[]>();

    /// <summary>What the page says about the last rebinding.</summary>
    public Text? status;

    /// <summary>Whether the table lists the menu actions rather than the driving ones.</summary>
    public bool showingMenus;

    /// <summary>The rows' action labels and their cells, filled for the listed group.</summary>
    public LocalizedText[] actionLabels = Array.Empty<LocalizedText>();
    public SceneObject[] rows = Array.Empty<SceneObject>();

    public BindingSlot? waitingFor { get; private set; }
    private int _startedFrame;
    private readonly Action<InputAction?> _onBindingsChanged;
    private readonly Action<string> _onLanguageChanged;

    public BindingCapture()
    {
        _onBindingsChanged = _ => Refresh();
        _onLanguageChanged = _ => Refresh();
    }

    static BindingCapture() => EngineRuntime.Resetting += () => (_waiting, _endedFrame) = (false, -1);

    public static IReadOnlyList<InputAction> GroupActions(bool menus) =>
        ActionBindings.Actions.Where(a => ActionBindings.IsMenuAction(a) == menus).ToArray();

    protected override void OnEnable()
    {
        ActionBindings.Changed.Add(_onBindingsChanged);
        Localization.LanguageChanged.Add(_onLanguageChanged);
        Refresh();
    }

    protected override void OnDisable()
    {
        ActionBindings.Changed.Remove(_onBindingsChanged);
        Localization.LanguageChanged.Remove(_onLanguageChanged);
        Cancel();
    }

    /// <summary>Shows the driving actions (false) or the menu actions (true).</summary>
    public void ShowGroup(bool menus)
    {
        Cancel();
        showingMenus = menus;
        Refresh();
    }

    /// <summary>Bound to a cell: waits for the control to put there.</summary>
    public void Begin(int row, bool keyboard, int index)
    {
        var actions = GroupActions(showingMenus);
        if (row < 0 || row >= actions.Count) return;
        var slot = new BindingSlot(actions[row], keyboard, index);
        waitingFor = slot;
        _waiting = true;
        _startedFrame = Time.FrameCount;
        SetStatus(Localization.Format(keyboard ? "pressKey" : "pressPad", ActionName(slot.Action)));
        Refresh();
    }

    public void Cancel()
    {
        if (waitingFor == null) return;
        waitingFor = null;
        EndWait();
        SetStatus(Localization.Get("bindingCancelled"));
        Refresh();
    }

    /// <summary>Bound to the reset button.</summary>
    public void ResetAll()
    {
        waitingFor = null;
        EndWait();
        ActionBindings.ResetAll();
        SettingsStore.Save();
        SetStatus(Localization.Get("bindingsReset"));
    }

    protected override void Update()
    {
        if (waitingFor is not { } slot || Time.FrameCount == _startedFrame) return;
        // Esc, or the gamepad's Back button for a player without a keyboard at hand.
        if (Input.GetKeyDown(Key.Escape) || (!slot.Keyboard && Input.GetButtonDown(GamepadButton.Select)))
        {
            Cancel();
            return;
        }
        if (Captured(slot.Keyboard) is { } binding) Assign(slot, binding);
    }

    private static InputBinding? Captured(bool keyboard)
    {
        if (keyboard)
        {
            foreach (var key in AllKeys)
                // F11 stays the full-screen switch.
                if (key != Key.F11 && Input.GetKeyDown(key)) return InputBinding.Of(key);
            return null;
        }
        foreach (var button in AllButtons)
            if (Input.GetButtonDown(button)) return InputBinding.Of(button);
        foreach (var axis in AllAxes)
        {
            float now = Input.GetAxis(axis), before = Input.GetPreviousAxis(axis);
            bool trigger = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger;
            float threshold = trigger ? ActionBindings.TriggerThreshold : InputBinding.DefaultAxisThreshold;
            if (MathF.Abs(now) > threshold && MathF.Abs(before) <= threshold)
                return InputBinding.Of(axis, now < 0 ? -1 : 1, threshold);
        }
        return null;
    }

    /// <summary>Puts <paramref name="binding"/> in <paramref name="slot"/>, taking it from any action of the same group that has it.</summary>
    public void Assign(BindingSlot slot, InputBinding binding)
    {
        waitingFor = null;
        EndWait();
        var own = ActionBindings.For(slot.Action).ToList();
        var sameKind = own.Where(b => b.IsKeyboard == slot.Keyboard).ToList();
        InputBinding? old = slot.Index < sameKind.Count ? sameKind[slot.Index] : null;
        bool menus = ActionBindings.IsMenuAction(slot.Action);
        InputAction? robbed = null;
        foreach (var other in ActionBindings.Actions)
        {
            if (other == slot.Action || ActionBindings.IsMenuAction(other) != menus) continue;
            var theirs = ActionBindings.For(other).ToList();
            int at = theirs.IndexOf(binding);
            if (at < 0) continue;
            if (old is { } swap && !theirs.Contains(swap)) theirs[at] = swap;
            else theirs.RemoveAt(at);
            ActionBindings.Set(other, theirs);
            robbed = other;
        }

        // Within the action itself the two cells trade places.
        int existing = sameKind.IndexOf(binding);
        if (existing >= 0 && existing != slot.Index && old is { } previous)
        {
            sameKind[existing] = previous;
            sameKind[slot.Index] = binding;
        }
        else if (existing < 0 && slot.Index < sameKind.Count) sameKind[slot.Index] = binding;
        else if (existing < 0) sameKind.Add(binding);
        var otherKind = own.Where(b => b.IsKeyboard != slot.Keyboard);
        ActionBindings.Set(slot.Action, slot.Keyboard ? sameKind.Concat(otherKind) : otherKind.Concat(sameKind));
        SettingsStore.Save();

        SetStatus(robbed is { } from
            ? Localization.Format("bindingMoved", ActionName(slot.Action), BindingNames.Of(binding), ActionName(from))
            : ActionName(slot.Action) + ": " + BindingNames.Of(binding));
    }

    public void Refresh()
    {
        var actions = GroupActions(showingMenus);
        for (int row = 0; row < rows.Length; row++)
        {
            bool used = row < actions.Count;
            rows[row].SetActive(used);
            if (!used) continue;
            if (row < actionLabels.Length) actionLabels[row].Key = "action." + actions[row];
            if (row >= cells.Length) continue;
            for (int c = 0; c < cells[row].Length && c < 3; c++)
            {
                var slot = new BindingSlot(actions[row], c < 2, c < 2 ? c : 0);
                cells[row][c].Content = waitingFor == slot ? "..." : CellText(slot);
            }
        }
    }

    private static void EndWait()
    {
        _waiting = false;
        _endedFrame = Time.FrameCount;
    }

    private static string CellText(BindingSlot slot)
    {
        var list = slot.Keyboard ? BindingNames.Keyboard(slot.Action) : BindingNames.Gamepad(slot.Action);
        return slot.Index < list.Count ? BindingNames.Of(list[slot.Index]) : "-";
    }

    private static string ActionName(InputAction action) => Localization.Get("action." + action);

    private void SetStatus(string text)
    {
        if (status != null) status.Content = text;
    }

}
