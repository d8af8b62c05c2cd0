/*
 * Covers the career scene with a notice when no manager is alive or the manager has no level.
 * Build creates the canvas, the dimmed panel and its button while the scene's content is made;
 * Start later decides whether the panel stays. The component sits on the canvas object, not on the
 * panel, so hiding the panel leaves the component itself active.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// Shown in the career scene when it was entered without a level this build has: the course is not
/// built, so instead of an empty scene the player reads why and goes back to the menu.
/// </summary>
public class CareerLevelMissing : Behaviour
{
    public SceneObject? panel;

    /// <summary>
    /// The decision waits for Start because the manager builds its level when it wakes, and
    /// LevelScenes.Build adds the HUD only after this notice.
    /// </summary>
    protected override void Start()
    {
        bool missing = !GameManagerCareer.instance.IsAlive() || !GameManagerCareer.instance!.HasLevel;
        panel?.SetActive(missing);
        if (!missing) return;
        // Hides the scene's other canvases, such as the HUD, leaving the notice's button as the
        // way out. Its own canvas and those of other scenes are skipped.
        foreach (var canvas in SceneObject.FindObjectsOfType<Canvas>())
            if (canvas.SceneObject != SceneObject && canvas.SceneObject.Scene == SceneObject.Scene) canvas.SceneObject.SetActive(false);
    }

    /// <summary>Back to the main menu, never frozen.</summary>
    public void MainMenu()
    {
        // Time scale is global and would outlast the scene change, so a paused level would leave
        // the menu frozen.
        Time.TimeScale = 1f;
        Scenes.Load(GameScenes.MainMenu);
    }

    public static CareerLevelMissing Build()
    {
        var canvas = Canvas.Create("Career Notice", 50);
        var notice = canvas.SceneObject.AddComponent<CareerLevelMissing>();
        var dim = LevelWidgets.Widget<Image>("Notice", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(960, 540));
        dim.RectTransform.StretchToParent();
        dim.Color = new Color(0, 0, 0, 0.6f);
        // Start toggles this object; left null, the notice would stay visible over a playable
        // level.
        notice.panel = dim.SceneObject;

        var box = LevelWidgets.Widget<Image>("Notice Box", dim.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(460, 220));
        box.Sprite = SpriteKind.RoundedRect;
        box.Color = LevelWidgets.PanelColor;
        var title = LevelWidgets.Widget<Text>("Notice Title", box.Transform, new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(420, 36));
        title.Content = LevelWidgets.Say("noLevelTitle", "No level chosen");
        title.FontSize = 28;
        title.Bold = true;
        var body = LevelWidgets.Widget<Text>("Notice Text", box.Transform, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(420, 60));
        body.Content = LevelWidgets.Say("noLevelText", "Pick a career level in the main menu to drive it.");
        body.FontSize = 20;

        var button = LevelWidgets.Widget<Image>("Main Menu", box.Transform, new Vector2(0.5f, 0f), new Vector2(0, 22), new Vector2(200, 50));
        button.Sprite = SpriteKind.RoundedRect;
        button.Color = LevelWidgets.AccentColor;
        button.SceneObject.AddComponent<Button>().OnClick.AddPersistentListener(notice.MainMenu);
        var label = LevelWidgets.Widget<Text>("Main Menu Label", button.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 50));
        label.Content = LevelWidgets.Say("mainMenu", "Main menu");
        label.FontSize = 22;
        return notice;
    }
}
