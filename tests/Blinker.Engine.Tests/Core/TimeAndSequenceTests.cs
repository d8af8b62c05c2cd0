/*
 * Checks how fixed steps, coroutine waits and delayed calls follow the scaled clock, on a TestHost
 * whose frames last 0.02 s. Boot loads a scene with one Counter; its coroutines write to Events,
 * and each test steps the host and compares that log or a count. The step counts in the asserts
 * are seconds divided by 0.02, so a different frame time in Boot would shift them all.
 */
using System.Collections;
using Blinker.Engine;

namespace Blinker.Engine.Tests.Core;

public class TimeAndSequenceTests
{
    private sealed class Counter : Behaviour
    {
        public int FixedSteps;
        public readonly List<string> Events = new();
        protected override void FixedUpdate() => FixedSteps++;

        /// <summary>
        /// The first entry is written inside StartCoroutine itself, which runs the body up to its
        /// first yield; the tests count on seeing it before any step.
        /// </summary>
        public IEnumerator WaitThenMark(float seconds)
        {
            Events.Add("begin");
            yield return Wait.Seconds(seconds);
            Events.Add($"after {seconds}");
        }

        /// <summary>Marks the frame of each of <paramref name="times"/> waits of 0.1 s, with a fresh wait each time or one reused.</summary>
        public IEnumerator Blink(int times, bool reuse)
        {
            var wait = new RepeatableWait();
            for (int i = 0; i < times; i++)
            {
                yield return reuse ? wait.For(0.1f) : Wait.Seconds(0.1f);
                Events.Add($"{(reuse ? "reused" : "fresh")} {Time.FrameCount}");
            }
        }

        public IEnumerator EndOfFrameThenNext()
        {
            yield return Wait.EndOfFrame;
            Events.Add($"end of frame {Time.FrameCount}");
            yield return null;
            Events.Add($"next frame {Time.FrameCount}");
        }
    }

    private static (TestHost host, Counter counter) Boot()
    {
        // Filled by the scene builder, which runs during LoadScene, so the counter exists only
        // once that call returns.
        Counter? c = null;
        var host = new TestHost(() => Scenes.Register(0, "Test", _ => c = new SceneObject("c").AddComponent<Counter>()), frameTime: 0.02f);
        host.LoadScene(0);
        return (host, c!);
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time_and_stop_at_time_scale_zero()
    {
        var (host, counter) = Boot();
        using (host)
        {
            host.Step(50);
            Assert.Equal(50, counter.FixedSteps);

            Time.TimeScale = 0f;
            float before = Time.SinceStart;
            host.Step(50);
            Assert.Equal(50, counter.FixedSteps);
            Assert.Equal(before, Time.SinceStart);
            // Both runs of 50 frames count here: 100 × 0.02 = 2 s, less a margin for float
            // rounding.
            Assert.True(Time.UnscaledSinceStart > 1.9f);

            Time.TimeScale = 0.5f;
            host.Step(50);
            // Half speed turns 50 frames into 0.5 s, or 25 fixed steps on top of the 50 so far;
            // one step either way allows for rounding.
            Assert.InRange(counter.FixedSteps, 74, 76);
        }
    }

    [Fact]
    public void Scaled_waits_pause_with_the_time_scale_and_end_when_the_owner_goes()
    {
        var (host, counter) = Boot();
        using (host)
        {
            counter.StartCoroutine(counter.WaitThenMark(0.4f));
            Assert.Equal(new[] { "begin" }, counter.Events);

            Time.TimeScale = 0f;
            host.Step(100);
            Assert.Single(counter.Events);

            Time.TimeScale = 1f;
            // 0.4 s is 20 frames. The 100 frozen frames added nothing, so 19 are still too few and
            // the next one ends the wait.
            host.Step(19);
            Assert.Single(counter.Events);
            host.Step(1);
            Assert.Equal("after 0.4", counter.Events[^1]);

            counter.StartCoroutine(counter.WaitThenMark(1f));
            // Switching the owner off ends its coroutine and switching it on does not revive it.
            // The third entry is the second "begin"; its "after 1" must not come.
            counter.SceneObject.SetActive(false);
            counter.SceneObject.SetActive(true);
            host.Step(100);
            Assert.Equal(3, counter.Events.Count);
        }
    }

    [Fact]
    public void A_wait_yielded_again_and_again_ends_on_the_same_frames_as_fresh_waits()
    {
        var (host, counter) = Boot();
        using (host)
        {
            counter.StartCoroutine(counter.Blink(4, reuse: false));
            counter.StartCoroutine(counter.Blink(4, reuse: true));
            host.Step(30);
            // Cutting off the prefix, 6 or 7 characters with its space, leaves bare frame numbers
            // that can be compared directly.
            var fresh = counter.Events.Where(e => e.StartsWith("fresh")).Select(e => e[6..]).ToArray();
            var reused = counter.Events.Where(e => e.StartsWith("reused")).Select(e => e[7..]).ToArray();
            Assert.Equal(4, fresh.Length);
            Assert.Equal(fresh, reused);
        }
    }

    [Fact]
    public void End_of_frame_resumes_in_the_same_frame_and_null_in_the_next()
    {
        var (host, counter) = Boot();
        using (host)
        {
            host.Step();
            int frame = Time.FrameCount;
            // Started between two frames, so its end-of-frame wait finishes in the first frame
            // stepped and the null wait in the second.
            counter.StartCoroutine(counter.EndOfFrameThenNext());
            host.Step(2);
            Assert.Equal(new[] { $"end of frame {frame + 1}", $"next frame {frame + 2}" }, counter.Events);
        }
    }

    [Fact]
    public void Invoke_runs_after_the_delay_in_scaled_time()
    {
        var (host, counter) = Boot();
        using (host)
        {
            int calls = 0;
            counter.Invoke(() => calls++, 1f);
            host.Step(49);
            Assert.Equal(0, calls);
            host.Step(1);
            Assert.Equal(1, calls);
        }
    }
}
