using System.Collections;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// A driving HUD with end-of-level panels: the completed panel, the score lines the manager fills, and
/// the x3 banner that slides onto the panel for players whose reward is tripled.
/// </summary>
public abstract class EndPanelHud<T> : DrivingHud<T> where T : EndPanelHud<T>
{
    public RectTransform? object3x;
    public SceneObject? completed;
    public Text[] texts = Array.Empty<Text>();
    public VehicleSounds? carSounds;

    public IEnumerator Bring3x() => HudActions.Bring3x(object3x);

    public override void TakeParts(HudParts parts)
    {
        base.TakeParts(parts);
        (object3x, completed, texts) = (parts.object3x, parts.completed, parts.texts);
    }

    /// <summary>Puts <paramref name="panel"/> in place of the driving controls.</summary>
    protected void ShowEndPanel(SceneObject? panel)
    {
        controlCanvas?.SetActive(false);
        panel?.SetActive(true);
    }

    /// <summary>Fills the score lines from the first on, then brings the banner when the reward is tripled.</summary>
    protected void ShowScoreLines(params ReadOnlySpan<string> lines)
    {
        for (int i = 0; i < lines.Length; i++) HudActions.SetLine(texts, i, lines[i]);
        if (HudActions.Is3x) StartCoroutine(Bring3x());
    }
}
