using Blinker.Engine;

namespace Blinker.Game;

/// <summary>The menu's interface sounds by clip index, each played as a one-shot so quick repeats overlap.</summary>
public class SoundManager : Behaviour
{
    public const int ButtonClip = 0;
    public const int SlideClip = 1;
    public const int RimClip = 2;
    public const int PaintClip = 3;

    public static SoundManager? instance;

    /// <summary>The source on this object, taken when the scene starts.</summary>
    public AudioSource? audioSource;

    /// <summary>The interface sounds by index: button, slide, rim, paint.</summary>
    public AudioClip?[] clips = [];

    static SoundManager() => EngineRuntime.Resetting += () => instance = null;

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
    }

    protected override void Start() => audioSource = GetComponent<AudioSource>();

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void PlayButtonSound() => Play(ButtonClip);
    public void PlaySlideSound() => Play(SlideClip);
    public void PlayRimSound() => Play(RimClip);
    public void PlayPaintSound() => Play(PaintClip);

    /// <summary>Plays the paint clip: the purchase has no clip of its own.</summary>
    public void PlayPurchaseSound() => Play(PaintClip);

    // A missing source or clip leaves the menu silent rather than failing the button that asked.
    private void Play(int k)
    {
        if (audioSource == null || (uint)k >= (uint)clips.Length) return;
        var clip = clips[k];
        audioSource.Clip = clip;
        audioSource.PlayOneShot(clip);
    }
}
