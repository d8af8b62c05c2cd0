using Blinker.Engine;

namespace Blinker.Game;

/// <summary>A small speed readout for the player's car, in the unit the player chose (km/h or mph).</summary>
public class SpeedReadout : Behaviour
{
    public const float MetresPerSecondToKmh = 3.6f;
    public const float MetresPerSecondToMph = 2.2369363f;

    public Text? label;

    /// <summary>The unit's name under the figure.</summary>
    public LocalizedText? unit;

    private IDrivingHud? _hud;
    private int _shown = -1;
    private float _factor = MetresPerSecondToKmh;

    // Cached strings for every speed a car reaches, so the readout allocates nothing per frame.
    private static readonly string[] Figures = Enumerable.Range(0, 400).Select(HudActions.Number).ToArray();

    protected override void Start()
    {
        _hud = SceneObject.FindObjectOfType<IDrivingHud>();
        bool mph = SettingsStore.Current.speedUnit == SpeedUnit.Mph;
        _factor = mph ? MetresPerSecondToMph : MetresPerSecondToKmh;
        if (unit != null) unit.Key = mph ? "mph" : "kmh";
    }

    protected override void Update()
    {
        if (label == null) return;
        var car = _hud?.Car;
        int speed = car.IsAlive() ? (int)MathF.Round(MathF.Abs(car!.speed) * _factor) : 0;
        speed = Math.Clamp(speed, 0, Figures.Length - 1);
        if (speed == _shown) return;
        _shown = speed;
        label.Content = Figures[speed];
    }
}
