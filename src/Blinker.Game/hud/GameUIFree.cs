using Blinker.Engine;

namespace Blinker.Game;

/// <summary>The Free-roam HUD: driving controls, turn signals that blink and tick but count nothing, and pause.</summary>
public class GameUIFree : SignalHud<GameUIFree>
{
    protected override void Start()
    {
        isRightImageOn = false;
        isLeftImageOn = false;
        carSounds = TakeCar(GameManagerFree.instance.IsAlive() ? GameManagerFree.instance!.currentCar : null);
        WireSignals();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Pause();
    }
}
