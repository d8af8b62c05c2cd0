/*
 * Checks that pooled tweens come back clean: settings, callbacks and targets of a finished or
 * killed tween must not show up in the next one that uses the same object. Boot gives each test a
 * host and two rectangles, so the old and the new tween can act on different targets. Reuse is
 * proved by object identity, with Assert.Same, before the behaviour is checked. The host's frames
 * last 1/30 s, which the step counts are based on.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Engine.Tests.Tweening;

// Finished and killed tweens are reused for later ones: nothing of the old tween may reach the new one.
public class TweenReuseTests
{
    public enum Ending { Killed, KilledComplete, Finished, TargetDestroyed }

    private static (TestHost host, RectTransform first, RectTransform second) Boot()
    {
        RectTransform? first = null, second = null;
        var host = new TestHost(() => Scenes.Register(0, "T", _ =>
        {
            var canvas = Canvas.Create("Canvas");
            first = RectTransform.Create("First", canvas.Transform);
            second = RectTransform.Create("Second", canvas.Transform);
        }));
        host.LoadScene(0);
        return (host, first!, second!);
    }

    [Theory]
    [InlineData(Ending.Killed)]
    [InlineData(Ending.KilledComplete)]
    [InlineData(Ending.Finished)]
    [InlineData(Ending.TargetDestroyed)]
    public void A_reused_tween_starts_plain_whatever_the_last_one_was_set_to(Ending ending)
    {
        var (host, first, second) = Boot();
        // The host comes out of a tuple, which a using declaration can't take apart, so it gets a
        // using block of its own.
        using (host)
        {
            int firstCompletions = 0;
            // Every option differs from its default, so any one that survives into the next tween
            // is caught by a check below.
            var old = first.TweenAnchorPosX(500f, 0.2f).SetEase(Ease.InOutBack).SetLoops(3, LoopType.Yoyo)
                .SetDelay(0.5f).SetUpdate(true).OnComplete(() => firstCompletions++);
            // Four frames are about 0.13 s, still inside the 0.5 s delay, so the tween is ended
            // before it has moved anything.
            host.Step(4);
            switch (ending)
            {
                case Ending.Killed: old.Kill(); break;
                case Ending.KilledComplete: old.Kill(complete: true); break;
                // Delay and loops take 0.5 + 3 × 0.2 = 1.1 s, so this runs past the natural end.
                case Ending.Finished: host.StepSeconds(1.2f); break;
                case Ending.TargetDestroyed: SceneObject.Destroy(first.SceneObject); break;
            }
            host.Step();
            // Whether the callback has run depends on the ending, so the count is noted here and
            // must merely stay the same while the new tween plays.
            int completionsBefore = firstCompletions;
            float firstX = first.AnchoredX;

            second.AnchoredY = 40f;
            var fresh = second.TweenAnchorPosY(-20f, 0.4f);
            Assert.Same(old, fresh);
            Assert.True(fresh.IsActive);
            Assert.False(fresh.IsComplete);
            Assert.Equal(Ease.Linear, fresh.Ease);
            Assert.Equal(1, fresh.Loops);
            Assert.False(fresh.IgnoresTimeScale);
            Assert.Same(second.SceneObject, fresh.Target);

            // No delay, linear, scaled time: a quarter of the way after 0.1 s, held while paused.
            host.Step(3);
            // A quarter of the way from 40 to -20 is 40 - 15 = 25. A leftover delay or InOutBack
            // curve would give another value.
            Assert.Equal(25f, second.AnchoredY, 3);
            Time.TimeScale = 0f;
            // Ten frames are 0.33 s, more than the 0.3 s left, so a tween still running in real
            // time would reach -20 here.
            host.Step(10);
            Assert.Equal(25f, second.AnchoredY, 3);
            Time.TimeScale = 1f;
            host.StepSeconds(0.5f);
            Assert.Equal(-20f, second.AnchoredY);
            Assert.True(fresh.IsComplete);

            Assert.Equal(completionsBefore, firstCompletions);
            // A destroyed target has no position worth comparing.
            if (ending != Ending.TargetDestroyed) Assert.Equal(firstX, first.AnchoredX);
        }
    }

    [Fact]
    public void A_completion_that_starts_a_tween_gets_a_different_one_and_both_play()
    {
        var (host, first, second) = Boot();
        using (host)
        {
            Tween? next = null;
            var current = first.TweenAnchorPosX(100f, 0.2f);
            // The callback runs while the finished tween is still being dealt with. If that tween
            // were already free for reuse, the new start would overwrite it in the middle of its
            // own completion.
            current.OnComplete(() => next = second.TweenScale(new Vector3(2f), 0.2f));
            host.StepSeconds(0.2f);
            Assert.NotNull(next);
            Assert.NotSame(current, next);
            Assert.Equal(100f, first.AnchoredX);

            // The spare tween the finished one became serves the next start; the running one is left alone.
            var third = first.TweenAnchorPosX(0f, 0.2f);
            Assert.Same(current, third);
            host.StepSeconds(0.3f);
            Assert.Equal(new Vector3(2f), second.LocalScale);
            Assert.Equal(0f, first.AnchoredX);
        }
    }

    [Fact]
    public void A_pooled_tween_holds_no_reference_to_its_last_target()
    {
        var (host, first, _) = Boot();
        using (host)
        {
            // The array is created in a separate method so that no local here refers to it; such a
            // local could keep it alive through the collection and fail the test for the wrong
            // reason.
            var weak = StartOnThrowaway(first);
            host.StepSeconds(0.3f);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            Assert.False(weak.IsAlive);
        }
    }

    // A callback capturing a large object: once the tween is back in the pool nothing may keep it.
    private static WeakReference StartOnThrowaway(RectTransform rect)
    {
        var payload = new byte[1024];
        rect.TweenAnchorPosX(10f, 0.1f).OnComplete(() => GC.KeepAlive(payload));
        return new WeakReference(payload);
    }
}
