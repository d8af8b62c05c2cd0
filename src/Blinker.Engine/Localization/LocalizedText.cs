namespace Blinker.Engine;

/// <summary>Keeps the <see cref="Text"/> on its object showing the text for <see cref="Key"/>, in whichever language is current.</summary>
public sealed class LocalizedText : Behaviour
{
    private string _key = "";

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
        Localization.LanguageChanged += OnLanguageChanged;
        Refresh();
    }

    protected override void OnDisable() => Localization.LanguageChanged -= OnLanguageChanged;

    private void OnLanguageChanged(string _) => Refresh();

    public void Refresh()
    {
        var text = GetComponent<Text>();
        if (text != null && _key.Length > 0) text.Content = Localization.Get(_key);
    }
}
