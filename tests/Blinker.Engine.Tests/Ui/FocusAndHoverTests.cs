/*
 * Tests keyboard focus and the colours a button takes on when hovered or pressed. Grid builds the
 * layout shared by the focus tests and clears the click list first; UiFocus then moves or
 * activates the focus, and Focused reads the result. The focus is static state in Selectable, not
 * something a test holds. Hovering works differently: a test sets the host's HoverPosition and
 * steps once before it reads DrawColor.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Engine.Tests.Ui;

public class FocusAndHoverTests
{
    /// <summary>
    /// Shared by the tests of this class, which xUnit runs one after another, so clearing it in
    /// Grid is enough to separate them.
    /// </summary>
    private static readonly List<string> Clicks = new();

    // A B C over D E F, one button off screen and one that cannot be pressed, and a dialog (hidden) with Yes and No.
    private static TestHost Grid(out SceneObject dialog)
    {
        Clicks.Clear();
        SceneObject? made = null;
        var host = UiFixture.Boot(root =>
        {
            string[] names = { "A", "B", "C", "D", "E", "F" };
            // Columns are at X = -200, 0 and 200, rows at Y = 100 and -100. For i = 4 this gives
            // (0, -100), so E is in the middle of the lower row.
            for (int i = 0; i < names.Length; i++)
                UiFixture.ButtonAt(names[i], root, new Vector2(-200 + 200 * (i % 3), i < 3 ? 100 : -100), Clicks);
            UiFixture.ButtonAt("OffScreen", root, new Vector2(2000, 0), Clicks);
            UiFixture.ButtonAt("Disabled", root, new Vector2(0, -250), Clicks).Interactable = false;
            // Created last and larger than the screen, so once active it lies over all the grid's
            // buttons.
            var cover = UiFixture.Widget("Dialog", root, Vector2.Zero, new Vector2(4000, 4000));
            UiFixture.ButtonAt("Yes", cover, new Vector2(-80, 0), Clicks);
            UiFixture.ButtonAt("No", cover, new Vector2(80, 0), Clicks).PreferredFocus = true;
            made = cover.SceneObject;
            made.SetActive(false);
        });
        dialog = made!;
        return host;
    }

    private static string? Focused => Selectable.Focused?.Name;

    [Fact]
    public void Arrows_move_to_the_nearest_button_their_way_and_tab_walks_reading_order_round()
    {
        using var host = Grid(out _);
        // With nothing focused yet, the first move only puts the focus on A and doesn't go on to
        // B.
        Assert.True(UiFocus.Move(Vector2.UnitX));
        Assert.Equal("A", Focused);
        var walk = new List<string?>();
        // Starting from A: right to B, right to C, right again with nothing there, down to F, down
        // with nothing there, left to E, up to B.
        foreach (var d in new[] { Vector2.UnitX, Vector2.UnitX, Vector2.UnitX, -Vector2.UnitY, -Vector2.UnitY, -Vector2.UnitX, Vector2.UnitY })
        {
            UiFocus.Move(d);
            walk.Add(Focused);
        }
        // Nothing lies past C or below F: the focus stays; the off-screen and disabled buttons are never reached.
        Assert.Equal(new[] { "B", "C", "C", "F", "F", "E", "B" }, walk);

        // The walk left the focus on B, so six steps of Next pass through all six buttons, go from
        // F round to A and end on B again.
        var order = new List<string?>();
        for (int i = 0; i < 6; i++)
        {
            UiFocus.Next();
            order.Add(Focused);
        }
        Assert.Equal(new[] { "C", "D", "E", "F", "A", "B" }, order);
        UiFocus.Next(backwards: true);
        Assert.Equal("A", Focused);

        Assert.True(UiFocus.Activate());
        Assert.Equal(new[] { "A" }, Clicks);
    }

    [Fact]
    public void An_open_dialog_keeps_the_focus_inside_it_starting_on_its_preferred_answer()
    {
        using var host = Grid(out var dialog);
        UiFocus.Move(Vector2.UnitX);
        UiFocus.Move(-Vector2.UnitY);
        Assert.Equal("D", Focused);
        dialog.SetActive(true);
        host.Step();

        // The covered button cannot be activated; the first key only shows where the focus is now.
        Assert.False(UiFocus.Activate());
        Assert.Equal("No", Focused);
        UiFocus.Move(-Vector2.UnitX);
        Assert.Equal("Yes", Focused);
        // Yes and No are side by side. The grid's buttons above are covered and don't count, so
        // the move fails and the focus stays.
        Assert.False(UiFocus.Move(Vector2.UnitY));
        UiFocus.Next();
        Assert.Equal("No", Focused);
        Assert.Empty(Clicks);

        dialog.SetActive(false);
        host.Step();
        // Closing the dialog clears the focus; it doesn't return to D.
        Assert.Null(Focused);
    }

    [Fact]
    public void A_hovered_button_looks_lighter_a_pressed_one_darker_and_a_white_one_still_changes()
    {
        Button? white = null;
        using var host = UiFixture.Boot(root =>
        {
            UiFixture.ButtonAt("Dark", root, new Vector2(-200, 0), Clicks).TargetGraphic!.Color = new Color(0.2f, 0.3f, 0.5f);
            white = UiFixture.ButtonAt("White", root, new Vector2(200, 0), Clicks);
        });
        var dark = host.FindObject("Dark")!.GetComponent<Button>()!.TargetGraphic!;
        var plain = dark.DrawColor;

        host.Input.HoverPosition = host.PointerPositionOf("Dark");
        host.Step();
        var hovered = dark.DrawColor;
        // The hover tint must be clearly visible, hence a margin of 0.1 and not just any
        // difference.
        Assert.True(hovered.R > plain.R + 0.1f && hovered.B > plain.B + 0.1f, $"{plain} → {hovered}");

        host.Press("Dark");
        Assert.True(dark.DrawColor.R < plain.R, $"{plain} → {dark.DrawColor}");
        host.PointerUp();
        host.Step();

        host.Input.HoverPosition = host.PointerPositionOf("White");
        host.Step();
        // The colour returns exactly to its first value, so hovering and pressing leave nothing
        // behind.
        Assert.Equal(plain, dark.DrawColor);
        // White can't get any lighter, so its hover state has to be darker to be seen at all.
        Assert.True(white!.TargetGraphic!.DrawColor.R < 0.9f);

        // Null means that no pointer hovers anywhere, as opposed to one that is over another
        // widget.
        host.Input.HoverPosition = null;
        host.Step();
        Assert.Equal(Color.White, white.TargetGraphic.DrawColor);
    }
}
