using Blinker.Engine;

namespace Blinker.Game;

/// <summary>What the HUD builder made, handed to the mode's HUD class as its scene data.</summary>
public sealed class HudParts
{
    public SceneObject? controlCanvas;
    public SceneObject? pause;
    public SceneObject? completed;
    public SceneObject? gameOver;
    public RectTransform? object3x;
    public Text[] texts = Array.Empty<Text>();
    public Button? resetCarButton;
    public Button? signalLeftButton;
    public Button? signalRightButton;
    public RectTransform? moveForwardRect;
    public RectTransform? moveRightLeftRect;
    public Text? driftTemp;
    public Text? driftTotal;
    public LevelCard? levelCard;
}
