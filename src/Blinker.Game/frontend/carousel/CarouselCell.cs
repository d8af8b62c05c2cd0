using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The career carousel's cell template. Its "scroll" state places the cell by its place p along the row
/// (0 left edge, 1 right edge): centred cells are full size and lifted a little, outer ones shrink and
/// drop back, so the selected level stands out in the middle.
/// </summary>
public static class CarouselCell
{
    /// <summary>Normalised distance between neighbouring cells: five to a row.</summary>
    public const float Interval = 0.2f;
    public const float Size = 130f;

    public static SceneObject Build(float rowWidth)
    {
        var rect = RectTransform.Create("LevelCell");
        rect.SizeDelta = new Vector2(Size, Size);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = SpriteKind.RoundedRect;
        image.CornerRadius = 22f;
        image.Color = ScrollViewCell.normalColor;

        var number = RectTransform.Create("LevelNumber", rect);
        number.StretchToParent();
        var text = number.SceneObject.AddComponent<Text>();
        text.FontSize = 52;
        text.Bold = true;
        text.Color = Color.FromBytes(20, 28, 40);

        var lockIcon = Icon("LevelLock", rect, SpriteKind.Lock, Color.FromBytes(30, 36, 48));
        var tick = Icon("LevelTick", rect, SpriteKind.Tick, Color.FromBytes(30, 170, 80));

        var cell = rect.SceneObject.AddComponent<ScrollViewCell>();
        cell.image = image;
        cell.message = text;
        cell.lockObj = lockIcon;
        cell.tickObject = tick;
        cell.button = rect.SceneObject.AddComponent<Button>();
        cell.animator = rect.SceneObject.AddComponent<Animator>();
        cell.animator.AddState("scroll", p => Place(rect, p, rowWidth));
        return rect.SceneObject;
    }

    /// <summary>The look at place <paramref name="p"/>: across the row, smaller and lower away from the centre.</summary>
    public static void Place(RectTransform rect, float p, float rowWidth)
    {
        float fromCentre = MathF.Min(1f, MathF.Abs(p - 0.5f) * 2f);
        rect.AnchoredPosition = new Vector2((p - 0.5f) * rowWidth, 12f - 30f * fromCentre * fromCentre);
        rect.LocalScale = new Vector3(1.15f - 0.55f * fromCentre);
    }

    private static SceneObject Icon(string name, RectTransform cell, SpriteKind kind, Color color)
    {
        var rect = RectTransform.Create(name, cell);
        rect.PlaceAt(new Vector2(1f, 1f), new Vector2(-10, -10));
        rect.SizeDelta = new Vector2(34, 34);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = kind;
        image.Color = color;
        image.RaycastTarget = false;
        return rect.SceneObject;
    }
}
