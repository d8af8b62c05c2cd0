using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The audio sources of a car template, each on its own child so it can be found by name: the engine
/// under the bonnet, tyres, wind and knocks about the body, and the signal relay under the dashboard.
/// </summary>
public static class CarSounds
{
    /// <summary>Seconds between two relay clicks; the signal lamps change as often.</summary>
    public const float SignalStep = 0.4f;

    private static readonly Lazy<AudioClip> SignalTickingClip = new(MakeSignalTicking);

    /// <summary>
    /// The signal relay as a loop: a click as the lamp lights and a softer one as it goes dark, so the
    /// ticking started with the lamp keeps step with its blinking.
    /// </summary>
    public static AudioClip SignalTicking => SignalTickingClip.Value;

    public static void Attach(SceneObject root, VehicleSounds sounds, CarLayout layout)
    {
        sounds.engineSource = Loop(root, "Engine Sound", layout.hoodView, SoundSynth.EngineLoop);
        sounds.skidSource = Loop(root, "Tyre Sound", Vector3.Zero, SoundSynth.TyreSqueal);
        sounds.windSource = Loop(root, "Wind Sound", layout.lookAtPoint, SoundSynth.Wind);
        sounds.impactSource = Source(root, "Impact Sound", Vector3.Zero);
        var signal = Source(root, "Signal Sound", layout.driverEye);
        signal.Clip = SignalTicking;
        signal.Loop = true;
        sounds.signalSource = signal;
    }

    private static AudioSource Loop(SceneObject root, string name, Vector3 at, AudioClip clip)
    {
        var source = Source(root, name, at);
        source.Clip = clip;
        source.Loop = true;
        return source;
    }

    private static AudioSource Source(SceneObject root, string name, Vector3 at) =>
        CarModel.Child(root, name, at, Quaternion.Identity).AddComponent<AudioSource>();

    private static AudioClip MakeSignalTicking()
    {
        var tick = SoundSynth.SignalTick;
        int rate = tick.SampleRate;
        int step = (int)(SignalStep * rate);
        var samples = new float[2 * step];
        for (int i = 0; i < tick.Samples.Length && i < step; i++)
        {
            samples[i] = tick.Samples[i];
            samples[step + i] = tick.Samples[i] * 0.7f;
        }
        return new AudioClip("signal ticking", samples, rate, loopable: true);
    }
}
