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

    private readonly Action<string> _onLanguageChanged;
    private readonly Action<InputAction?> _onBindingsChanged;

    // What was shown last and what it was made from: a label shown again (the key card after every pause)
    // makes its text anew only when the language, the bindings or the composer changed meanwhile.
    private string? _composed;
    private Func<string>? _composedBy;
    private string _composedLanguage = "";
    private int _composedBindings;

    // One pair of handlers for the label's life: it listens afresh each time it shows.
    public BoundKeysText()
    {
        _onLanguageChanged = _ => Refresh();
        _onBindingsChanged = _ => Refresh();
    }

    /// <summary>The info text: the table's controls sentence with the bound keys filled in.</summary>
    public static string ControlsSentence() => Localization.Format("controlsText",
        BindingNames.Keys(InputAction.Gas), BindingNames.Keys(InputAction.Brake), BindingNames.Keys(InputAction.Handbrake),
        BindingNames.Keys(InputAction.Gear), BindingNames.KeyPairs(InputAction.SteerLeft, InputAction.SteerRight),
        BindingNames.KeyPairs(InputAction.SignalLeft, InputAction.SignalRight), BindingNames.Keys(InputAction.Camera),
        BindingNames.Keys(InputAction.Pause));

    protected override void OnEnable()
    {
        Localization.LanguageChanged.Add(_onLanguageChanged);
        ActionBindings.Changed.Add(_onBindingsChanged);
        Refresh();
    }

    protected override void OnDisable()
    {
        Localization.LanguageChanged.Remove(_onLanguageChanged);
        ActionBindings.Changed.Remove(_onBindingsChanged);
    }

    public void Refresh()
    {
        var text = GetComponent<Text>();
        if (text == null) return;
        var language = Localization.CurrentLanguage;
        if (_composed == null || _composedBy != compose || _composedLanguage != language || _composedBindings != ActionBindings.Version)
        {
            _composed = compose();
            (_composedBy, _composedLanguage, _composedBindings) = (compose, language, ActionBindings.Version);
        }
        text.Content = _composed;
    }
}
