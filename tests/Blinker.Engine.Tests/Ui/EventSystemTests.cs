/*
 * Plays pointer input against small canvases and checks which widget receives it: stacking order,
 * several pointers at once, drags against clicks, listeners and sliders. UiFixture.Boot builds the
 * widgets in a callback, and the tests then act through the host, either by object name or by
 * screen position. A raw press and its release are each followed by a step, so the event system
 * handles them in separate frames. Widgets are laid out in canvas units around the centre of the
 * screen at (640, 360), and one unit is about 1.3333 pixels.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Engine.Tests.Ui;

public class EventSystemTests
{
    [Fact]
    public void The_topmost_raycast_target_takes_the_click_and_blocks_what_is_below()
    {
        var clicks = new List<string>();
        RectTransform? cover = null, label = null;
        using var host = UiFixture.Boot(root =>
        {
            UiFixture.ButtonAt("Below", root, Vector2.Zero, clicks);
            // Shifted by only 20 units, so the centre of this button also lies over the one below;
            // clicking it shows that only the upper one reacts.
            UiFixture.ButtonAt("Above", root, new Vector2(20, 0), clicks);
            // A label on top takes no pointers; an inactive panel blocks nothing.
            label = RectTransform.Create("Label", root);
            label.SceneObject.AddComponent<Text>().Content = "over";
            cover = UiFixture.Widget("Cover", root, Vector2.Zero, new Vector2(400, 400));
            cover.SceneObject.SetActive(false);
        });

        host.Click("Above");
        Assert.Equal(new[] { "Above" }, clicks);

        // Left edge of "Below" that "Above" does not overlap.
        var left = Canvas.WorldToScreen(new Vector2(640 - 45 * 1.3333f, 360));
        host.PointerDown(left);
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.Equal(new[] { "Above", "Below" }, clicks);

        cover!.SceneObject.SetActive(true);
        // The host refuses to click a covered button by name, so the raw press that follows is
        // what shows that the cover swallows real input.
        Assert.Throws<InvalidOperationException>(() => host.Click("Above"));
        host.PointerDown(left);
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void A_higher_sort_order_canvas_lies_on_top_whatever_the_creation_order()
    {
        var clicks = new List<string>();
        using var host = UiFixture.Boot(root =>
        {
            // The overlay's button is made before the base one. By creation order the base button
            // would be on top, so only the sort order can decide for the overlay.
            var top = Canvas.Create("Overlay", sortOrder: 5);
            UiFixture.ButtonAt("OnOverlay", top.Transform, Vector2.Zero, clicks);
            UiFixture.ButtonAt("OnBase", root, Vector2.Zero, clicks);
        });
        host.PointerDown(new Vector2(640, 360));
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.Equal(new[] { "OnOverlay" }, clicks);
    }

    [Fact]
    public void Two_pointers_hold_a_pedal_and_drag_a_wheel_at_once()
    {
        PointerRecorder? wheel = null;
        var pedal = new List<string>();
        using var host = UiFixture.Boot(root =>
        {
            var gas = UiFixture.Widget("Gas", root, new Vector2(300, -150), new Vector2(100, 150));
            // The pedal records through an EventTrigger and the wheel through a PointerRecorder,
            // so what one pointer does can't be mistaken for the other's.
            var trigger = gas.SceneObject.AddComponent<EventTrigger>();
            trigger.AddPersistent(EventTriggerType.PointerDown, () => pedal.Add("gas on"));
            trigger.AddPersistent(EventTriggerType.PointerUp, () => pedal.Add("gas off"));
            wheel = UiFixture.Widget("Wheel", root, new Vector2(-300, -150), new Vector2(180, 180)).SceneObject.AddComponent<PointerRecorder>();
        });

        host.Press("Gas", pointerId: 1);
        // 200 pixels are about 150 units, while the wheel reaches only 90 from its centre, so the
        // pointer ends well outside it. With release set to false it stays held.
        host.Drag("Wheel", new Vector2(200, 30), pointerId: 2, release: false);
        Assert.Equal(new[] { "gas on" }, pedal);
        // The drag left the wheel's rectangle but the wheel kept the pointer; the deltas add up to the motion.
        Assert.Equal(200f, wheel!.DragTotal.X, 3);
        Assert.Equal(30f, wheel.DragTotal.Y, 3);
        Assert.Equal(new[] { "down 2", "begin 2" }, wheel.Events.Take(2));

        // Lifting the wheel's pointer must not release the pedal, which is held by the other one.
        // On the wheel, the release is reported before the end of the drag.
        host.PointerUp(2);
        host.Step();
        Assert.Equal(new[] { "gas on" }, pedal);
        Assert.Equal(new[] { "up 2", "end 2" }, wheel.Events.TakeLast(2));

        host.PointerUp(1);
        host.Step();
        Assert.Equal(new[] { "gas on", "gas off" }, pedal);
    }

    [Fact]
    public void A_drag_that_belongs_to_the_row_releases_the_button_and_does_not_click()
    {
        var clicks = new List<string>();
        PointerRecorder? row = null;
        using var host = UiFixture.Boot(root =>
        {
            var viewport = UiFixture.Widget("Row", root, Vector2.Zero, new Vector2(600, 200));
            row = viewport.SceneObject.AddComponent<PointerRecorder>();
            UiFixture.ButtonAt("Cell", viewport, Vector2.Zero, clicks);
        });
        // The press lands on the button, so the row sees no "down". The button doesn't use drags,
        // so the drag goes up to the row and the pending click is dropped.
        host.Drag("Cell", new Vector2(-120, 0));
        Assert.Empty(clicks);
        Assert.Contains("begin 0", row!.Events);
        Assert.DoesNotContain("down 0", row.Events);

        // An ordinary click afterwards shows that the cancelled press left the button usable.
        host.Click("Cell");
        Assert.Equal(new[] { "Cell" }, clicks);
    }

    [Fact]
    public void RemoveAllListeners_keeps_the_scene_bound_listeners()
    {
        var calls = new List<string>();
        Button? button = null;
        using var host = UiFixture.Boot(root =>
        {
            button = UiFixture.ButtonAt("Ok", root, Vector2.Zero, calls);
        });
        button!.OnClick.AddListener(() => calls.Add("runtime 1"));
        // The listener bound by ButtonAt writes "Ok" and must survive this call; only those added
        // with AddListener go.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => calls.Add("runtime 2"));
        host.Click("Ok");
        Assert.Equal(new[] { "Ok", "runtime 2" }, calls);

        button.Interactable = false;
        // The host can still click a button that isn't interactable; the button just doesn't
        // report it.
        host.Click("Ok");
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void Slider_follows_the_pointer_and_clamps()
    {
        Slider? slider = null;
        var values = new List<float>();
        using var host = UiFixture.Boot(root =>
        {
            var rect = UiFixture.Widget("Volume", root, Vector2.Zero, new Vector2(200, 20));
            slider = rect.SceneObject.AddComponent<Slider>();
            slider.OnValueChanged.AddListener(values.Add);
        });
        // The drag starts at the slider's centre, which is 0.5, and goes 50 of its 200 units to
        // the right: 0.5 + 50 / 200 = 0.75.
        host.Drag("Volume", new Vector2(50 * 1.33333f, 0));
        Assert.Equal(0.75f, slider!.Value, 2);
        slider.Value = 7f;
        Assert.Equal(1f, slider.Value);
        slider.SetValueWithoutNotify(0.2f);
        // The last value reported is still the clamped 1, so the silent change to 0.2 didn't reach
        // the listener.
        Assert.Equal(1f, values[^1]);
    }

    [Fact]
    public void Test_host_reads_labels_and_active_panels()
    {
        using var host = UiFixture.Boot(root =>
        {
            var main = UiFixture.Widget("MainPanel", root, Vector2.Zero, new Vector2(100, 100));
            var label = RectTransform.Create("Title", main);
            label.SceneObject.AddComponent<Text>().Content = "Hello";
            UiFixture.Widget("Options", root, Vector2.Zero, new Vector2(100, 100)).SceneObject.SetActive(false);
        });
        Assert.Equal("Hello", host.LabelText("MainPanel"));
        // The hidden Options panel is left out. Given a name, the same call lists the active
        // children of that object.
        Assert.Equal(new[] { "MainPanel" }, host.ActivePanels());
        Assert.Equal(new[] { "Title" }, host.ActivePanels("MainPanel"));
    }
}
