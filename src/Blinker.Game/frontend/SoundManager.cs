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

    // The engine has no audio source yet: the sounds asked for are recorded (tests read them) and heard once it has.
    private void Play(int k) => playedClips.Add(k);

    public readonly List<int> playedClips = new();
}
