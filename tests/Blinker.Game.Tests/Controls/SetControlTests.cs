/*
 * Boots the HUD with a stored control scheme and checks where the layout put the steering inputs
 * and the driving buttons. Boot writes the preference before the scene exists, runs one frame and
 * hands back the scene; Layout then finds the live SetControl, so it must be read after booting.
 * In the button array, slot 0 is gas and slot 1 is brake. The last test compares real screen
 * corners instead of anchors, which catches clashes between separately placed controls.
 */
using System.Numerics;
using Blinker.Engine;
using Blinker.Game.Tests.Hud;

namespace Blinker.Game.Tests.Controls;

// The control scheme layout: one steering input on, the driving buttons in the scheme's corners.
public class SetControlTests
{
    /// <summary>
    /// A null control leaves the preference unwritten, which is how a player who never chose a
    /// scheme starts.
    /// </summary>
    private static HudScene Boot(GameType mode, int? control)
    {
        var s = HudScene.Boot(mode, () =>
        {
            if (control is int c) Preferences.SetInt(SetControl.controlKey, c);
        });
        s.Host.Step();
        return s;
    }

    private static SetControl Layout => SceneObject.FindObjectOfType<SetControl>()!;

    /// <summary>
    /// Reads the active flag of each input's own object, in the order wheel, tilt, arrows.
    /// </summary>
    private static (bool wheel, bool tilt, bool arrows) Inputs(SetControl layout) =>
        (layout.steering!.SceneObject.ActiveSelf, layout.tiltScript!.ActiveSelf, layout.arrow!.SceneObject.ActiveSelf);

    /// <summary>
    /// 0 and 3 both show the wheel, 1 is tilt and 2 is arrows. An unset, too large or negative
    /// value falls back to the wheel.
    /// </summary>
    [Theory]
    [InlineData(null, true, false, false)]
    [InlineData(0, true, false, false)]
    [InlineData(1, false, true, false)]
    [InlineData(2, false, false, true)]
    [InlineData(3, true, false, false)]
    [InlineData(7, true, false, false)]
    [InlineData(-1, true, false, false)]
    public void Exactly_one_steering_input_is_on(int? control, bool wheel, bool tilt, bool arrows)
    {
        using var host = Boot(GameType.Career, control).Host;
        Assert.Equal((wheel, tilt, arrows), Inputs(Layout));
    }

    [Fact]
    public void The_right_wheel_puts_brake_in_the_corner_gas_beside_it_and_the_wheel_106_from_the_edges()
    {
        using var host = Boot(GameType.Free, 3).Host;
        var layout = Layout;
        Assert.Equal((new Vector2(0, 0), Vector2.Zero), (layout.btns[1].AnchorMin, layout.btns[1].AnchoredPosition));
        // Gas starts 122 units in from the left. Its pivot is the bottom left corner, so that
        // offset is where its left edge lies.
        Assert.Equal((new Vector2(0, 0), new Vector2(122, 0)), (layout.btns[0].AnchorMin, layout.btns[0].AnchoredPosition));
        Assert.Equal(new Vector2(0, 0), layout.btns[0].Pivot);

        var wheel = layout.steering!;
        Assert.Equal(new Vector2(1, 0), wheel.AnchorMax);
        Assert.Equal(new Vector2(0.5f, 0.5f), wheel.Pivot);
        // Anchored to the bottom right corner, so a negative x moves the wheel inwards; the
        // central pivot makes this the position of its middle.
        Assert.Equal(new Vector2(-106, 106), wheel.AnchoredPosition);
        // The wheel took its centre where the layout put it: 106 canvas units from the right and bottom edges.
        float scale = Screen.Height / 540f;
        // The canvas is 540 units high. In a 1280 by 720 window the scale is 1.333, so 106 units
        // are 141.3 pixels and the centre lies at about (1138.7, 141.3).
        var centre = wheel.SceneObject.GetComponent<Steering>()!.centerPoint;
        Assert.Equal(Screen.Width - 106 * scale, centre.X, 1);
        Assert.Equal(106 * scale, centre.Y, 1);
    }

