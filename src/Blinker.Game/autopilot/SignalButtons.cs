namespace Blinker.Game;

/// <summary>Presses the Career HUD's turn-signal buttons.</summary>
public static class SignalButtons
{
    public static void Press(GameUICareer hud, bool left)
    {
        if (left) hud.SignalLeft();
        else hud.SignalRight();
    }
}
