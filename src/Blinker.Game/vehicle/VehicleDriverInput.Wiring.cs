/*
 * Finds the button through ModeTable; a mode without one gets no listener.
 */
namespace Blinker.Game;

public partial class VehicleDriverInput
{
    partial void WireResetButton()
    {
        var button = ModeTable.Of(GameMode.gameType).ResetButton?.Invoke();
        button?.OnClick.AddListener(ResetCar);
    }
}
