/*
 * Presses menu buttons and counts the clips playing on the sound manager's source, then follows
 * the volume from the options to the audio listener. Clips are looked up by name in the
 * synthesised set and compared by reference. Sounds run on with the stepped frames, so the tests
 * let earlier ones fade before they count.
 */
using Blinker.Engine;

namespace Blinker.Game.Tests.Frontend;

/// <summary>The menu's interface sounds on the engine audio, and the stored master volume on the listener.</summary>
public class MenuSoundTests
{
    private static Options Options => MainMenu.instance!.GetComponent<Options>()!;

    /// <summary>
    /// Throws unless exactly one clip has the name, so a misspelt test case fails here rather than
    /// as a wrong count.
    /// </summary>
    private static AudioClip Clip(string name) => SoundSynth.All.Single(c => c.Name == name);

    [Theory]
    [InlineData("button click", "OptionsButton")]
    [InlineData("slide", "GarageButton", "RimButton")]
    [InlineData("rim clank", "GarageButton", "RimButton", "Rim0")]
    [InlineData("paint spray", "GarageButton", "ColorButton", "Color0")]
    public void Each_kind_of_menu_button_sounds_its_own_clip(string clip, params string[] buttons)
    {
        using var host = Menu.Boot();
        // All names but the last only lead to the right panel; the last is the press under test.
        // For the rim clank, GarageButton and RimButton are tapped and Rim0 is measured.
        foreach (var name in buttons[..^1]) host.Tap(name);
        host.StepSeconds(1f);
        Assert.False(SoundManager.instance!.audioSource!.IsPlaying);

        host.Click(buttons[^1]);
        Assert.Equal(1, Menu.Sounding(Clip(clip)));
        Assert.Same(Clip(clip), SoundManager.instance.audioSource.Clip);
    }

    [Fact]
    public void Two_presses_a_few_milliseconds_apart_are_both_heard_overlapping()
    {
        using var host = Menu.Boot();
        host.Tap("OptionsButton");
        host.StepSeconds(1f);
        // Frames of 4 milliseconds keep the second press inside the first click's sound.
        host.FrameTime = 0.004f;

        host.Click("SoundUp");
        host.Click("SoundUp");
        Assert.Equal(2, Menu.Sounding(SoundSynth.ButtonClick));

        var mix = new float[64];
        host.Runtime.GetModule<AudioMixer>()!.Mix(mix, SoundSynth.SampleRate);
        Assert.Contains(mix, s => s != 0f);
    }

    [Fact]
    public void Each_volume_step_reaches_the_listener_in_single_precision()
    {
        using var host = Menu.Boot();
        host.Tap("OptionsButton");
        Assert.Equal(0.5f, AudioListener.Volume);

        host.Click("SoundUp");
        // The expected sums repeat the single-precision steps, because rounding makes them differ
        // slightly from the decimal result.
        Assert.Equal(0.5f + 0.1f, AudioListener.Volume);
        host.Click("SoundDown");
        host.Click("SoundDown");
        Assert.Equal(0.5f + 0.1f - 0.1f - 0.1f, AudioListener.Volume);

        for (int i = 0; i < 10; i++) host.Click("SoundDown");
        Assert.Equal(Options.soundVolume, AudioListener.Volume);
        // Stepping down leaves a tiny positive remainder instead of zero.
        Assert.InRange(AudioListener.Volume, 1e-8f, 5e-8f);

        // The top stop is just past 1; the listener holds it at full volume.
        for (int i = 0; i < 12; i++) host.Click("SoundUp");
        Assert.Equal((1f, 1f), (AudioListener.Volume, Menu.Ui.soundSlider!.Value));
    }

    /// <summary>
    /// A null case stores nothing, so it checks the default of 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(null, 0.5f)]
    public void The_stored_volume_is_the_listeners_as_the_menu_starts(float? stored, float expected)
    {
        using var host = Menu.Boot(() =>
        {
            if (stored is float v) Preferences.SetFloat("sound", v);
        });
        Assert.Equal(expected, AudioListener.Volume);
        Assert.Equal(expected, Menu.Ui.soundSlider!.Value);
    }
}
