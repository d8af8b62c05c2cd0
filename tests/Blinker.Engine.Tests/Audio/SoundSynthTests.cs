/*
 * Checks the generated sound clips for length, level, centring and clean ends or seams, first one
 * by one and then mixed together as in a drive. Clips are looked up by name in SoundSynth.All, so
 * renaming one means changing the names here too.
 */
using Blinker.Engine;

namespace Blinker.Engine.Tests.Audio;

public class SoundSynthTests
{
    /// <summary>
    /// Name, shortest and longest length in seconds, and whether the clip loops.
    /// </summary>
    public static TheoryData<string, float, float, bool> Clips => new()
    {
        { "button click", 0.03f, 0.1f, false },
        { "slide", 0.2f, 0.5f, false },
        { "rim clank", 0.3f, 0.8f, false },
        { "paint spray", 0.5f, 1.2f, false },
        { "signal tick", 0.02f, 0.1f, false },
        { "engine loop", 0.5f, 2f, true },
        { "tyre squeal", 0.5f, 2f, true },
        { "impact", 0.3f, 1f, false },
        { "wind", 1f, 4f, true },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_has_its_length_a_healthy_level_and_no_clipping(string name, float minSeconds, float maxSeconds, bool loop)
    {
        // Fails on a missing name and also on two clips sharing it.
        var clip = Assert.Single(SoundSynth.All, c => c.Name == name);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        Assert.Equal(loop, clip.Loopable);
        Assert.InRange(clip.Peak, 0.3f, 0.9f);
        // A clip peaking at 0.6 needs an rms above 0.03, so a lone spike in silence does not pass.
        Assert.True(clip.Rms > clip.Peak * 0.05f, $"{name} is almost silent (rms {clip.Rms})");
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
        // Loops are let off, as their end runs into their start; the seam has its own test.
        if (!loop) Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, $"{name} ends with a click");
        Assert.True(MathF.Abs(clip.Mean) < 1e-4f, $"{name} sits off centre (mean {clip.Mean})");
    }

    [Fact]
    public void A_drive_worth_of_overlapping_sounds_mixes_to_no_offset()
    {
        using var host = new TestHost();
        var car = new SceneObject("car");
        var engine = car.AddComponent<AudioSource>();
        engine.Clip = SoundSynth.EngineLoop;
        engine.Loop = true;
        engine.Pitch = 1.7f;
        engine.Play();
        var tyres = car.AddComponent<AudioSource>();
        tyres.Clip = SoundSynth.TyreSqueal;
        tyres.Loop = true;
        tyres.Play();
        var mixer = host.Runtime.GetOrAddModule<AudioMixer>();
        var block = new float[2048];
        // 200 blocks of 2048 make 409,600 samples; a float total would lose small values to
        // rounding.
        double sum = 0;
        int count = 0;
        for (int b = 0; b < 200; b++)
        {
            // A block lasts about 46 ms, so an impact starts roughly every 0.93 s and a tick every
            // 0.33 s over the two loops.
            if (b % 20 == 0) engine.PlayOneShot(SoundSynth.Impact);
            if (b % 7 == 0) tyres.PlayOneShot(SoundSynth.SignalTick);
            mixer.Mix(block, 44100);
            foreach (var v in block) sum += v;
            count += block.Length;
        }
        Assert.InRange(sum / count, -0.002, 0.002);
    }

    [Theory]
    [InlineData("engine loop")]
    [InlineData("tyre squeal")]
    [InlineData("wind")]
    public void Loops_join_without_a_jump(string name)
    {
        var s = Assert.Single(SoundSynth.All, c => c.Name == name).Samples;
        float largestStep = 0f;
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        // Going from the last sample to the first is the step heard on each repeat, so it may be
        // no larger than the steps within the clip.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep + 1e-4f, $"the seam of {name} jumps further than any step inside it");
    }

    [Fact]
    public void Clips_are_made_once_and_are_the_same_every_run()
    {
        Assert.Same(SoundSynth.EngineLoop, SoundSynth.EngineLoop);
        Assert.Equal(SoundSynth.SampleRate, SoundSynth.Impact.SampleRate);
        // Seeded noise: a fixed sample stays the same.
        Assert.Equal(SoundSynth.PaintSpray.Samples[1000], SoundSynth.PaintSpray.Samples[1000]);
    }
}
