/*
 * Checks playback from an AudioSource through the AudioMixer by reading back mixed samples and
 * voice counts. Most tests boot a host, play clips of constant level and call Mix by hand, so
 * levels and end points can be worked out exactly. Every Mix call moves the playing voices on, so
 * the order and size of the calls matter. The last tests let the host's frames drive the sound
 * instead.
 */
using Blinker.Engine;

namespace Blinker.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Clips and mixes share this rate, so at pitch 1 one output sample uses up one clip sample.
    /// </summary>
    private const int Rate = 1000;

    // A clip of 100 samples of constant level: easy to read back from the mix.
    private static AudioClip Dc(float level, int samples = 100, bool loop = false) =>
        new("dc", Enumerable.Repeat(level, samples).ToArray(), Rate, loop);

    /// <summary>
    /// The caller must dispose the host. The mixer is fetched before anything plays, so its voices
    /// can be counted from the start.
    /// </summary>
    private static (TestHost Host, AudioSource Source, AudioMixer Mixer) Boot()
    {
        var host = new TestHost();
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        var mixer = host.Runtime.GetOrAddModule<AudioMixer>();
        return (host, source, mixer);
    }

    private static float[] Mix(AudioMixer mixer, int samples)
    {
        var buffer = new float[samples];
        mixer.Mix(buffer, Rate);
        return buffer;
    }

    [Fact]
    public void One_shots_overlap_and_add_up()
    {
        var (host, source, mixer) = Boot();
        using (host)
        {
            source.PlayOneShot(Dc(0.2f));
            source.PlayOneShot(Dc(0.3f), 0.5f);
            Assert.Equal(2, mixer.VoiceCount);
            // 0.2 + 0.3 * 0.5 = 0.35.
            Assert.Equal(0.35f, Mix(mixer, 10)[5], 4);
            // 90 samples of each clip are left after the first 10, so 200 runs past both ends.
            Mix(mixer, 200);
            Assert.False(source.IsPlaying);
        }
    }

    [Fact]
    public void More_sounds_than_the_mixer_starts_with_all_play_and_a_reused_voice_starts_from_the_beginning()
    {
        var (host, source, mixer) = Boot();
        using (host)
        {
            // Eight more than the starting voices, so the mixer has to grow.
            int many = AudioMixer.StartVoices + 8;
            for (int i = 0; i < many; i++) source.PlayOneShot(Dc(0.01f), 1f);
            Assert.Equal(many, mixer.VoiceCount);
            Assert.Equal(many * 0.01f, Mix(mixer, 60)[50], 3);

            // Every voice goes back to the mixer; the next sound must not carry on from where one stopped.
            source.Stop();
            // The stopped voices had played 60 samples. A position carried over would lie beyond
            // this 50-sample clip and leave sample 49 silent instead of at 0.2 * 0.5 = 0.1; sample
            // 50 is the first after the end.
            source.PlayOneShot(Dc(0.2f, samples: 50), 0.5f);
            var mixed = Mix(mixer, 60);
            Assert.Equal(0.1f, mixed[49], 4);
            Assert.Equal(0f, mixed[50]);
        }
    }

    [Fact]
    public void Play_replaces_the_main_clip_and_stop_silences_everything()
    {
        var (host, source, mixer) = Boot();
        using (host)
        {
            source.Clip = Dc(0.1f);
            source.Play();
            // The second Play replaces the first voice, so with the one-shot there are two voices,
            // not three.
            source.Play();
            source.PlayOneShot(Dc(0.2f));
            Assert.Equal(2, mixer.VoiceCount);
            source.Stop();
            Assert.False(source.IsPlaying);
            Assert.All(Mix(mixer, 10), s => Assert.Equal(0f, s));
        }
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_pitch_changes_its_speed()
    {
        var (host, source, mixer) = Boot();
        using (host)
        {
            source.Clip = Dc(0.25f, loop: true);
            source.Loop = true;
            source.Pitch = 2f;
            source.Play();
            // At pitch 2 this reads 2000 clip samples, twenty times round the 100-sample clip.
            var mixed = Mix(mixer, 1000);
            Assert.Equal(0.25f, mixed[999], 4);
            Assert.True(source.IsPlaying);

            // The clip itself is still loopable; turning the source's flag off is enough to make
            // it end.
            source.Loop = false;
            source.Stop();
            source.Play();
            // 49 * 2 = 98 clip samples, just short of 100; two more output samples pass the end.
            Mix(mixer, 49);
            Assert.True(source.IsPlaying);
            Mix(mixer, 2);
            Assert.False(source.IsPlaying);
        }
    }

    [Fact]
    public void Listener_volume_scales_and_pause_silences_and_holds_the_place()
    {
        var (host, source, mixer) = Boot();
        using (host)
        {
            source.Volume = 0.5f;
            AudioListener.Volume = 0.5f;
            source.PlayOneShot(Dc(0.4f));
            // 0.4 * 0.5 * 0.5 = 0.1: clip level, source volume, listener volume.
            Assert.Equal(0.1f, Mix(mixer, 10)[0], 4);
            AudioListener.Pause = true;
            // Five times the clip's length: a voice that kept moving while paused would be
            // finished by the next check.
            Assert.All(Mix(mixer, 500), s => Assert.Equal(0f, s));
            Assert.True(source.IsPlaying);
            AudioListener.Pause = false;
            Assert.Equal(0.1f, Mix(mixer, 10)[0], 4);
        }
        // The listener's settings are static, so disposing the host has to put them back or they
        // would leak into the next test.
        Assert.Equal(1f, AudioListener.Volume);
        Assert.False(AudioListener.Pause);
    }

    [Fact]
    public void Headless_sounds_end_on_time_and_a_disabled_source_stops()
    {
        var (host, source, mixer) = Boot();
        using (host)
        {
            source.PlayOneShot(SoundSynth.Impact);
            // Nobody calls Mix here, so stepping the host alone must move the sound on: half its
            // length, then 1.1 lengths in total.
            host.StepSeconds(SoundSynth.Impact.Length * 0.5f);
            Assert.True(source.IsPlaying);
            host.StepSeconds(SoundSynth.Impact.Length * 0.6f);
            Assert.False(source.IsPlaying);

            source.Clip = SoundSynth.EngineLoop;
            source.Loop = true;
            source.Play();
            host.Step(60);
            Assert.True(source.IsPlaying);
            source.Enabled = false;
            Assert.False(source.IsPlaying);
            // A disabled source adds no voice at all, so the count stays at zero.
            source.PlayOneShot(SoundSynth.ButtonClick);
            Assert.Equal(0, mixer.VoiceCount);
        }
    }

    [Fact]
    public void Bad_values_are_kept_in_range()
    {
        var (host, source, _) = Boot();
        using (host)
        {
            source.Volume = 3f;
            source.Pitch = 0f;
            Assert.Equal(1f, source.Volume);
            Assert.Equal(AudioMixer.MinPitch, source.Pitch);
            // NaN slips through an ordinary clamp because its comparisons are false, so it needs
            // its own check.
            source.Pitch = float.NaN;
            Assert.Equal(AudioMixer.MinPitch, source.Pitch);
            AudioListener.Volume = -1f;
            Assert.Equal(0f, AudioListener.Volume);
        }
    }

    // Stands for the UI event system: a click handled in its pass plays the run's first sound.
    private sealed class ClickPass : EngineModule
    {
        public static AudioSource? Speaker;

        protected internal override void EarlyUpdate() => Speaker?.PlayOneShot(SoundSynth.ButtonClick);
    }

    [Fact]
    public void The_first_sound_played_inside_a_module_pass_adds_the_mixer_without_breaking_the_frame()
    {
        using var host = new TestHost();
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        // Boot is not used, since it would add the mixer up front; here the mixer must first
        // appear while the runtime is going through its modules.
        host.Runtime.GetOrAddModule<ClickPass>();
        ClickPass.Speaker = source;
        try
        {
            host.Step();
            Assert.True(source.IsPlaying);
            Assert.Equal(1, source.PlayingCount(SoundSynth.ButtonClick));
        }
        finally
        {
            // The static field outlives the test and would keep pointing at a source of a disposed
            // host.
            ClickPass.Speaker = null;
        }
    }
}
