using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The driving prompts slide down from above the screen: anchored y -10 is shown, 100 hidden. The
/// lane-change arrow points right unrotated and is mirrored about the vertical axis to point left.
/// </summary>
public static class LanePrompts
{
    public const float shownY = -10f;
    public const float hiddenY = 100f;
    public const float slideSeconds = 0.4f;

    public static void Slide(RectTransform? prompt, float y)
    {
        if (prompt == null || !prompt.IsAlive()) return;
        prompt.KillTweens();
        prompt.TweenAnchorPosY(y, slideSeconds).SetEase(Ease.Linear);
    }

    /// <summary>Shows the lane-change prompt pointing left or right and marks that side as waiting for its signal.</summary>
    public static void ShowLaneChange(RectTransform? prompt, bool left, ref bool isRightImageOn, ref bool isLeftImageOn)
    {
        if (prompt.IsAlive()) prompt!.Rotation = left ? Quat.Euler(0f, 180f, 0f) : System.Numerics.Quaternion.Identity;
        isRightImageOn = !left;
        isLeftImageOn = left;
        Slide(prompt, shownY);
    }

    public static void HideLaneChange(RectTransform? prompt, ref bool isRightImageOn, ref bool isLeftImageOn)
    {
        isRightImageOn = false;
        isLeftImageOn = false;
        Slide(prompt, hiddenY);
    }
}
