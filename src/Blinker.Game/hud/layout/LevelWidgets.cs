using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>The level scenes' own interface bits: the countdown, the free map's play button and plain panels.</summary>
public static class LevelWidgets
{
    public static readonly Color PanelColor = new(0.08f, 0.1f, 0.14f, 0.88f);
    public static readonly Color AccentColor = new(0.16f, 0.66f, 0.95f);

    /// <summary>A clock face at the top of the screen whose pie empties as the mode's time runs down.</summary>
    public static Image Timer(int sortOrder = 5)
    {
        var canvas = Canvas.Create("Timer Canvas", sortOrder);
        var back = Widget<Image>("Timer Back", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0, -14), new Vector2(64, 64));
        back.Sprite = SpriteKind.Circle;
        back.Color = PanelColor;
        var fill = Widget<Image>("Timer", back.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(54, 54));
        fill.Sprite = SpriteKind.Circle;
        fill.Color = AccentColor;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillAmount = 1f;
        var icon = Widget<Image>("Timer Icon", back.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30, 30));
        icon.Sprite = SpriteKind.Timer;
        icon.RaycastTarget = false;
        return fill;
    }

    /// <summary>
    /// The free map's play button holder: <see cref="FreeManager"/> with its button below it, on a canvas
    /// of its own above the HUD so a tap reaches the button before the camera drag area. It sits inside
    /// the HUD's driving controls, so it hides with them while paused.
    /// </summary>
    public static FreeManager FreePlayButton(Transform controls)
    {
        var rect = RectTransform.Create("Free Canvas", controls);
        var canvas = rect.SceneObject.AddComponent<Canvas>();
        canvas.SortOrder = LevelHud.sortOrder + 1;
        var manager = canvas.SceneObject.AddComponent<FreeManager>();
        var button = Widget<Image>("Play", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(96, 96));
        button.Sprite = SpriteKind.Circle;
        button.Color = AccentColor;
        button.SceneObject.AddComponent<Button>();
        var icon = Widget<Image>("Play Icon", button.Transform, new Vector2(0.5f, 0.5f), new Vector2(4, 0), new Vector2(48, 48));
        icon.Sprite = SpriteKind.Play;
        icon.RaycastTarget = false;
        var label = Widget<Text>("Description", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(400, 30));
        label.FontSize = 20;
        manager.description = label;
        return manager;
    }

    public static T Widget<T>(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) where T : Graphic, new()
    {
        var rect = RectTransform.Create(name, parent);
        rect.PlaceAt(anchor, position, new Vector2(0.5f, anchor.Y));
        rect.SizeDelta = size;
        return rect.SceneObject.AddComponent<T>();
    }

    /// <summary>A text from the tables, or the given words while the tables lack it.</summary>
    public static string Say(string key, string fallback) => Localization.HasKey(key) ? Localization.Get(key) : fallback;
}
