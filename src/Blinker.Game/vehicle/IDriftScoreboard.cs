namespace Blinker.Game;

/// <summary>
/// What drift detection scores into during a Drift level: the level's drift total and the HUD's two
/// drift texts. The Drift level registers one in <see cref="VehicleSounds.driftScoreboard"/>.
/// </summary>
public interface IDriftScoreboard
{
    int driftPoint { get; set; }

    /// <summary>The points of the drift in progress ("+" and the points, or "0").</summary>
    void SetDriftTemp(string text);

    /// <summary>The level's drift total.</summary>
    void SetDriftTotal(string text);
}
