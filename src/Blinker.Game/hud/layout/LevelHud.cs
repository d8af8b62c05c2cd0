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

    /// <summary>Builds the HUD of <paramref name="type"/> and returns its root object.</summary>
    public static SceneObject Build(GameType type)
    {
        // The bindings and settings the HUD's parts read are loaded before they start.
        _ = SettingsStore.Current;
        var mode = ModeTable.Of(type);
        var canvas = Canvas.Create("HUD", sortOrder);
        var root = canvas.RectTransform;
        var hud = mode.AddHud(root.SceneObject);
        var parts = new HudParts();

        BuildInfo(root, mode, parts);
        BuildControls(root, mode, hud, parts);
        // On the driving controls, so the card goes when they do: at the end panels it would show through.
        BuildKeyHint(RectTransform.Of(parts.controlCanvas!));
        BuildPanels(root, mode, hud, parts);
        hud.TakeParts(parts);
        root.SceneObject.AddComponent<DrivingKeys>();
        root.SceneObject.AddComponent<MenuNavigation>();
        return root.SceneObject;
    }

    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 TopRight = new(1, 1);
    private static readonly Vector2 TopCentre = new(0.5f, 1);
    private static readonly Vector2 BottomLeft = new(0, 0);
    private static readonly Vector2 BottomCentre = new(0.5f, 0);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
}
