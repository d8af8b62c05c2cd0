using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// A label that shows bound controls in words: one action's keys, a pair of opposite actions, or the
/// info panel's controls sentence. It follows the language and every rebinding.
/// </summary>
public class BoundKeysText : Behaviour
{
    /// <summary>What the label shows; set when it is built.</summary>
    public Func<string> compose = () => "";

    /// <summary>The info text: the table's controls sentence with the bound keys filled in.</summary>
    public static string ControlsSentence() => Localization.Format("controlsText",
        BindingNames.Keys(InputAction.Gas), BindingNames.Keys(InputAction.Brake), BindingNames.Keys(InputAction.Handbrake),
        BindingNames.Keys(InputAction.Gear), BindingNames.KeyPairs(InputAction.SteerLeft, InputAction.SteerRight),
        BindingNames.KeyPairs(InputAction.SignalLeft, InputAction.SignalRight), BindingNames.Keys(InputAction.Camera),
        BindingNames.Keys(InputAction.Pause));

    protected override void OnEnable()
    {
        Localization.LanguageChanged += OnLanguageChanged;
        ActionBindings.Changed += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        Localization.LanguageChanged -= OnLanguageChanged;
        ActionBindings.Changed -= Refresh;
    }

    private void OnLanguageChanged(string _) => Refresh();

    public void Refresh()
    {
        var text = GetComponent<Text>();
        if (text != null) text.Content = compose();
    }
}
