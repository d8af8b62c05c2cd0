using System.Collections;
using Blinker.Engine;

namespace Blinker.Engine.Tests.Core;

// A sequence restarted in its slot reuses its handle: the old run must be gone, the new one run once per frame.
public class SequenceRestartTests
{
    private sealed class Marker : Behaviour
    {
        public readonly List<string> Events = new();
        public Coroutine? Slot;

        public IEnumerator MarkEvery(string name, float seconds, int times)
        {
            for (int i = 0; i < times; i++)
            {
                Events.Add($"{name} {Time.FrameCount}");
                yield return Wait.Seconds(seconds);
            }
            Events.Add($"{name} done");
        }

        /// <summary>Each frame it resumes, restarts the slot with a sequence whose first wait is already over.</summary>
        public IEnumerator RestartSlotEachFrame(Marker other)
        {
            while (true)
            {
                other.RestartCoroutine(ref other.Slot, other.MarkEvery("again", 0f, 5));
                yield return null;
            }
        }
    }

    private static (TestHost host, Marker first, Marker second) Boot()
    {
        Marker? first = null, second = null;
        var host = new TestHost(() => Scenes.Register(0, "Test", _ =>
        {
            first = new SceneObject("first").AddComponent<Marker>();
            second = new SceneObject("second").AddComponent<Marker>();
        }), frameTime: 0.1f);
        host.LoadScene(0);
        host.Step();
        return (host, first!, second!);
    }

    [Fact]
    public void A_restart_drops_the_old_run_and_keeps_the_handle_while_running_stopped_or_finished()
    {
        var (host, marker, _) = Boot();
        using (host)
        {
            int start = Time.FrameCount;
            var handle = marker.RestartCoroutine(ref marker.Slot, marker.MarkEvery("a", 0.3f, 3));
            host.Step();
            Assert.Same(handle, marker.RestartCoroutine(ref marker.Slot, marker.MarkEvery("b", 0.2f, 2)));
            host.Step(10);
            Assert.Equal(new[] { $"a {start}", $"b {start + 1}", $"b {start + 3}", "b done" }, marker.Events);
            Assert.False(handle!.IsRunning);

            // Finished and out of the scheduler's list, then stopped while waiting: both restart on the same handle.
            marker.Events.Clear();
            Assert.Same(handle, marker.RestartCoroutine(ref marker.Slot, marker.MarkEvery("c", 0.2f, 1)));
            marker.StopCoroutine(marker.Slot);
            host.Step();
            Assert.Same(handle, marker.RestartCoroutine(ref marker.Slot, marker.MarkEvery("d", 0.2f, 1)));
            Assert.True(handle.IsRunning);
            host.Step(5);
            Assert.Equal(new[] { $"c {start + 11}", $"d {start + 12}", "d done" }, marker.Events);
        }
    }

    [Fact]
    public void A_sequence_restarted_by_another_sequence_waits_for_the_next_frame_like_a_new_one()
    {
        var (host, first, second) = Boot();
        using (host)
        {
            // The first restart lists the slot's handle after the restarting sequence, so each frame's pass
            // reaches it just after it was restarted (and ran its first step) once more.
            first.StartCoroutine(first.RestartSlotEachFrame(second));
            second.Events.Clear();
            int frame = Time.FrameCount;
            host.Step(3);
            Assert.Equal(new[] { $"again {frame + 1}", $"again {frame + 2}", $"again {frame + 3}" }, second.Events);
        }
    }

    [Fact]
    public void A_slot_from_another_behaviour_is_stopped_and_a_new_handle_made()
    {
        var (host, first, second) = Boot();
        using (host)
        {
            var theirs = first.RestartCoroutine(ref first.Slot, first.MarkEvery("theirs", 0.2f, 5));
            var slot = theirs;
            var mine = second.RestartCoroutine(ref slot, second.MarkEvery("mine", 0.2f, 1));
            Assert.NotSame(theirs, mine);
            Assert.False(theirs!.IsRunning);
            host.Step(5);
            Assert.DoesNotContain(first.Events, e => e == "theirs done");
            Assert.Contains("mine done", second.Events);
        }
    }
}
