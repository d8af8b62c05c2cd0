using Blinker.Engine;

namespace Blinker.Game;

/// <summary>The gear button: each press flips between driving forwards (D) and backwards (R), and its label shows which.</summary>
public class GearButton : Behaviour
{
    public static readonly Color ForwardColor = HudStyle.Icon;
    public static readonly Color ReverseColor = HudStyle.Accent;

    public Text? label;
    private IDrivingHud? _hud;
    private bool? _shown;

    protected override void Start() => _hud = SceneObject.FindObjectOfType<IDrivingHud>();

    /// <summary>Bound to the button's click.</summary>
    public void Toggle()
    {
        _hud ??= SceneObject.FindObjectOfType<IDrivingHud>();
        if (_hud == null) return;
        if (_hud.Gear) _hud.GearR();
        else _hud.GearD();
        Show();
    }

    protected override void Update() => Show();

    private void Show()
    {
        if (_hud == null || label == null) return;
        bool reverse = _hud.Gear;
        if (_shown == reverse) return;
        _shown = reverse;
        label.Content = reverse ? "R" : "D";
        label.Color = reverse ? ReverseColor : ForwardColor;
    }
}
