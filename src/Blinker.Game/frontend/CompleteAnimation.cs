using System.Collections;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// Slides a panel's elements in one after another when it starts: each eases its x to 0 over 0.3 s
/// (in back) with the slide clip, 0.3 s of game time apart. Runs once per start; showing the panel
/// again does not replay it. Without an audio source on the object the slides are silent.
/// </summary>
public class CompleteAnimation : Behaviour
{
    public const float SlideSeconds = 0.3f;

    public AudioClip? slideClip;

    public RectTransform[] slidingObjects = [];

    /// <summary>The source on this object, taken at start; may be absent.</summary>
    public AudioSource? audioSource;

    /// <summary>How many elements have started sliding.</summary>
    public int startedSlides;

    public readonly IYieldInstruction? wait = null;

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        StartCoroutine(SlideIn());
    }

    private IEnumerator SlideIn()
    {
        foreach (var rect in slidingObjects)
        {
            rect.TweenAnchorPosX(0f, SlideSeconds).SetEase(Ease.InBack);
            startedSlides++;
            if (audioSource != null)
            {
                audioSource.Clip = slideClip;
                audioSource.PlayOneShot(slideClip);
            }
            yield return Wait.Seconds(SlideSeconds);
        }
    }
}
