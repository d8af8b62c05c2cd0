using System.Numerics;

namespace Blinker.Engine;

/// <summary>Tweens of the usual widget and transform values. Every one is killed when its object is destroyed.</summary>
public static class TweenExtensions
{
    public static Tween TweenAnchorPosX(this RectTransform rect, float x, float duration) =>
        Tweens.To(rect.SceneObject, () => rect.AnchoredX, v => rect.AnchoredX = v, x, duration);

    public static Tween TweenAnchorPosY(this RectTransform rect, float y, float duration) =>
        Tweens.To(rect.SceneObject, () => rect.AnchoredY, v => rect.AnchoredY = v, y, duration);

    public static Tween TweenAnchorPos(this RectTransform rect, Vector2 position, float duration) =>
        Tweens.To(rect.SceneObject, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, position, duration);

    public static Tween TweenLocalMove(this Transform transform, Vector3 position, float duration) =>
        Tweens.To(transform.SceneObject, () => transform.LocalPosition, v => transform.LocalPosition = v, position, duration);

    public static Tween TweenMove(this Transform transform, Vector3 position, float duration) =>
        Tweens.To(transform.SceneObject, () => transform.Position, v => transform.Position = v, position, duration);

    public static Tween TweenScale(this Transform transform, Vector3 scale, float duration) =>
        Tweens.To(transform.SceneObject, () => transform.LocalScale, v => transform.LocalScale = v, scale, duration);

    public static Tween TweenScale(this Transform transform, float scale, float duration) =>
        transform.TweenScale(new Vector3(scale), duration);

    /// <summary>Turns to a world rotation given as Euler angles in degrees, the short way round.</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 eulerDegrees, float duration) =>
        Tweens.To(transform.SceneObject, () => transform.Rotation, v => transform.Rotation = v, Quat.Euler(eulerDegrees), duration);

    public static Tween TweenLocalRotate(this Transform transform, Vector3 eulerDegrees, float duration) =>
        Tweens.To(transform.SceneObject, () => transform.LocalRotation, v => transform.LocalRotation = v, Quat.Euler(eulerDegrees), duration);

    /// <summary>Spins by <paramref name="degrees"/> about a world axis through the object's own position.</summary>
    public static Tween TweenRotateAround(this Transform transform, Vector3 axis, float degrees, float duration) =>
        Tweens.RotateAround(transform, axis, degrees, duration);

    public static Tween TweenFillAmount(this Image image, float fill, float duration) =>
        Tweens.To(image.SceneObject, () => image.FillAmount, v => image.FillAmount = v, fill, duration);

    public static Tween TweenColor(this Graphic graphic, Color color, float duration) =>
        Tweens.To(graphic.SceneObject, () => graphic.Color, v => graphic.Color = v, color, duration);

    public static Tween TweenFade(this Graphic graphic, float alpha, float duration) =>
        Tweens.To(graphic.SceneObject, () => graphic.Color.A, v => graphic.Color = graphic.Color.WithAlpha(v), alpha, duration);

    /// <summary>Kills this object's tweens (see <see cref="Tweens.Kill"/>).</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tweens.Kill(transform.SceneObject, complete);
}
