using Blinker.Engine;

namespace Blinker.Game;

/// <summary>A small speed readout in km/h for the player's car.</summary>
public class SpeedReadout : Behaviour
{
    public Text? label;
    private IDrivingHud? _hud;
    private int _shown = -1;

    // Cached strings for every speed a car reaches, so the readout allocates nothing per frame.
    private static readonly string[] Figures = Enumerable.Range(0, 400).Select(HudActions.Number).ToArray();

    protected override void Start() => _hud = SceneObject.FindObjectOfType<IDrivingHud>();

    protected override void Update()
    {
        if (label == null) return;
        var car = _hud?.Car;
        int kmh = car.IsAlive() ? (int)MathF.Round(MathF.Abs(car!.speed) * 3.6f) : 0;
        kmh = Math.Clamp(kmh, 0, Figures.Length - 1);
        if (kmh == _shown) return;
        _shown = kmh;
        label.Content = Figures[kmh];
    }
}
