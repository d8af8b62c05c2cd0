using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The Career HUD: driving controls, turn signals that earn points when they answer a lane prompt,
/// the prompts, pause, and the completed and game-over panels the Career manager shows at the end.
/// </summary>
public class GameUICareer : SignalHud<GameUICareer>
{
    /// <summary>The game-over panel's line with the failure reason, after the four score lines.</summary>
    public const int reasonLine = 4;

    public SceneObject? gameOver;
    public RectTransform? moveForwardRect;
    public RectTransform? moveRightLeftRect;
    public bool isGameEnded;

    protected override void Start()
    {
        isRightImageOn = false;
        isLeftImageOn = false;
        isGameEnded = false;
        carSounds = TakeCar(GameManagerCareer.instance.IsAlive() ? GameManagerCareer.instance!.currentCar : null);
        WireSignals();
    }

    public override void TakeParts(HudParts parts)
    {
        base.TakeParts(parts);
        (gameOver, moveForwardRect, moveRightLeftRect) = (parts.gameOver, parts.moveForwardRect, parts.moveRightLeftRect);
    }

    protected override void Update()
    {
        var manager = GameManagerCareer.instance;
        if (!manager.IsAlive()) return;
        if (isLeftImageOn && buttonPressedLeft)
        {
            manager!.signalCount += 1;
            isLeftImageOn = false;
        }
        if (isRightImageOn && buttonPressedRight)
        {
            manager!.signalCount += 1;
            isRightImageOn = false;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && !isGameEnded) Pause();
    }

    public void SetGameEnded() => isGameEnded = true;

    public void ShowGameEndMenu()
    {
        isGameEnded = true;
        ShowEndPanel(completed);
    }

    /// <summary>Shows the game-over panel with the localised failure reason <paramref name="reasonKey"/>.</summary>
    public void ShowGameOver(string reasonKey)
    {
        isGameEnded = true;
        ShowEndPanel(gameOver);
        HudActions.SetLine(texts, reasonLine, Localization.Get(reasonKey));
    }

    public void MoveForwardOn() => LanePrompts.Slide(moveForwardRect, LanePrompts.shownY);
    public void MoveForwardOff() => LanePrompts.Slide(moveForwardRect, LanePrompts.hiddenY);

    /// <summary>Shows the lane-change prompt: pointing left for true, right for false.</summary>
    public void MoveRightLeftOn(bool rightOrLeft) =>
        LanePrompts.ShowLaneChange(moveRightLeftRect, left: rightOrLeft, ref isRightImageOn, ref isLeftImageOn);

    public void MoveRightLeftOff() => LanePrompts.HideLaneChange(moveRightLeftRect, ref isRightImageOn, ref isLeftImageOn);

    /// <summary>Green lights and signals (10 coins each), the level bonus and the reward.</summary>
    public void SetScores(int i1, int i2, int i3, int i4)
    {
        Log.Detail("set score Career");
        ShowScoreLines(HudActions.Times10(i1), HudActions.Times10(i2), HudActions.Number(i3), HudActions.Number(i4));
    }

    public void NextLevel() => HudActions.NextCareerLevel();
}