    [Fact]
    public void Tilt_puts_gas_and_brake_in_opposite_bottom_corners()
    {
        using var host = Boot(GameType.Drift, 1).Host;
        var layout = Layout;
        Assert.Equal(new Vector2(1, 0), layout.btns[0].AnchorMin);
        Assert.Equal(new Vector2(0, 0), layout.btns[1].AnchorMin);
        Assert.Equal(Vector2.Zero, layout.btns[0].AnchoredPosition);
        Assert.Equal(Vector2.Zero, layout.btns[1].AnchoredPosition);
    }

    [Theory]
    [InlineData(0, 0f, 100f, 200f)]
    [InlineData(3, 1f, -100f, 200f)]
    [InlineData(1, 0f, 100f, 135f)]
    [InlineData(2, 0f, 100f, 135f)]
    public void A_fifth_button_is_placed_by_the_scheme(int control, float cornerX, float x, float y)
    {
        // Checkpoint mode is used because its layout has five buttons; Career has four.
        using var host = Boot(GameType.Checkpoint, control).Host;
        var layout = Layout;
        Assert.Equal(5, layout.btns.Length);
        Assert.Equal(new Vector2(cornerX, 0), layout.btns[4].AnchorMin);
        Assert.Equal(new Vector2(x, y), layout.btns[4].AnchoredPosition);
    }

    [Fact]
    public void Four_buttons_leave_the_fifth_slot_alone_and_the_wheel_keeps_its_place_when_unused()
    {
        using var host = Boot(GameType.Career, 2).Host;
        var layout = Layout;
        Assert.Equal(4, layout.btns.Length);
        Assert.Equal(new Vector2(106, 106), layout.steering!.AnchoredPosition);
        Assert.Equal(new Vector2(0, 170), layout.btns[3].AnchoredPosition);
        Assert.Equal(new Vector2(-102, 150), layout.btns[2].AnchoredPosition);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void No_two_driving_controls_overlap_on_a_4_by_3_screen(int control)
    {
        // The screen size is static and outlives the host, so it is put back in the finally block
        // even when an assertion fails; later tests would otherwise lay out for 4 by 3.
        Screen.SetSize(1024, 768);
        try
        {
            AssertNoOverlap(GameType.Bonus, control);
            AssertNoOverlap(GameType.Career, control);
        }
        finally
        {
            Screen.SetSize(1280, 720);
        }
    }

    private static void AssertNoOverlap(GameType mode, int control)
    {
        using var host = Boot(mode, control).Host;
        var rects = new List<(string name, Vector3[] corners)>();
        foreach (var name in new[] { "Gas", "Brake", "Handbrake", "Gear", "ResetCar", "SteeringWheel", "ArrowLeft", "ArrowRight", "Speed", "PauseButton", "CameraButton", "SignalLeft", "SignalRight" })
        {
            var o = host.FindObject("HUD")!.Transform.FindDeep(name);
            // Controls that the mode lacks or the scheme has hidden are skipped, since they cannot
            // get in the way.
            if (o != null && o.SceneObject.ActiveInHierarchy) rects.Add((name, RectTransform.Of(o.SceneObject).GetWorldCorners()));
        }
        // The inner loop starts after i, so a pair is tested once and no control is tested against
        // itself.
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(Overlap(rects[i].corners, rects[j].corners), $"{rects[i].name} overlaps {rects[j].name}");
    }

    /// <summary>
    /// Corner 0 is the bottom left and corner 2 the top right. Half a unit of overlap is forgiven:
    /// if a ends at 100, b starting at 99.6 passes but b starting at 99 counts as overlapping.
    /// </summary>
    private static bool Overlap(Vector3[] a, Vector3[] b) =>
        a[0].X < b[2].X - 0.5f && b[0].X < a[2].X - 0.5f && a[0].Y < b[2].Y - 0.5f && b[0].Y < a[2].Y - 0.5f;
}
