/*
 * Checks how presses and releases that fall between two frames are played back. A test fills the
 * ScriptedSource, and Step ticks the runtime, which polls it and lets the static Engine.Input show
 * the result for that frame. Changes to one key or pointer are spread over successive frames, and
 * the held state decides once no events are left. HeadlessTapTests checks the same through
 * TestHost's own taps.
 */
using System.Numerics;
using Blinker.Engine;
using Blinker.Engine.Tests.Ui;

namespace Blinker.Engine.Tests.Input;

// A source that behaves like the desktop's: it reports what is held when asked and, in order, every
// press and release it saw since the last report.
internal sealed class ScriptedSource : IInputSource
{
    public readonly List<InputEvent> Events = new();
    public readonly HashSet<Key> HeldKeys = new();
    public readonly Dictionary<int, Vector2> HeldPointers = new();

    public void Poll(InputState state)
    {
        // Keys not held are written as false too, so taking a key out of HeldKeys is enough to
        // release it.
        foreach (var k in Enum.GetValues<Key>()) state.SetKey(k, HeldKeys.Contains(k));
        // Pointers are only ever added below, so one that was lifted would linger without this.
        state.ClearPointers();
        foreach (var (id, p) in HeldPointers) state.SetPointer(id, p);
        foreach (var e in Events) state.Queue(e);
        // Each event may be reported once; left in the list, it would be queued again at the next
        // poll.
        Events.Clear();
    }
}

public sealed class InputReplayTests : IDisposable
{
    private readonly ScriptedSource _source = new();
    private readonly EngineRuntime _runtime;
    private readonly List<string> _clicks = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so each one boots its own runtime and Dispose
    /// shuts it down. The closing step runs a frame of the loaded scene before a test adds input.
    /// </summary>
    public InputReplayTests()
    {
        Screen.SetSize(1280, 720);
        _runtime = EngineRuntime.Boot(new EngineBackend { Input = _source });
        Scenes.Register(0, "Ui", _ => UiFixture.ButtonAt("Play", Canvas.Create("Canvas").RectTransform, Vector2.Zero, _clicks));
        Scenes.Load(0);
        Step();
    }

    public void Dispose() => _runtime.Shutdown();

    private void Step() => _runtime.Tick(1f / 30f);

    /// <summary>
    /// Sums up a key's frame as text: "held down" for the frame of the press, "held" after it, "-
    /// up" for the release and "-" at rest.
    /// </summary>
    private static string KeyFrame(Key key) =>
        $"{(Engine.Input.GetKey(key) ? "held" : "-")}{(Engine.Input.GetKeyDown(key) ? " down" : "")}{(Engine.Input.GetKeyUp(key) ? " up" : "")}";

    private List<string> Frames(Key key, int count)
    {
        var frames = new List<string>();
        for (int i = 0; i < count; i++)
        {
            Step();
            frames.Add(KeyFrame(key));
        }
        return frames;
    }

    [Fact]
    public void A_key_pressed_and_released_between_two_frames_is_down_for_one_frame_and_up_the_next()
    {
        _source.Events.Add(InputEvent.KeyChange(Key.E, true));
        _source.Events.Add(InputEvent.KeyChange(Key.E, false));
        // The key is absent from HeldKeys throughout, yet it must read as held in the first frame:
        // a queued press outranks the polled state.
        Assert.Equal(new[] { "held down", "- up", "-" }, Frames(Key.E, 3));
    }

    [Fact]
    public void Several_taps_between_two_frames_replay_in_order_one_change_a_frame_and_end_as_held()
    {
        _source.Events.Add(InputEvent.KeyChange(Key.E, true));
        _source.Events.Add(InputEvent.KeyChange(Key.E, false));
        _source.Events.Add(InputEvent.KeyChange(Key.Q, true));
        _source.Events.Add(InputEvent.KeyChange(Key.E, true));
        // Matches where the events end, so both keys stay held after the replay with no extra
        // change.
        _source.HeldKeys.UnionWith(new[] { Key.E, Key.Q });

        // Order is kept across keys: Q came after E's release, so it waits for it.
        Step();
        Assert.Equal(("held down", "-"), (KeyFrame(Key.E), KeyFrame(Key.Q)));
        Step();
        // Changes to different keys may share a frame, so E's release and Q's press come together;
        // E's second press needs a third frame.
        Assert.Equal(("- up", "held down"), (KeyFrame(Key.E), KeyFrame(Key.Q)));
        Assert.Equal(new[] { "held down", "held" }, Frames(Key.E, 2));
    }

