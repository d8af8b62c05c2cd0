/*
 * Each starting method packs its end value in the layout TweenChannel expects for the chosen
 * property and hands it to Tweens, which rents a tween and adds it to the runner. The component's
 * SceneObject goes along as the target, which is what KillTweens matches later. Finished tweens
 * are recycled, so a returned Tween should not be kept past its end: it may by then be animating
 * something else.
 */
using System.Numerics;

namespace Blinker.Engine;

/// <summary>Tweens of the usual widget and transform values. Every one is killed when its object is destroyed.</summary>
public static class TweenExtensions
{
    /// <summary>
    /// Only the x coordinate is written, so this can run beside TweenAnchorPosY on the same
    /// rectangle, whereas TweenAnchorPos writes both.
    /// </summary>
    public static Tween TweenAnchorPosX(this RectTransform rect, float x, float duration) =>
        Tweens.Start(rect.SceneObject, duration, TweenProperty.AnchoredX, rect, TweenChannel.Scalar(x));

    public static Tween TweenAnchorPosY(this RectTransform rect, float y, float duration) =>
        Tweens.Start(rect.SceneObject, duration, TweenProperty.AnchoredY, rect, TweenChannel.Scalar(y));

    public static Tween TweenAnchorPos(this RectTransform rect, Vector2 position, float duration) =>
        Tweens.Start(rect.SceneObject, duration, TweenProperty.AnchoredPosition, rect, TweenChannel.Pack(position));

    public static Tween TweenLocalMove(this Transform transform, Vector3 position, float duration) =>
        Tweens.Start(transform.SceneObject, duration, TweenProperty.LocalPosition, transform, new Vector4(position, 0f));

    public static Tween TweenMove(this Transform transform, Vector3 position, float duration) =>
        Tweens.Start(transform.SceneObject, duration, TweenProperty.Position, transform, new Vector4(position, 0f));

    public static Tween TweenScale(this Transform transform, Vector3 scale, float duration) =>
        Tweens.Start(transform.SceneObject, duration, TweenProperty.LocalScale, transform, new Vector4(scale, 0f));

    /// <summary>
    /// The one factor is used for all three axes, Z included: 1.5 becomes (1.5, 1.5, 1.5).
    /// </summary>
    public static Tween TweenScale(this Transform transform, float scale, float duration) =>
        transform.TweenScale(new Vector3(scale), duration);

    /// <summary>Turns to a world rotation given as Euler angles in degrees, the short way round.</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 eulerDegrees, float duration) =>
        Tweens.Start(transform.SceneObject, duration, TweenProperty.Rotation, transform, TweenChannel.Pack(Quat.Euler(eulerDegrees)));

    /// <summary>
    /// The angles become a quaternion, which keeps no count of turns: 360 degrees from an unturned
    /// start shows no movement. Use TweenRotateAround for full spins.
    /// </summary>
    public static Tween TweenLocalRotate(this Transform transform, Vector3 eulerDegrees, float duration) =>
        Tweens.Start(transform.SceneObject, duration, TweenProperty.LocalRotation, transform, TweenChannel.Pack(Quat.Euler(eulerDegrees)));

    /// <summary>Spins by <paramref name="degrees"/> about a world axis through the object's own position.</summary>
    public static Tween TweenRotateAround(this Transform transform, Vector3 axis, float degrees, float duration) =>
        Tweens.RotateAround(transform, axis, degrees, duration);

    public static Tween TweenFillAmount(this Image image, float fill, float duration) =>
        Tweens.Start(image.SceneObject, duration, TweenProperty.FillAmount, image, TweenChannel.Scalar(fill));

    /// <summary>
    /// This writes alpha too, so with a TweenFade running on the same graphic, whichever writes
    /// last sets it.
    /// </summary>
    public static Tween TweenColor(this Graphic graphic, Color color, float duration) =>
        Tweens.Start(graphic.SceneObject, duration, TweenProperty.Color, graphic, TweenChannel.Pack(color));

    public static Tween TweenFade(this Graphic graphic, float alpha, float duration) =>
        Tweens.Start(graphic.SceneObject, duration, TweenProperty.Alpha, graphic, TweenChannel.Scalar(alpha));

    /// <summary>Kills this object's tweens (see <see cref="Tweens.Kill"/>).</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tweens.Kill(transform.SceneObject, complete);
}
