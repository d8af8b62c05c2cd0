using Blinker.Engine;

namespace Blinker.Game;

// What the car sounds like: the engine note from the engine speed and the pedal, the tyres from the skid
// ratio, the wind from the road speed, a knock on every hard contact, and the signal ticking for the HUD.
public sealed partial class VehicleSounds
{
    public AudioSource? signalSource;
    public AudioSource? engineSource;
    public AudioSource? skidSource;
    public AudioSource? windSource;
    public AudioSource? impactSource;

    /// <summary>Engine-loop pitch at idle and at the rev limit; the note climbs evenly between them.</summary>
    public float engineIdlePitch = 0.6f;
    public float engineMaxPitch = 2.4f;
    /// <summary>Engine level coasting at idle, as a share of <see cref="engineVolume"/>.</summary>
    public float engineIdleLevel = 0.35f;
    public float engineVolume = 0.8f;

    /// <summary>Skid ratio at which the squeal is at full volume (two tyres sliding fully).</summary>
    public float skidFullRatio = 2f;
    public float skidVolume = 0.8f;

    /// <summary>Road speeds, m/s, between which the wind rises from silence to full.</summary>
    public float windMinSpeed = 8f;
    public float windFullSpeed = 50f;
    public float windVolume = 0.5f;

    /// <summary>Closing speeds, m/s, of the quietest knock heard and of a full-volume crash.</summary>
    public float impactMinSpeed = 1.5f;
    public float impactFullSpeed = 15f;
    public float impactVolume = 1f;

    // Several colliders of the car touch the same wall at once; one knock is enough.
    private const float ImpactInterval = 0.12f;
    private const float Audible = 0.002f;

    /// <summary>How hard the engine works, 0..1: the pedal, smoothed so the note swells rather than jumps.</summary>
    public float engineLoad;

    private float _lastImpact = float.NegativeInfinity;

    // Made with the car as its level loads: synthesised on first use, the knock (50 KB of samples) would
    // otherwise be made in the middle of the first crash.
    private readonly AudioClip _impact = SoundSynth.Impact;

    /// <summary>Plays the signal ticking from its start.</summary>
    public void PlaySignalSound()
    {
        if (signalSource.IsAlive()) signalSource!.Play();
    }

    /// <summary>Stops the signal ticking, if the car has one.</summary>
    public void StopSignalSound()
    {
        if (signalSource.IsAlive()) signalSource!.Stop();
    }

    protected override void OnDisable()
    {
        StopSource(engineSource);
        StopSource(skidSource);
        StopSource(windSource);
        StopSource(impactSource);
        StopSignalSound();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        float scale = ImpactScale(collision.RelativeVelocity.Length(), impactMinSpeed, impactFullSpeed);
        if (scale <= 0f || !impactSource.IsAlive()) return;
        float now = Time.SinceStart;
        if (now - _lastImpact < ImpactInterval) return;
        _lastImpact = now;
        impactSource!.PlayOneShot(_impact, scale * impactVolume);
    }

    private void UpdateEngineSound(VehicleBody vehicle, float dt)
    {
        if (!engineSource.IsAlive()) return;
        engineLoad = MathX.Lerp(engineLoad, MathX.Clamp01(MathF.Abs(vehicle.throttleInput)), 6f * dt);
        float revs = MathX.InverseLerp(idleRpm, MathF.Max(vehicle.maxRpm, idleRpm + 1f), rpm);
        engineSource!.Pitch = EnginePitch(rpm, idleRpm, vehicle.maxRpm, engineIdlePitch, engineMaxPitch);
        engineSource.Volume = engineVolume * MathX.Lerp(engineIdleLevel, 1f, 0.6f * engineLoad + 0.4f * revs);
        KeepPlaying(engineSource, true);
    }

    private void UpdateSkidSound()
    {
        if (!skidSource.IsAlive()) return;
        float level = MathX.Clamp01(skidRatio / MathF.Max(skidFullRatio, 0.01f));
        skidSource!.Volume = skidVolume * level;
        skidSource.Pitch = 0.9f + 0.2f * level;
        KeepPlaying(skidSource, skidSource.Volume > Audible);
    }

    private void UpdateWindSound(VehicleBody vehicle)
    {
        if (!windSource.IsAlive()) return;
        float level = MathX.InverseLerp(windMinSpeed, windFullSpeed, MathF.Abs(vehicle.speed));
        windSource!.Volume = windVolume * level * level;
        windSource.Pitch = 0.8f + 0.6f * level;
        KeepPlaying(windSource, windSource.Volume > Audible);
    }

    /// <summary>Engine-loop pitch for an engine speed: idle pitch at idle, max pitch at the rev limit, even steps between.</summary>
    public static float EnginePitch(float rpm, float idleRpm, float maxRpm, float idlePitch, float maxPitch)
    {
        if (maxRpm <= idleRpm) return idlePitch;
        return MathX.Lerp(idlePitch, maxPitch, MathX.InverseLerp(idleRpm, maxRpm, rpm));
    }

    /// <summary>Loudness of a knock, 0..1, from the closing speed: nothing below the minimum, full from the full speed.</summary>
    public static float ImpactScale(float closingSpeed, float minSpeed, float fullSpeed)
    {
        if (!float.IsFinite(closingSpeed) || closingSpeed < minSpeed) return 0f;
        return fullSpeed <= minSpeed ? 1f : MathX.Lerp(0.15f, 1f, MathX.InverseLerp(minSpeed, fullSpeed, closingSpeed));
    }

    private static void KeepPlaying(AudioSource source, bool on)
    {
        if (on == source.IsPlaying) return;
        if (on) source.Play();
        else source.Stop();
    }

    private static void StopSource(AudioSource? source)
    {
        if (source.IsAlive()) source!.Stop();
    }
}
