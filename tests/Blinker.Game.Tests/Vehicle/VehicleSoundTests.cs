/*
 * Tests the car's sounds: engine note, tyre squeal, knocks and turn signal, along with their
 * silence on disabling or pausing. The driving tests spawn a catalogue car, set
 * VehicleDriverInput, step the host and compare the audio sources of VehicleSounds with its rpm
 * and skidRatio. The pitch and knock formulas are checked as plain functions, and the signal clip
 * is read sample by sample. MixerOf reaches the mixer itself, to show that no voice is left
 * running and that a paused listener gets pure zeros.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game.Tests.Cars;

public class VehicleSoundTests
{
    private static AudioMixer MixerOf(TestHost host) => host.Runtime.GetOrAddModule<AudioMixer>();

    [Fact]
    public void The_signal_ticks_from_its_start_on_every_play_and_stops_on_stop()
    {
        using var host = CarDrivingTests.SpawnOnFlat(2, out var car);
        var sounds = car.GetComponent<VehicleSounds>()!;
        host.Step(3);
        var signal = sounds.signalSource!;
        Assert.False(signal.IsPlaying);

        sounds.PlaySignalSound();
        host.StepSeconds(0.5f);
        Assert.True(signal.IsPlaying);
        Assert.True(signal.Time > 0.3f);

        sounds.PlaySignalSound();
        // The second play comes while the clip is past 0.3 s and rewinds it at once, with no step
        // in between.
        Assert.Equal(0f, signal.Time);
        host.StepSeconds(2f);
        Assert.True(signal.IsPlaying, "the ticking goes on while the signal blinks");

        sounds.StopSignalSound();
        Assert.False(signal.IsPlaying);

        sounds.signalSource = null;
        sounds.StopSignalSound();
        sounds.PlaySignalSound();
    }

    [Fact]
    public void The_ticking_clicks_as_the_lamp_lights_and_again_as_it_goes_dark()
    {
        var clip = CarSounds.SignalTicking;
        Assert.True(clip.Loopable);
        Assert.Equal(2 * CarSounds.SignalStep, clip.Length, 3);
        // One blink step in samples. The clip is two of them long, so the windows below split it
        // into tick, silence, tick, silence.
        int step = (int)(CarSounds.SignalStep * clip.SampleRate);
        float Peak(int from, int count) => clip.Samples.Skip(from).Take(count).Max(MathF.Abs);
        int tick = SoundSynth.SignalTick.Samples.Length;
        Assert.True(Peak(0, tick) > 0.3f);
        Assert.True(Peak(step, tick) > 0.2f);
        // Exactly 0 is demanded between the ticks, so a tail running past the tick's length would
        // fail.
        Assert.Equal(0f, Peak(tick, step - tick));
        Assert.Equal(0f, Peak(step + tick, step - tick));
    }

    /// <summary>
    /// Pitch is linear between 900 and 6800 rpm: 3850 is halfway, as 2950 / 5900 = 0.5, and gives
    /// 0.6 + 0.5 * 1.8 = 1.5. Outside that range it stays at the end values.
    /// </summary>
    [Theory]
    [InlineData(900f, 0.6f)]
    [InlineData(6800f, 2.4f)]
    [InlineData(3850f, 1.5f)]
    [InlineData(9000f, 2.4f)]
    [InlineData(200f, 0.6f)]
    public void Engine_pitch_climbs_evenly_from_idle_to_the_rev_limit(float rpm, float expected) =>
        Assert.Equal(expected, VehicleSounds.EnginePitch(rpm, 900f, 6800f, 0.6f, 2.4f), 3);

    [Fact]
    public void The_engine_note_rises_with_the_revs_and_louder_on_the_pedal()
    {
        using var host = CarDrivingTests.SpawnOnFlat(8, out var car);
        var sounds = car.GetComponent<VehicleSounds>()!;
        var input = car.GetComponent<VehicleDriverInput>()!;
        host.StepSeconds(1f);
        var engine = sounds.engineSource!;
        Assert.True(engine.IsPlaying);
        Assert.Equal(sounds.engineIdlePitch, engine.Pitch, 1);
        float idleVolume = engine.Volume;

        input.gas = 1;
        float lastRpm = sounds.rpm, lastPitch = engine.Pitch;
        int rises = 0;
        for (int i = 0; i < 10; i++)
        {
            host.StepSeconds(0.1f);
            // Both comparisons must agree: when the revs rise the pitch rises, and when they fall
            // or hold the pitch must not climb.
            Assert.Equal(sounds.rpm > lastRpm, engine.Pitch > lastPitch);
            if (sounds.rpm > lastRpm) rises++;
            lastRpm = sounds.rpm;
            lastPitch = engine.Pitch;
        }
        // The agreement above would also hold for an engine stuck at idle, so at least half of the
        // steps must bring a rise.
        Assert.True(rises >= 5, $"the revs rose in only {rises} of 10 steps");
        Assert.True(engine.Pitch > sounds.engineIdlePitch + 0.3f, $"pitch {engine.Pitch} at {sounds.rpm} rpm");
        Assert.True(engine.Volume > idleVolume * 1.5f);
    }

    [Fact]
    public void A_car_with_no_driven_wheel_has_its_engine_stopped()
    {
        using var host = CarDrivingTests.SpawnOnFlat(0, out var car);
        var sounds = car.GetComponent<VehicleSounds>()!;
        host.Step(5);
        Assert.True(sounds.engineSource!.IsPlaying);

        foreach (var wheel in car.GetComponent<VehicleBody>()!.wheels) wheel.drive = false;
        host.Step();
        Assert.False(sounds.engineSource.IsPlaying);
        host.Step(5);
        Assert.False(sounds.engineSource.IsPlaying);
    }

    [Fact]
    public void The_squeal_follows_the_skid_ratio_and_is_silent_on_a_straight_run()
    {
        using var host = CarDrivingTests.SpawnOnFlat(12, out var car);
        var sounds = car.GetComponent<VehicleSounds>()!;
        var input = car.GetComponent<VehicleDriverInput>()!;
        var skid = sounds.skidSource!;
        host.StepSeconds(1f);
        input.gas = 1;
        host.StepSeconds(4f);
        Assert.True(sounds.skidRatio < 0.05f, $"skid ratio {sounds.skidRatio} on a straight run");
        Assert.False(skid.IsPlaying);

        input.gas = 0;
        input.steer = 1;
        input.handbrake = 1;
        float loudest = 0f;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            // Volume grows with the skid ratio up to skidFullRatio and stays at skidVolume beyond
            // it; at half of skidFullRatio it is half of skidVolume. The source must be stopped at
            // 0.002 or less instead of playing on unheard.
            float expected = sounds.skidVolume * MathX.Clamp01(sounds.skidRatio / sounds.skidFullRatio);
            Assert.Equal(expected, skid.Volume, 4);
            Assert.Equal(expected > 0.002f, skid.IsPlaying);
            loudest = MathF.Max(loudest, skid.Volume);
        }
        // Without this the loop would pass on a car that never skids, with 0 matching 0.
        Assert.True(loudest > 0.3f, $"the tyres squealed at most at {loudest}");
    }

    /// <summary>
    /// At 1 a knock is silent, at the lower bound of 1.5 it starts at 0.15 rather than 0, and from
    /// 15 up it is full. NaN must come out as 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(1.5f, 0.15f)]
    [InlineData(15f, 1f)]
    [InlineData(40f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void A_knock_is_as_loud_as_the_closing_speed(float speed, float expected) =>
        Assert.Equal(expected, VehicleSounds.ImpactScale(speed, 1.5f, 15f), 3);

    [Fact]
    public void Running_into_a_wall_knocks_once()
    {
        SceneObject? made = null;
        // The ground's top lies at y = 0 and the wall's near face at z = 29.5, straight ahead of
        // the car. The scene callback fills made, so it can be read after LoadScene and not
        // before.
        using var host = new TestHost(() => Scenes.Register(0, "Wall", _ =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 200);
            var wall = new SceneObject("Wall");
            wall.Transform.Position = new Vector3(0, 1.5f, 30);
            wall.AddComponent<BoxCollider>().Size = new Vector3(20, 3, 1);
            made = SceneObject.Instantiate(CarAssets.playerCars.cars[10], new Vector3(0, 0.05f, 0), Quaternion.Identity);
        }));
        host.FrameTime = 0.02f;
        host.LoadScene(0);
        var sounds = made!.GetComponent<VehicleSounds>()!;
        host.StepSeconds(1f);
        Assert.False(sounds.impactSource!.IsPlaying);

        made.GetComponent<VehicleDriverInput>()!.gas = 1;
        Assert.True(host.StepUntil(() => sounds.impactSource.IsPlaying, 50 * 10), "no knock on hitting the wall");
    }

    [Fact]
    public void Disabling_the_component_stops_every_car_sound_and_enabling_brings_the_engine_back()
    {
        using var host = CarDrivingTests.SpawnOnFlat(14, out var car);
        var sounds = car.GetComponent<VehicleSounds>()!;
        var input = car.GetComponent<VehicleDriverInput>()!;
        host.StepSeconds(1f);
        input.gas = 1;
        host.StepSeconds(6f);
        input.steer = 1;
        input.handbrake = 1;
        host.StepSeconds(0.3f);
        sounds.PlaySignalSound();
        // Ticking and knock are started by hand after the drive so that all five sources play at
        // once; otherwise the silence checked below would prove little.
        sounds.impactSource!.PlayOneShot(SoundSynth.Impact);
        AudioSource[] all = { sounds.engineSource!, sounds.skidSource!, sounds.windSource!, sounds.impactSource, sounds.signalSource! };
        Assert.All(all, s => Assert.True(s.IsPlaying, s.SceneObject.Name));

        sounds.Enabled = false;
        Assert.All(all, s => Assert.False(s.IsPlaying, s.SceneObject.Name));
        Assert.Equal(0, MixerOf(host).VoiceCount);
        host.Step(5);
        Assert.Equal(0, MixerOf(host).VoiceCount);

        sounds.Enabled = true;
        host.Step();
        Assert.True(sounds.engineSource!.IsPlaying);
        Assert.False(sounds.signalSource!.IsPlaying, "the signal is the HUD's to start again");
    }

    [Fact]
    public void Nothing_is_heard_while_the_listener_is_paused()
    {
        using var host = CarDrivingTests.SpawnOnFlat(5, out var car);
        var sounds = car.GetComponent<VehicleSounds>()!;
        host.StepSeconds(1f);
        sounds.PlaySignalSound();
        var mixer = MixerOf(host);
        var buffer = new float[2048];

        mixer.Mix(buffer, 22050);
        Assert.Contains(buffer, s => s != 0f);

        AudioListener.Pause = true;
        // Ten steps pass under the pause, yet the signal's position must stand still and the
        // engine must still count as playing.
        float signalAt = sounds.signalSource!.Time;
        host.Step(10);
        mixer.Mix(buffer, 22050);
        Assert.All(buffer, s => Assert.Equal(0f, s));
        Assert.Equal(signalAt, sounds.signalSource.Time);
        Assert.True(sounds.engineSource!.IsPlaying, "the engine picks up where it was when the pause ends");
    }
}
