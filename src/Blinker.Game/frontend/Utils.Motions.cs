using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

// The slide, hide and scale motions every menu panel and garage sub-panel uses. x is a rect's anchored
// x in canvas units; the ±1000 positions used by callers lie beyond either edge of the screen.
public static partial class Utils
{
    public const float SlideSeconds = 0.4f;
    public const float LinearSlideSeconds = 0.5f;

    /// <summary>Eases x to <paramref name="x"/> over 0.4 s, in-out back.</summary>
    public static Tween MoveX(RectTransform rect, float x)
    {
        rect.KillTweens();
        return rect.TweenAnchorPosX(x, SlideSeconds).SetEase(Ease.InOutBack);
    }

    /// <summary>As <see cref="MoveX"/>, then deactivates the rect's object.</summary>
    public static Tween MoveXOut(RectTransform rect, float x) =>
        MoveX(rect, x).OnComplete(static panel => panel.SetActive(false));

    /// <summary>Activates the rect's object and eases x over 0.5 s, out quint (the name is historical).</summary>
    public static Tween MoveXLinear(RectTransform rect, float x)
    {
        rect.SceneObject.SetActive(true);
        rect.KillTweens();
        return rect.TweenAnchorPosX(x, LinearSlideSeconds).SetEase(Ease.OutQuint);
    }

    /// <summary>Eases x over 0.5 s, out quint, then deactivates the rect's object.</summary>
    public static Tween MoveXLinearOut(RectTransform rect, float x)
    {
        rect.KillTweens();
        return rect.TweenAnchorPosX(x, LinearSlideSeconds).SetEase(Ease.OutQuint)
            .OnComplete(static panel => panel.SetActive(false));
    }

    /// <summary>Activates the rect's object and eases x over 0.4 s, in quart.</summary>
    public static Tween MoveXEase(RectTransform rect, float x)
    {
        rect.SceneObject.SetActive(true);
        rect.KillTweens();
        return rect.TweenAnchorPosX(x, SlideSeconds).SetEase(Ease.InQuart);
    }

    /// <summary>Deactivates <c>array1[i]</c> and <c>array2[i]</c> for every index of <paramref name="array1"/>.</summary>
    public static void HideObjects(SceneObject[] array1, SceneObject[] array2)
    {
        for (int i = 0; i < array1.Length; i++)
        {
            array1[i].SetActive(false);
            array2[i].SetActive(false);
        }
    }

    /// <summary>Slides sub-panel <paramref name="a"/> (of the first three) in and the other two out.</summary>
    public static void HideOtherButtons(int a, RectTransform[] rects)
    {
        rects[a].SceneObject.SetActive(true);
        MoveX(rects[a], 0f);
        for (int i = 0; i < 3; i++)
            if (i != a) MoveXOut(rects[i], 1000f);
    }

    /// <summary>Slides out whichever of the first three sub-panels are showing.</summary>
    public static void HideButtonsForBack(RectTransform[] rects)
    {
        for (int i = 0; i < 3; i++)
            if (rects[i].SceneObject.ActiveInHierarchy) MoveXOut(rects[i], 1000f);
    }

    /// <summary>Eases the object's local scale to (x, y, 1) over 0.4 s, in back.</summary>
    public static Tween ScaleObject(SceneObject go, float x, float y)
    {
        go.Transform.KillTweens();
        return go.Transform.TweenScale(new Vector3(x, y, 1f), SlideSeconds).SetEase(Ease.InBack);
    }

    public static void UnScale(SceneObject[] objects)
    {
        foreach (var o in objects) ScaleObject(o, 1f, 1f);
    }
}
