namespace Blinker.Engine;

/// <summary>Keeps the <see cref="Text"/> on its object showing the text for <see cref="Key"/>, in whichever language is current.</summary>
public sealed class LocalizedText : Behaviour
{
    private readonly Action<string> _onLanguageChanged;
    private string _key = "";

    // One handler for the component's life: it listens afresh each time it shows.
    public LocalizedText() => _onLanguageChanged = _ => Refresh();

    public string Key
    {
        get => _key;
        set
        {
            _key = value ?? "";
            if (IsActiveAndEnabled) Refresh();
        }
    }

    protected override void OnEnable()
    {
        Localization.LanguageChanged.Add(_onLanguageChanged);
        Refresh();
    }

    protected override void OnDisable() => Localization.LanguageChanged.Remove(_onLanguageChanged);

    public void Refresh()
    {
        var text = GetComponent<Text>();
        if (text != null && _key.Length > 0) text.Content = Localization.Get(_key);
    }
}
