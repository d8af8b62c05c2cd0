/*
 * Creates the menu's widgets by layering small helpers. Layer, Box and Plain make the basic
 * objects; Blocker adds an image to a Layer, Label adds localisation to a Plain, and Icon,
 * MakeButton and Bar are built from Boxes. Positions refer to a widget's centre, measured from an
 * anchor point in its parent. Pinned is called afterwards, when a widget should be held by its
 * edge or corner instead.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

// The menu's widget makers: every panel, label and button of the menu is one of these.
public static partial class MainMenuScene
{
    public static readonly Color panelColor = Color.FromBytes(22, 30, 44, 225);
    public static readonly Color cardColor = Color.FromBytes(36, 46, 64, 240);
    public static readonly Color buttonColor = Color.FromBytes(52, 66, 90);
    public static readonly Color accentColor = Color.FromBytes(0, 170, 230);
    public static readonly Color warmColor = Color.FromBytes(255, 176, 32);
    public static readonly Color textColor = Color.White;
    /// <summary>
    /// Black at 170 of 255, about two thirds opaque, so the menu stays visible behind a pop-up.
    /// </summary>
    public static readonly Color dimColor = Color.FromBytes(0, 0, 0, 170);

    /// <summary>A full-screen layer with nothing that takes pointers of its own.</summary>
    private static RectTransform Layer(string name, Transform parent)
    {
        var rect = RectTransform.Create(name, parent);
        rect.StretchToParent();
        return rect;
    }

    private static RectTransform Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        SpriteKind sprite = SpriteKind.RoundedRect, float radius = 12f, bool takesPointers = false)
    {
        var rect = RectTransform.Create(name, parent);
        // The last argument is the pivot. With it in the middle, position gives the centre of the
        // box, whichever anchor is used.
        rect.PlaceAt(anchor, position, new Vector2(0.5f, 0.5f));
        rect.SizeDelta = size;
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.CornerRadius = radius;
        // Off unless asked for, so that decoration such as the icon on a button does not catch the
        // press meant for what lies beneath it.
        image.RaycastTarget = takesPointers;
        return rect;
    }

    /// <summary>A dark full-screen backdrop that swallows taps (pop-ups and the loading overlay).</summary>
    private static RectTransform Blocker(string name, Transform parent, Color color)
    {
        var rect = Layer(name, parent);
        // RaycastTarget is left at the Image's own default here, whereas Box sets it explicitly.
        // Swallowing taps depends on that default.
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        return rect;
    }

    private static Text Label(string name, Transform parent, string key, float size, Vector2 position, Vector2 box,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false, Color? color = null, Vector2? anchor = null)
    {
        var text = Plain(name, parent, "", size, position, box, alignment, bold, color, anchor);
        // The text is created empty and its wording comes from this component by key, so a Label's
        // content should not be written directly; use Plain for text that code fills in.
        text.SceneObject.AddComponent<LocalizedText>().Key = key;
        return text;
    }

    private static Text Plain(string name, Transform parent, string content, float size, Vector2 position, Vector2 box,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false, Color? color = null, Vector2? anchor = null)
    {
        var rect = RectTransform.Create(name, parent);
        // Anchor and color are nullable because a default argument must be a compile-time
        // constant, which a vector or a static colour is not. Null means the parent's centre, and
        // white text.
        rect.PlaceAt(anchor ?? new Vector2(0.5f, 0.5f), position, new Vector2(0.5f, 0.5f));
        rect.SizeDelta = box;
        var text = rect.SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Bold = bold;
        text.Color = color ?? textColor;
        return text;
    }

    private static Image Icon(string name, Transform parent, SpriteKind kind, Vector2 position, float size, Color? color = null)
    {
        var rect = Box(name, parent, new Vector2(0.5f, 0.5f), position, new Vector2(size, size), color ?? textColor, kind);
        // Cannot be null, since Box has just added the Image.
        return rect.SceneObject.GetComponent<Image>()!;
    }

    /// <summary>A rounded button bound (as scene data) to <paramref name="onClick"/>, with an optional icon and a localised label.</summary>
    private static Button MakeButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick,
        string? labelKey = null, SpriteKind? icon = null, Color? color = null, float fontSize = 22f, SpriteKind sprite = SpriteKind.RoundedRect)
    {
        // The corner radius is capped at half the height: a button 60 high gets 16, while a
        // binding cell 23 high gets 11.5 and so has fully round ends.
        var rect = Box(name, parent, anchor, position, size, color ?? buttonColor, sprite, radius: MathF.Min(16f, size.Y * 0.5f), takesPointers: true);
        var button = rect.SceneObject.AddComponent<Button>();
        // Null leaves the button without a listener, as with the purchase pop-up's two buttons,
        // whose actions are not known when they are built.
        if (onClick != null) button.OnClick.AddPersistentListener(onClick);
        float iconSize = MathF.Min(size.Y * 0.6f, 40f);
        if (icon is { } kind)
        {
            // Without a label the icon is centred. With one, its left edge sits 14 units inside
            // the button: for 250 by 60 the icon is 36 wide and its centre is at -125 + 18 + 14 =
            // -93.
            float x = labelKey == null ? 0f : -size.X * 0.5f + iconSize * 0.5f + 14f;
            Icon(name + "Icon", rect, kind, new Vector2(x, 0), iconSize);
        }
        if (labelKey != null)
        {
            // Room kept for the icon. In the 250 by 60 example it is 46, so the label is 188 wide
            // and centred at 23, running from -71 to 117: 4 units clear of the icon and 8 from the
            // right edge.
            float left = icon != null ? iconSize + 10f : 0f;
            var label = Label(name + "Label", rect, labelKey, fontSize, new Vector2(left * 0.5f, 0), new Vector2(size.X - left - 16f, size.Y), bold: true);
            label.Wrap = false;
        }
        return button;
    }

    /// <summary>A bar that shows a value; the player cannot drag it.</summary>
    private static Slider Bar(string name, Transform parent, Vector2 position, Vector2 size, Color fill, bool interactable = false)
    {
        // One flag decides both whether the bar catches pointers and whether the slider reacts to
        // them, so the two cannot disagree.
        var back = Box(name, parent, new Vector2(0.5f, 0.5f), position, size, Color.FromBytes(14, 18, 26), radius: size.Y * 0.5f, takesPointers: interactable);
        var fillRect = Box(name + "Fill", back, new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero, fill, radius: size.Y * 0.5f);
        fillRect.SizeDelta = Vector2.Zero;
        fillRect.AnchoredPosition = Vector2.Zero;
        // Box sets a centred pivot, so it is moved to the fill's lower-left corner here. The fill
        // starts with no size and is handed to the slider as its FillRect.
        fillRect.Pivot = Vector2.Zero;
        var slider = back.SceneObject.AddComponent<Slider>();
        slider.Interactable = interactable;
        // The bar is normally not interactable, and a white tint keeps its colours from being
        // greyed as if it were switched off.
        slider.DisabledTint = Color.White;
        slider.FillRect = fillRect;
        return slider;
    }

    private static RectTransform Pinned(RectTransform rect, Vector2 anchor, Vector2 position)
    {
        // The anchor doubles as the pivot, so the matching corner or edge of the widget is what
        // gets placed. For the coin counter, (1, 1) with (-14, -12) puts its top-right corner 14
        // units in and 12 down. Any position set earlier is replaced.
        rect.PlaceAt(anchor, position, anchor);
        return rect;
    }
}