    [Fact]
    public void A_source_without_events_is_followed_by_its_held_state()
    {
        _source.HeldKeys.Add(Key.W);
        Assert.Equal(new[] { "held down", "held" }, Frames(Key.W, 2));
        _source.HeldKeys.Clear();
        Assert.Equal(new[] { "- up" }, Frames(Key.W, 1));
    }

    [Fact]
    public void A_mouse_click_inside_one_poll_clicks_the_button_once()
    {
        // Half of the 1280 × 720 set in the constructor, converted because pointer events carry
        // screen positions.
        var at = Canvas.WorldToScreen(new Vector2(640, 360));
        _source.Events.Add(InputEvent.PointerChange(0, at, true));
        _source.Events.Add(InputEvent.PointerChange(0, at, false));
        Step();
        Assert.Equal(PointerPhase.Began, Assert.Single(Engine.Input.Pointers).Phase);
        Step();
        Assert.Equal(PointerPhase.Ended, Assert.Single(Engine.Input.Pointers).Phase);
        Step();
        Assert.Empty(Engine.Input.Pointers);
        Assert.Equal(new[] { "Play" }, _clicks);
    }

    [Fact]
    public void A_pointer_that_moves_and_lets_go_inside_one_poll_shows_the_move_before_the_release()
    {
        var start = new Vector2(100, 100);
        // The pointer needs a frame at its start position first, or there would be nothing to
        // measure the 30 units of movement against.
        _source.HeldPointers[1] = start;
        Step();
        _source.HeldPointers.Clear();
        // One release at a new place becomes two frames, Moved and then Ended, so a drag handler
        // sees the last stretch before the pointer is let go.
        _source.Events.Add(InputEvent.PointerChange(1, start + new Vector2(30, 0), false));
        Step();
        var moved = Assert.Single(Engine.Input.Pointers);
        Assert.Equal((PointerPhase.Moved, new Vector2(30, 0)), (moved.Phase, moved.Delta));
        Step();
        Assert.Equal(PointerPhase.Ended, Assert.Single(Engine.Input.Pointers).Phase);
    }

    [Fact]
    public void A_flood_of_events_is_capped_and_the_held_state_wins_once_it_drains()
    {
        // Even entries press and odd ones release, so the flood ends on a release while HeldKeys
        // says held. Each change to the same key takes a frame; uncapped, the queue would outlast
        // the loop below.
        for (int i = 0; i < 2 * Engine.Input.MaxPendingEvents; i++) _source.Events.Add(InputEvent.KeyChange(Key.A, i % 2 == 0));
        _source.HeldKeys.Add(Key.A);
        int frames = 0;
        // The two frames beyond the cap let the held state take over and its down edge pass,
        // leaving plain held.
        while (frames < Engine.Input.MaxPendingEvents + 2)
        {
            Step();
            frames++;
        }
        Assert.True(Engine.Input.GetKey(Key.A));
        Assert.False(Engine.Input.GetKeyDown(Key.A) || Engine.Input.GetKeyUp(Key.A));
    }
}

public class HeadlessTapTests
{
    [Fact]
    public void Test_host_taps_press_keys_buttons_and_widgets_within_one_frame()
    {
        var clicks = new List<string>();
        using var host = UiFixture.Boot(root => UiFixture.ButtonAt("Play", root, Vector2.Zero, clicks));
        host.QuickClick("Play");
        Assert.Equal(new[] { "Play" }, clicks);

        // The tap's press and release are queued together but show up one frame apart, as they do
        // with a scripted source.
        host.Input.Tap(GamepadButton.South);
        host.Step();
        Assert.True(Engine.Input.GetButtonDown(GamepadButton.South));
        host.Step();
        Assert.True(Engine.Input.GetButtonUp(GamepadButton.South));
    }
}
