namespace Blinker.Game;

/// <summary>Presses the Career HUD's turn-signal buttons, as a finger on them would.</summary>
public static class SignalButtons
{
    public static void Press(GameUICareer hud, bool left)
    {
        var button = left ? hud.signalLeftButton : hud.signalRightButton;
        if (button != null && button.SceneObject.ActiveInHierarchy) button.OnClick.Invoke();
        else if (left) hud.SignalLeft();
        else hud.SignalRight();
    }
}
