using System.Globalization;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The car's sounds and gauges: the engine note following the engine speed, the tyre squeal following the
/// skid ratio, wind and knocks, the signal ticking, the interior's rev and speed needles, and, in a Drift
/// level, the drift detection that scores points while the car slides with the wheel turned.
/// </summary>
public sealed partial class VehicleSounds : Behaviour
{
    public SceneObject? ibre_gaz;
    public SceneObject? ibre_hiz;
    public float ibreX;
    public int tempDrift;
    public bool isDrifting;
    public bool isDriftMode;

    /// <summary>Tyre slip at which the tyres start to squeal, and at which they squeal fully.</summary>
    public float skidMinSlip = 2f;
    public float skidMaxSlip = 7f;

    public float idleRpm = 900f;

    /// <summary>The engine speed the engine note plays, following the vehicle's engine with a little lag.</summary>
    public float rpm;
    /// <summary>How many tyres squeal, smoothed: 0 quiet, up to the number of wheels.</summary>
    public float skidRatio;

    private VehicleBody? _vehicle;

    protected override void OnEnable() => _vehicle = GetComponent<VehicleBody>();

    protected override void Start()
    {
        isDriftMode = GameMode.gameType == GameType.Drift;
        if (isDriftMode) (_driftLabels, _driftTotals) = (DriftFigures.Labels, DriftFigures.Totals);
        rpm = idleRpm;
    }

    protected override void Update()
    {
        if (!_vehicle.IsAlive()) return;
        float dt = Time.DeltaTime;
        if (_vehicle!.HasDrivenWheel)
        {
            UpdateEngine(_vehicle!, dt);
            UpdateEngineSound(_vehicle!, dt);
            UpdateNeedles(_vehicle!);
        }
        else
        {
            StopSource(engineSource);
        }
        UpdateSkid(_vehicle!, dt);
        UpdateSkidSound();
        UpdateWindSound(_vehicle!);
        if (isDriftMode) DetectDrift(_vehicle!.steerAngle);
    }

    private void UpdateEngine(VehicleBody vehicle, float dt)
    {
        rpm = MathX.Lerp(rpm, MathF.Max(idleRpm, vehicle.EngineRpm), 12f * dt);
    }

    private void UpdateNeedles(VehicleBody vehicle)
    {
        var visuals = VehicleVisuals.instance;
        if (!visuals.IsAlive() || visuals!.interior == null || !visuals.interior.ActiveInHierarchy) return;
        if (ibre_gaz != null) ibre_gaz.Transform.LocalRotation = Quat.Euler(ibreX, 180f, rpm / 57.29578f);
        if (ibre_hiz != null) ibre_hiz.Transform.LocalRotation = Quat.Euler(ibreX, 180f, MathF.Abs(vehicle.speed * 3.6f));
    }

    private void UpdateSkid(VehicleBody vehicle, float dt)
    {
        float sum = vehicle.SkidSum(skidMinSlip, skidMaxSlip);
        skidRatio = MathX.Lerp(skidRatio, sum, 40f * dt);
    }

    private const int DriftPointsPerFrame = 5;

    // The running drift's "+N" labels and the level's running totals, made once: a slide shows a new
    // figure every frame, and every slide that ends shows a new total. Enough for a whole run drifting at 60 fps.
    // The tables (450 KB) are made only for a Drift level, as it starts rather than in its first slide.
    private const int CachedFigures = 4000;

    private static class DriftFigures
    {
        public static readonly string[] Labels =
            Enumerable.Range(0, CachedFigures).Select(i => DriftLabel(i * DriftPointsPerFrame)).ToArray();
        public static readonly string[] Totals =
            Enumerable.Range(0, CachedFigures).Select(i => DriftTotal(i * DriftPointsPerFrame)).ToArray();
    }

    private string[]? _driftLabels;
    private string[]? _driftTotals;

    private static string DriftLabel(int points) => "+" + DriftTotal(points);

    private static string DriftTotal(int points) => points.ToString(CultureInfo.InvariantCulture);

    /// <summary>The made figure for <paramref name="points"/>, or null past the table.</summary>
    private static string? Cached(string[] figures, int points)
    {
        int slot = points / DriftPointsPerFrame;
        return points % DriftPointsPerFrame == 0 && slot >= 0 && slot < figures.Length ? figures[slot] : null;
    }

    /// <summary>Five points a frame while sliding with the wheel turned; the first frame without publishes the total.</summary>
    internal void DetectDrift(float steerAngle)
    {
        var manager = GameManagerDrift.instance.IsAlive() ? GameManagerDrift.instance : null;
        var hud = GameUIDrift.instance.IsAlive() ? GameUIDrift.instance : null;
        if (skidRatio > 0.7f && MathF.Abs(steerAngle) > 10f)
        {
            tempDrift += DriftPointsPerFrame;
            isDrifting = true;
            if (manager != null) manager.driftPoint += DriftPointsPerFrame;
            if (hud?.driftTemp != null) hud.driftTemp.Content = Cached(_driftLabels ??= DriftFigures.Labels, tempDrift) ?? DriftLabel(tempDrift);
        }
        else if (isDrifting)
        {
            isDrifting = false;
            if (hud?.driftTotal != null && manager != null) hud.driftTotal.Content = Cached(_driftTotals ??= DriftFigures.Totals, manager.driftPoint) ?? DriftTotal(manager.driftPoint);
            if (hud?.driftTemp != null) hud.driftTemp.Content = "0";
            tempDrift = 0;
        }
    }
}
