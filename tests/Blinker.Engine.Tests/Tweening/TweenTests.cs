/*
 * Covers easing curves and the life of a tween: timing, loops, delay, pausing, killing, completion
 * callbacks and the loss of the target. Boot creates a host with one rectangle under a canvas, and
 * the tests start tweens on it and advance the host by frames of 1/30 s. Durations are chosen to
 * fall on whole frames, for example 0.4 s on 12, so the end values can be compared exactly.
 * Time.TimeScale and Tweens.ActiveCount are static, so a test that pauses time sets the scale back
 * to 1.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Engine.Tests.Tweening;

public class TweenTests
{
    private static (TestHost host, RectTransform rect) Boot()
    {
        RectTransform? rect = null;
        var host = new TestHost(() => Scenes.Register(0, "T", _ =>
        {
            var canvas = Canvas.Create("Canvas");
            rect = RectTransform.Create("Banner", canvas.Transform);
        }));
        host.LoadScene(0);
        return (host, rect!);
    }

    /// <summary>
    /// Taken from the enum itself, so a newly added curve is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_zero_and_ends_at_one_exactly(Ease ease)
    {
        Assert.Equal(0f, EaseCurve.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseCurve.Evaluate(ease, 1f));
        // Progress past the end is clamped, so a frame that overshoots the duration still gives
        // the end value.
        Assert.Equal(1f, EaseCurve.Evaluate(ease, 1.5f));
        float mid = EaseCurve.Evaluate(ease, 0.5f);
        // The range is wider than 0 to 1 because some curves overshoot on purpose.
        Assert.InRange(mid, -0.5f, 1.5f);
    }

    [Theory]
    [InlineData(Ease.InBack, 0.25f, true)]
    [InlineData(Ease.OutBack, 0.75f, false)]
    public void Back_curves_overshoot_on_their_side(Ease ease, float t, bool below)
    {
        // InBack first swings below 0 before it rises, and OutBack goes beyond 1 before it
        // settles, so each is sampled in the quarter where it leaves the range.
        float v = EaseCurve.Evaluate(ease, t);
        Assert.True(below ? v < 0f : v > 1f, $"{ease}({t}) = {v}");
    }

    [Fact]
    public void An_in_out_back_tween_ends_exactly_on_its_target_and_completes_once()
    {
        var (host, rect) = Boot();
        using (host)
        {
            rect.AnchoredX = 1000f;
            int completed = 0;
            // Start and target are far apart to expose rounding: in float, 1000 + (0.1 - 1000)
            // gives about 0.09998, not 0.1. The exact check below therefore needs the target
            // itself to be written at the end.
            rect.TweenAnchorPosX(0.1f, 0.4f).SetEase(Ease.InOutBack).OnComplete(() => completed++);
            host.Step(6);
            Assert.InRange(rect.AnchoredX, 1f, 999f);
            host.Step(6);
            Assert.Equal(0.1f, rect.AnchoredX);
            Assert.Equal(1, completed);
            // More frames after the end show that the callback isn't repeated and the tween has
            // left the active list.
            host.Step(10);
            Assert.Equal(1, completed);
            Assert.Equal(0, Tweens.ActiveCount);
        }
    }

    [Fact]
    public void Tweens_stop_at_time_scale_zero_unless_they_run_in_real_time()
    {
        var (host, rect) = Boot();
        using (host)
        {
            var scaled = rect.TweenAnchorPosY(-10f, 0.4f);
            var other = RectTransform.Create("Real", rect);
            other.TweenAnchorPosY(-10f, 0.4f).SetUpdate(true);
            // The scaled tween needs 12 frames: 3 run here and 9 after the pause. The 30 paused
            // frames count only for the real-time one, which finishes during them.
            host.Step(3);
            float held = rect.AnchoredY;
            Time.TimeScale = 0f;
            host.Step(30);
            Assert.Equal(held, rect.AnchoredY);
            Assert.Equal(-10f, other.AnchoredY);
            Time.TimeScale = 1f;
            host.Step(9);
            Assert.Equal(-10f, rect.AnchoredY);
            Assert.True(scaled.IsComplete);
        }
    }

    [Fact]
    public void Endless_restart_spin_returns_to_its_start_each_loop_and_keeps_going()
    {
        var (host, rect) = Boot();
        using (host)
        {
            var icon = new SceneObject("Icon");
            icon.Transform.Rotation = Quat.Euler(0, 30, 0);
            var start = icon.Transform.Rotation;
            var spin = icon.Transform.TweenRotateAround(Vector3.UnitY, 360f, 2.5f).SetLoops(-1);
            // 37 frames are 1.233 s of 2.5 s, so the turn is at about 178 degrees, close to the
            // largest angle two rotations can differ by.
            host.Step(37);
            Assert.True(Quat.Angle(start, icon.Transform.Rotation) > 170f);
            // 75 frames of 1/30 s: exactly one loop.
            host.Step(38);
            Assert.True(Quat.Angle(start, icon.Transform.Rotation) < 1f);
            // Two more whole loops, after which an endless tween must be neither complete nor
            // inactive.
            host.StepSeconds(5f);
            Assert.True(spin.IsActive);
            Assert.False(spin.IsComplete);
        }
    }

    [Fact]
    public void Ping_pong_loops_come_back_to_the_start_and_then_complete()
    {
        var (host, rect) = Boot();
        using (host)
        {
            rect.LocalScale = Vector3.Zero;
            bool done = false;
            // Each direction counts as one loop, so two loops are one trip out and one back, 1 s
            // in all, and completion comes only after the return.
            rect.TweenScale(1f, 0.5f).SetLoops(2, LoopType.Yoyo).OnComplete(() => done = true);
            host.StepSeconds(0.5f);
            Assert.Equal(Vector3.One, rect.LocalScale);
            host.StepSeconds(0.5f);
            Assert.Equal(Vector3.Zero, rect.LocalScale);
            Assert.True(done);
        }
    }

    [Fact]
    public void A_tween_dies_with_its_target_without_completing()
    {
        var (host, rect) = Boot();
        using (host)
        {
            bool done = false;
            var tween = rect.TweenAnchorPosX(500f, 1f).OnComplete(() => done = true).SetDelay(0.2f);
            // Three frames are 0.1 s, half the delay, so the target hasn't moved when it is
            // destroyed.
            host.Step(3);
            Assert.Equal(0f, rect.AnchoredX);
            SceneObject.Destroy(rect.SceneObject);
            // 40 frames are 1.33 s, longer than the 1.2 s of delay and duration, so a tween that
            // outlived its target would have completed by now.
            host.Step(40);
            Assert.False(done);
            Assert.False(tween.IsActive);
            Assert.Equal(0, Tweens.ActiveCount);
        }
    }

    [Fact]
    public void Completion_can_deactivate_the_panel_and_start_the_next_tween()
    {
        var (host, rect) = Boot();
        using (host)
        {
            rect.TweenAnchorPosX(1000f, 0.5f).SetEase(Ease.OutQuint).OnComplete(() =>
            {
                rect.SceneObject.SetActive(false);
                // Started from inside the completion on the same property. X must still read 1000
                // at the end of this frame, so the new tween hasn't moved it yet.
                rect.TweenAnchorPosX(0f, 0.5f);
            });
            host.StepSeconds(0.5f);
            Assert.False(rect.SceneObject.ActiveSelf);
            Assert.Equal(1000f, rect.AnchoredX);
            // Tweens keep running on an inactive object: a panel slides while hidden.
            host.StepSeconds(0.6f);
            Assert.Equal(0f, rect.AnchoredX);
        }
    }

    [Fact]
    public void Killing_with_completion_spares_the_tween_a_completion_starts()
    {
        var (host, rect) = Boot();
        using (host)
        {
            rect.TweenAnchorPosX(1000f, 0.5f).OnComplete(() => rect.TweenAnchorPosY(300f, 0.5f));
            rect.TweenAnchorPosY(-50f, 2f);
            host.StepSeconds(0.1f);

            // The count covers the two tweens that existed at the call. The one started by the
            // first completion is neither counted nor finished; otherwise the result would be 3 or
            // Y would already be 300.
            Assert.Equal(2, rect.KillTweens(complete: true));
            Assert.Equal(1000f, rect.AnchoredX);
            Assert.Equal(-50f, rect.AnchoredY);
            host.StepSeconds(0.6f);
            Assert.Equal(300f, rect.AnchoredY);
        }
    }
}
