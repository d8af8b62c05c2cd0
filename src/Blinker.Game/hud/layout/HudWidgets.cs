using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>Small builders for the HUD's widgets, so the layouts read as a list of what is where.</summary>
public static class HudWidgets
{
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rect = RectTransform.Create(name, parent);
        rect.SizeDelta = size;
        rect.PlaceAt(anchor, position, pivot);
        return rect;
    }

    public static RectTransform Stretch(string name, Transform parent)
    {
        var rect = RectTransform.Create(name, parent);
        rect.StretchToParent();
        return rect;
    }

    public static Image Image(RectTransform rect, SpriteKind sprite, Color color, bool raycast = false)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = raycast;
        image.CornerRadius = HudStyle.Corner;
        return image;
    }

    /// <summary>A child filling its parent minus a margin on every side.</summary>
    public static RectTransform Inner(string name, Transform parent, float margin)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Stretch(Vector2.Zero, Vector2.One, margin, margin, margin, margin);
        return rect;
    }

    public static Text Label(string name, Transform parent, string content, float size, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, bool bold = false)
    {
        var rect = Stretch(name, parent);
        var text = rect.SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = color ?? HudStyle.Icon;
        text.Bold = bold;
        text.Wrap = false;
        return text;
    }

    /// <summary>A label that follows the interface language.</summary>
    public static Text Localized(string name, Transform parent, string key, float size, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, bool bold = false)
    {
        var text = Label(name, parent, "", size, alignment, color, bold);
        text.SceneObject.AddComponent<LocalizedText>().Key = key;
        return text;
    }

    /// <summary>
    /// A button whose own image is its background (index 0 among its images) with an icon on top
    /// (index 1), the shape the turn signals rely on to find their arrow.
    /// </summary>
    public static Button IconButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, SpriteKind icon, Color face, Color iconColor, float iconMargin = 12f)
    {
        var rect = Rect(name, parent, anchor, position, size);
        var background = Image(rect, SpriteKind.RoundedRect, face, raycast: true);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = background;
        Image(Inner("Icon", rect, iconMargin), icon, iconColor);
        return button;
    }

    /// <summary>
    /// A pedal-style control held with a finger: pointer-down presses, pointer-up releases. The hit area
    /// fills the slot up to the screen edge; the visible face sits inset in it.
    /// </summary>
    public static RectTransform HoldButton(string name, Transform parent, Vector2 size, SpriteKind icon, Color accent, Action press, Action release, out Button button)
    {
        var rect = RectTransform.Create(name, parent);
        rect.SizeDelta = size;
        Image(rect, SpriteKind.Rect, Color.Clear, raycast: true);
        var face = Image(Inner("Face", rect, HudStyle.Inset), SpriteKind.RoundedRect, HudStyle.Glass);
        Image(Inner("Icon", face.RectTransform, 14f), icon, accent);
        button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var trigger = rect.SceneObject.AddComponent<EventTrigger>();
        trigger.AddPersistent(EventTriggerType.PointerDown, press);
        trigger.AddPersistent(EventTriggerType.PointerUp, release);
        return rect;
    }

    /// <summary>A wide text button for panels.</summary>
    public static Button TextButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string key, SpriteKind icon, bool primary, Action onClick)
    {
        var rect = Rect(name, parent, anchor, position, size);
        var background = Image(rect, SpriteKind.RoundedRect, primary ? HudStyle.PrimaryButton : HudStyle.ButtonFace, raycast: true);
        background.CornerRadius = 12f;
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = background;
        // The panel's main answer is where the keyboard and gamepad focus starts.
        button.PreferredFocus = primary;
        var ink = primary ? new Color(0.08f, 0.08f, 0.1f) : HudStyle.Icon;
        Image(Rect("Icon", rect, new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(24, 24), new Vector2(0, 0.5f)), icon, ink);
        var label = Localized("Label", rect, key, 19f, TextAnchor.MiddleCenter, ink, bold: true);
        label.RectTransform.Stretch(Vector2.Zero, Vector2.One, left: 40f, right: 8f);
        button.OnClick.AddPersistentListener(onClick);
        return button;
    }

    /// <summary>A full-screen dimmed layer with a centred card; the layer is what gets shown and hidden.</summary>
    public static RectTransform Panel(string name, Transform parent, Vector2 cardSize, out RectTransform card)
    {
        var layer = Stretch(name, parent);
        Image(layer, SpriteKind.Rect, HudStyle.Scrim, raycast: true);
        card = Rect("Card", layer, new Vector2(0.5f, 0.5f), Vector2.Zero, cardSize);
        Image(card, SpriteKind.RoundedRect, HudStyle.GlassStrong).CornerRadius = 20f;
        layer.SceneObject.SetActive(false);
        return layer;
    }
}
