using Blinker.Engine;

namespace Blinker.Game;

/// <summary>Shows the running drift figure only while a drift is scoring; between drifts it reads "0" and stays hidden.</summary>
public class DriftPopup : Behaviour
{
    private Text? _text;
    private Color _colour;

    protected override void Start()
    {
        _text = GetComponent<Text>();
        if (_text != null) _colour = _text.Color;
    }

    protected override void Update()
    {
        if (_text == null) return;
        bool scoring = _text.Content.Length > 0 && _text.Content != "0";
        _text.Color = scoring ? _colour : _colour.WithAlpha(0f);
    }
}
