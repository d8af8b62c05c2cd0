using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// Builds a level's HUD: one canvas with the mode's HUD class, the driving controls of every steering
/// scheme laid out by <see cref="SetControl"/>, the camera drag area, the mode's figures and prompts,
/// the key hint, and the pause and end panels. Call it after the mode's manager exists in the scene.
/// </summary>
public static partial class LevelHud
{
    public const int sortOrder = 10;

    /// <summary>Builds the HUD of <paramref name="mode"/> and returns its root object.</summary>
    public static SceneObject Build(GameType mode)
    {
        var canvas = Canvas.Create("HUD", sortOrder);
        var root = canvas.RectTransform;
        var hud = AddHud(root.SceneObject, mode);
        var parts = new HudParts();

        BuildInfo(root, mode, parts);
        BuildControls(root, mode, hud, parts);
        // On the driving controls, so the card goes when they do: at the end panels it would show through.
        BuildKeyHint(RectTransform.Of(parts.controlCanvas!));
        BuildPanels(root, mode, hud, parts);
        Wire(hud, parts);
        root.SceneObject.AddComponent<DrivingKeys>();
        root.SceneObject.AddComponent<MenuNavigation>();
        return root.SceneObject;
    }

    private static IDrivingHud AddHud(SceneObject o, GameType mode) => mode switch
    {
        GameType.Career => o.AddComponent<GameUICareer>(),
        GameType.Checkpoint => o.AddComponent<GameUICheckpoint>(),
        GameType.Drift => o.AddComponent<GameUIDrift>(),
        GameType.Bonus => o.AddComponent<GameUIBonus>(),
        _ => o.AddComponent<GameUIFree>(),
    };

    /// <summary>Modes whose HUD offers a reset-car button.</summary>
    public static bool HasReset(GameType mode) => mode is GameType.Checkpoint or GameType.Bonus;

    public static bool HasSignals(GameType mode) => mode is GameType.Career or GameType.Free;

    public static bool HasNextLevel(GameType mode) => mode is GameType.Career or GameType.Checkpoint;

    private static void Wire(IDrivingHud hud, HudParts p)
    {
        switch (hud)
        {
            case GameUICareer c:
                (c.pause, c.controlCanvas, c.object3x, c.completed, c.gameOver, c.texts) = (p.pause, p.controlCanvas, p.object3x, p.completed, p.gameOver, p.texts);
                (c.signalLeftButton, c.signalRightButton, c.moveForwardRect, c.moveRightLeftRect) = (p.signalLeftButton, p.signalRightButton, p.moveForwardRect, p.moveRightLeftRect);
                break;
            case GameUICheckpoint c:
                (c.pause, c.controlCanvas, c.object3x, c.completed, c.gameOver, c.texts, c.resetCarButton) = (p.pause, p.controlCanvas, p.object3x, p.completed, p.gameOver, p.texts, p.resetCarButton);
                break;
            case GameUIDrift c:
                (c.pause, c.controlCanvas, c.object3x, c.completed, c.texts, c.driftTemp, c.driftTotal) = (p.pause, p.controlCanvas, p.object3x, p.completed, p.texts, p.driftTemp, p.driftTotal);
                break;
            case GameUIBonus c:
                (c.pause, c.controlCanvas, c.object3x, c.completed, c.texts, c.resetCarButton) = (p.pause, p.controlCanvas, p.object3x, p.completed, p.texts, p.resetCarButton);
                break;
            case GameUIFree c:
                (c.pause, c.controlCanvas, c.signalLeftButton, c.signalRightButton) = (p.pause, p.controlCanvas, p.signalLeftButton, p.signalRightButton);
                break;
        }
    }

    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 TopRight = new(1, 1);
    private static readonly Vector2 TopCentre = new(0.5f, 1);
    private static readonly Vector2 BottomLeft = new(0, 0);
    private static readonly Vector2 BottomCentre = new(0.5f, 0);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
}
