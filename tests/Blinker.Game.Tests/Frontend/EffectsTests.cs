/*
 * Checks timed interface effects by stepping a host over a bare canvas and reading positions,
 * scales and active flags at chosen moments. Scenes are only registered when a host is built, so
 * each test must call LoadScene(0) before it looks for objects. Panel tests create their
 * rectangles after loading, while the others build the component under test inside the scene
 * callback. Several tests add up elapsed time across steps, so changing one wait shifts the checks
 * after it.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game.Tests.Frontend;

/// <summary>The panel motions and the small interface effects, on a bare canvas.</summary>
public class EffectsTests
{
    private static TestHost Boot() => new(() => Scenes.Register(0, "Bare", _ => Canvas.Create("Canvas")));

    /// <summary>
    /// Needs a loaded scene, since it parents the panels to the canvas found there. New panels are
    /// expected to start active at X 0, which the tests rely on as the showing position.
    /// </summary>
    private static RectTransform[] Panels(int count)
    {
        var canvas = SceneObject.FindObjectOfType<Canvas>()!.RectTransform;
        return Enumerable.Range(0, count).Select(i => RectTransform.Create("Panel" + i, canvas)).ToArray();
    }

    [Fact]
    public void HideOtherButtons_brings_one_sub_panel_in_and_sends_the_other_two_out()
    {
        using var host = Boot();
        host.LoadScene(0);
        var rects = Panels(5);
        // Puts panel 1 in the hidden state, parked at 1000 and inactive, so the call has to both
        // activate it and bring it in.
        rects[1].AnchoredX = 1000f;
        rects[1].SceneObject.SetActive(false);
        Utils.HideOtherButtons(1, rects);
        host.StepSeconds(0.2f);
        // Midway through the slide the outgoing panel must still be active; switching it off at
        // once would make it vanish instead of moving out.
        Assert.True(rects[0].SceneObject.ActiveSelf);
        host.StepSeconds(0.25f);

        Assert.Equal((0f, 1000f, 1000f), (rects[1].AnchoredX, rects[0].AnchoredX, rects[2].AnchoredX));
        // Panels 0 and 2 are switched off once they are out. Panels 3 and 4 stay active because
        // the call works on the first three entries only.
        Assert.Equal(new[] { false, true, false, true, true }, rects.Select(r => r.SceneObject.ActiveSelf).ToArray());
    }

    [Fact]
    public void HideButtonsForBack_moves_only_the_sub_panels_that_are_showing()
    {
        using var host = Boot();
        host.LoadScene(0);
        var rects = Panels(3);
        rects[0].SceneObject.SetActive(false);
        rects[1].SceneObject.SetActive(false);
        Utils.HideButtonsForBack(rects);
        host.StepSeconds(0.45f);
        // The two inactive panels keep X 0, which shows they were skipped; only panel 2 travels to
        // 1000 and is then switched off.
        Assert.Equal((0f, 0f, 1000f), (rects[0].AnchoredX, rects[1].AnchoredX, rects[2].AnchoredX));
        Assert.False(rects[2].SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CompleteAnimation_starts_each_element_three_tenths_of_a_second_after_the_last_with_the_slide_clip(bool withSource)
    {
        // Longer than the whole sequence, so every start's clip is still sounding at the end.
        var clip = new AudioClip("long slide", new float[SoundSynth.SampleRate * 2], SoundSynth.SampleRate);
        using var host = new TestHost(() => Scenes.Register(0, "Bare", _ =>
        {
            var canvas = Canvas.Create("Canvas");
            var items = Enumerable.Range(0, 3).Select(i => RectTransform.Create("Item" + i, canvas.RectTransform)).ToArray();
            foreach (var item in items) item.AnchoredX = -600f;
            // The row without an AudioSource checks that the slides keep the same timing when
            // there is nothing to play the clip on.
            if (withSource) canvas.SceneObject.AddComponent<AudioSource>();
            var anim = canvas.SceneObject.AddComponent<CompleteAnimation>();
            anim.slidingObjects = items;
            anim.slideClip = clip;
        }), frameTime: 0.05f);
        host.LoadScene(0);
        var anim = host.Find<CompleteAnimation>()!;
        var items = anim.slidingObjects;
        // Counts the copies of the clip playing at once. A missing source gives 0, which matches
        // the expected count of 0 * started slides.
        int Sounding() => anim.audioSource?.PlayingCount(clip) ?? 0;
        int heard = withSource ? 1 : 0;

        // Two frames of 0.05 s make 0.1 s: only the first slide has begun. The waits below reach
        // about 0.4 s and 0.7 s, each just past the next start at 0.3 s and 0.6 s.
        host.Step(2);
        Assert.Equal((1, heard), (anim.startedSlides, Sounding()));
        Assert.Equal(-600f, items[1].AnchoredX);
        host.StepSeconds(0.3f);
        Assert.Equal((2, 2 * heard), (anim.startedSlides, Sounding()));
        Assert.Equal(-600f, items[2].AnchoredX);
        host.StepSeconds(0.3f);
        Assert.Equal((3, 3 * heard), (anim.startedSlides, Sounding()));
        // Leaves the last element, started at about 0.6 s, enough time to arrive at X 0.
        host.StepSeconds(0.4f);
        Assert.All(items, i => Assert.Equal(0f, i.AnchoredX));
    }

    [Fact]
    public void TextAnim_grows_linearly_on_show_and_IconRotate_turns_a_full_circle_every_two_and_a_half_seconds()
    {
        using var host = new TestHost(() => Scenes.Register(0, "Bare", _ =>
        {
            var canvas = Canvas.Create("Canvas");
            var label = RectTransform.Create("Pop", canvas.RectTransform);
            label.LocalScale = Vector3.Zero;
            // Kept inactive so that the growth starts when the test shows the label, not when the
            // scene loads.
            label.SceneObject.SetActive(false);
            label.SceneObject.AddComponent<TextAnim>();
            new SceneObject("Spinner").AddComponent<IconRotate>();
        }), frameTime: 0.05f);
        host.LoadScene(0);
        var pop = host.Find<TextAnim>(includeInactive: true)!;
        pop.SceneObject.SetActive(true);
        host.StepSeconds(0.25f);
        // Half size after 0.25 s means full size at 0.5 s. The next wait runs to 0.55 s, past that
        // end, and the scale must stop at exactly one.
        Assert.Equal(0.5f, pop.Transform.LocalScale.X, 2);
        host.StepSeconds(0.3f);
        Assert.Equal(Vector3.One, pop.Transform.LocalScale);

        var spinner = host.FindObject("Spinner")!.Transform;
        // The spinner has been turning since the load, so the 0.55 s already stepped is taken off
        // to land on one full turn at 2.5 s.
        host.StepSeconds(2.5f - 0.55f);
        Assert.True(Quaternion.Dot(spinner.Rotation, Quaternion.Identity) > 0.999f);
        host.StepSeconds(0.625f);
        // 0.625 s is a quarter of 2.5 s, so about 90 degrees; the range allows for whole frames.
        Assert.InRange(spinner.EulerAngles.Y, 80f, 100f);
    }

    [Fact]
    public void ModalDialog_runs_the_callers_action_then_closes_and_a_new_choice_replaces_the_old_one()
    {
        using var host = new TestHost(() => Scenes.Register(0, "Bare", _ =>
        {
            var canvas = Canvas.Create("Canvas");
            var panel = RectTransform.Create("Dialog", canvas.RectTransform);
            // The dialog component sits on the canvas and not on the panel, so it stays active
            // while the panel is hidden.
            var dialog = canvas.SceneObject.AddComponent<ModalDialog>();
            dialog.mModalDialogObject = panel.SceneObject;
            dialog.mOkButton = RectTransform.Create("Ok", panel).SceneObject.AddComponent<Button>();
            dialog.mCancelButton = RectTransform.Create("Cancel", panel).SceneObject.AddComponent<Button>();
            panel.SceneObject.SetActive(false);
        }));
        host.LoadScene(0);
        var calls = new List<string>();
        var dialog = ModalDialog.Instance()!;
        dialog.Choice(() => calls.Add("first ok"), () => calls.Add("first cancel"));
        // Records whether the panel is still open while the action runs, which proves the order:
        // action first, then close. The single entry in the list also shows that the first pair of
        // actions was dropped.
        dialog.Choice(() => calls.Add($"ok while open: {dialog.mModalDialogObject!.ActiveSelf}"), () => calls.Add("cancel"));
        dialog.mOkButton!.Press();

        Assert.Equal(new[] { "ok while open: True" }, calls);
        Assert.False(dialog.mModalDialogObject!.ActiveSelf);
    }
}
