namespace Blinker.Engine;

/// <summary>
/// Plays clips from a scene object: one main clip (<see cref="Play"/>, looping or not) and any number
/// of overlapping one-shots. Volume and pitch changes apply at once to everything it plays.
/// Disabling or destroying the source stops its sounds.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private float _pitch = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool Mute { get; set; }

    /// <summary>Starts <see cref="Clip"/> when the source is first enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? MathX.Clamp01(value) : _volume;
    }

    /// <summary>Playback speed and pitch together, 1 = as recorded; kept within 0.05..4.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? MathX.Clamp(value, AudioMixer.MinPitch, AudioMixer.MaxPitch) : _pitch;
    }

    /// <summary>True while the main clip or a one-shot of this source is sounding.</summary>
    public bool IsPlaying => Mixer?.IsPlaying(this) ?? false;

    /// <summary>How many times <paramref name="clip"/> is sounding on this source right now, main clip and one-shots together.</summary>
    public int PlayingCount(AudioClip clip) => Mixer?.CountPlaying(this, clip) ?? 0;

    /// <summary>Seconds into the main clip.</summary>
    public float Time => Mixer?.MainPosition(this) ?? 0f;

    private static AudioMixer? Mixer => EngineRuntime.Current?.GetModule<AudioMixer>();

    private static AudioMixer? MixerOrNew => EngineRuntime.Current?.GetOrAddModule<AudioMixer>();

    /// <summary>Plays <see cref="Clip"/> from its start, replacing the main clip if one plays.</summary>
    public void Play()
    {
        if (Clip == null || !IsActiveAndEnabled) return;
        MixerOrNew?.PlayMain(this, Clip);
    }

    /// <summary>Plays a clip once on top of whatever this source plays already.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        MixerOrNew?.PlayOneShot(this, clip, float.IsFinite(volumeScale) ? MathF.Max(0f, volumeScale) : 1f);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop() => Mixer?.StopAll(this);

    protected override void OnEnable()
    {
        if (PlayOnAwake && !IsPlaying) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();
}
