/*
 * Pins down what happens when listeners and pointer handlers change an event, or send another,
 * while it is being delivered. The UiEvent tests log calls into a list and compare their order;
 * the pointer tests boot a small scene through UiFixture and read the log of PointerRecorder.
 * Forwards and AddsRecorder are the handlers that interfere from inside a press.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Engine.Tests.Ui;

/// <summary>Listeners and handlers that rewire an event while it runs.</summary>
public class UiEventTests
{
    [Fact]
    public void Listeners_added_or_removed_during_an_invoke_take_effect_from_the_next_one()
    {
        var calls = new List<string>();
        var e = new UiEvent<int>();
        Action<int> late = v => calls.Add($"late {v}");
        Action<int> doomed = v => calls.Add($"doomed {v}");
        // Runs first and rewires the event on each invoke. The listener it removes still runs in
        // the current round, and the one it adds waits for the next.
        e.AddListener(v =>
        {
            calls.Add($"first {v}");
            e.RemoveListener(doomed);
            e.AddListener(late);
        });
        e.AddListener(doomed);

        e.Invoke(1);
        Assert.Equal(new[] { "first 1", "doomed 1" }, calls);
        calls.Clear();
        e.Invoke(2);
        Assert.Equal(new[] { "first 2", "late 2" }, calls);
        // The second invoke added late again, and duplicates are kept: first, late, late.
        Assert.Equal(3, e.RuntimeCount);
    }

    [Fact]
    public void A_persistent_listener_that_rebinds_the_runtime_ones_runs_the_new_binding_at_once()
    {
        var calls = new List<string>();
        var e = new UiEvent();
        e.AddListener(() => calls.Add("old"));
        // Persistent listeners run before the runtime ones, and the runtime list is read only
        // after they finish, so the replacement already runs in this invoke. RemoveAllListeners
        // leaves the persistent listener in place.
        e.AddPersistentListener(() =>
        {
            e.RemoveAllListeners();
            e.AddListener(() => calls.Add("new"));
        });
        // Removing a listener that was never added does nothing.
        e.RemoveListener(() => calls.Add("never added"));

        e.Invoke();
        Assert.Equal(new[] { "new" }, calls);
        Assert.Equal((1, 1), (e.PersistentCount, e.RuntimeCount));
    }

    [Fact]
    public void A_handler_adding_a_handler_mid_event_leaves_it_for_the_next_event()
    {
        PointerRecorder? added = null;
        SceneObject? pad = null;
        using var host = UiFixture.Boot(root => pad = UiFixture.Widget("Pad", root, Vector2.Zero, new Vector2(200, 200)).SceneObject);
        var adder = pad!.AddComponent<AddsRecorder>();
        adder.Added = r => added = r;

        host.Press("Pad");
        Assert.NotNull(added);
        // The recorder now sits on the pressed widget but must not hear the press that created it;
        // its first event is the release.
        Assert.Empty(added!.Events);
        host.PointerUp();
        host.Step();
        Assert.Equal(new[] { "up 0" }, added.Events);
    }

    [Fact]
    public void Every_handler_on_a_widget_hears_a_press_once_while_one_of_them_sends_an_event_of_its_own_elsewhere()
    {
        SceneObject? pad = null, other = null;
        using var host = UiFixture.Boot(root =>
        {
            pad = UiFixture.Widget("Pad", root, Vector2.Zero, new Vector2(200, 200)).SceneObject;
            // Spans 250 to 350 horizontally while the pad spans -100 to 100, so no press on the
            // pad can hit it directly.
            other = UiFixture.Widget("Other", root, new Vector2(300, 0), new Vector2(100, 100)).SceneObject;
        });
        var first = pad!.AddComponent<PointerRecorder>();
        // Placed between the two recorders, so the nested event runs while the pad's own handlers
        // are only half served. If both deliveries shared one handler list, the second recorder
        // could be skipped or called twice.
        pad.AddComponent<Forwards>().To = other;
        var second = pad.AddComponent<PointerRecorder>();
        var elsewhere = other!.AddComponent<PointerRecorder>();

        host.Press("Pad", pointerId: 2);
        host.Press("Pad", pointerId: 3);
        Assert.Equal(new[] { "down 2", "down 3" }, first.Events.Where(e => e.StartsWith("down")));
        Assert.Equal(new[] { "down 2", "down 3" }, second.Events.Where(e => e.StartsWith("down")));
        Assert.Equal(new[] { "up 2", "up 3" }, elsewhere.Events);
    }

    /// <summary>Passes each press on to another widget as a release, from inside its own handler.</summary>
    private sealed class Forwards : Behaviour, IPointerDownHandler
    {
        public SceneObject? To;

        /// <summary>
        /// Hands on the same event data, so the other widget logs the pointer id of the press. To
        /// must be set before the first press.
        /// </summary>
        public void OnPointerDown(PointerEventData e) => EventSystem.Execute<IPointerUpHandler>(To!, e, static (h, d) => h.OnPointerUp(d));
    }

    private sealed class AddsRecorder : Behaviour, IPointerDownHandler
    {
        public Action<PointerRecorder>? Added;

        /// <summary>
        /// With Added unset the argument is not evaluated either, so no recorder is added.
        /// </summary>
        public void OnPointerDown(PointerEventData e) => Added?.Invoke(SceneObject.AddComponent<PointerRecorder>());
    }
}
