using Blinker.Engine;

namespace Blinker.Game;

public partial class VehicleDriverInput
{
    partial void WireResetButton()
    {
        var button = GameMode.gameType switch
        {
            GameType.Checkpoint => GameUICheckpoint.instance.IsAlive() ? GameUICheckpoint.instance!.resetCarButton : null,
            GameType.Bonus => GameUIBonus.instance.IsAlive() ? GameUIBonus.instance!.resetCarButton : null,
            _ => null,
        };
        button?.OnClick.AddListener(ResetCar);
    }
}
