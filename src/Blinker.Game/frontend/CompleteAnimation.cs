using System.Collections;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// Slides a panel's elements in one after another when it starts: each eases its x to 0 over 0.3 s
/// (in back), 0.3 s of game time apart. Runs once per start; showing the panel again does not replay it.
/// </summary>
public class CompleteAnimation : Behaviour
{
    public const float SlideSeconds = 0.3f;

    public RectTransform[] slidingObjects = [];

    /// <summary>How many elements have started sliding; the slide clip joins each start once the engine has audio.</summary>
    public int startedSlides;

    public readonly IYieldInstruction? wait = null;

    protected override void Start() => StartCoroutine(SlideIn());

    private IEnumerator SlideIn()
    {
        foreach (var rect in slidingObjects)
        {
            rect.TweenAnchorPosX(0f, SlideSeconds).SetEase(Ease.InBack);
            startedSlides++;
            yield return Wait.Seconds(SlideSeconds);
        }
    }
}
