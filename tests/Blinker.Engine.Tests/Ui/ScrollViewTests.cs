/*
 * Exercises a scrolling row that shows a long list through a few cells, together with the
 * controller that turns drags and scroll requests into a position. Boot wires them in one
 * direction: the controller reports a position to the row, the row places its cells and fills
 * those whose entry changed, and the controller reports the settled entry to the shared context.
 * Cell records what it is given, its texts in a static list that Boot clears, so a test has to
 * clear that list again before it checks a later update.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Engine.Tests.Ui;

public class ScrollViewTests
{
    private sealed class Context
    {
        /// <summary>
        /// Starts at -1, which is no valid index, so a settle on any entry shows as a change.
        /// </summary>
        public int Selected = -1;
    }

    private sealed class Cell : ScrollViewCell<string, Context>
    {
        /// <summary>
        /// Static because the row creates the cells itself and a test has no instance to hand a
        /// list to.
        /// </summary>
        public static readonly List<string> Contents = new();
        /// <summary>
        /// Position along the viewport as a fraction: 0 and 1 are its ends and 0.5 its middle.
        /// </summary>
        public float Place;

        public override void UpdateContent(string item) => Contents.Add(item);
        public override void UpdatePosition(float position) => Place = position;
    }

    private sealed class Row : ScrollViewBase<string, Context> { }

    private static (TestHost, Row, ScrollPositionController) Boot(int count = 55)
    {
        Row? row = null;
        ScrollPositionController? controller = null;
        Cell.Contents.Clear();
        var host = UiFixture.Boot(root =>
        {
            var viewport = UiFixture.Widget("Carousel", root, Vector2.Zero, new Vector2(600, 150));
            controller = viewport.SceneObject.AddComponent<ScrollPositionController>();
            row = viewport.SceneObject.AddComponent<Row>();
            // A fifth of the viewport per cell, so 120 of the 600 units.
            row.CellInterval = 0.2f;
            row.CellTemplate = new Prefab("Cell", () =>
            {
                var r = RectTransform.Create("Cell");
                r.SceneObject.AddComponent<Cell>();
                return r.SceneObject;
            });
        });
        var context = new Context();
        // The scene has already run one step when the context is set. It is set before the
        // contents so that the cells made for them can receive it.
        row!.SetContext(context);
        controller!.PositionChanged = p => row.UpdatePosition(p);
        controller.Settled = i => context.Selected = i;
        controller.ScrollSensitivity = 5f;
        row.UpdateContents(Enumerable.Range(1, count).Select(i => i.ToString()).ToArray());
        controller.DataCount = count;
        return (host, row, controller);
    }

    [Fact]
    public void Only_the_visible_entries_get_cells_placed_by_their_position_along_the_row()
    {
        var (host, row, _) = Boot();
        using (host)
        {
            // Five spacings fit in the viewport, plus one cell for a partly scrolled row; the 55
            // entries share these cells.
            Assert.True(row.Cells.Count <= 6);
            var visible = row.Cells.Where(c => c.IsVisible).Cast<Cell>().OrderBy(c => c.Index).ToArray();
            // Position 0: entry 0 in the middle, entries 1 and 2 to its right, nothing to its left.
            Assert.Equal(new[] { 0, 1, 2 }, visible.Select(c => c.Index));
            // Place is 0.5 + (index - position) * 0.2, so entry 3 would be at 1.1, beyond the end.
            Assert.Equal(new[] { 0.5f, 0.7f, 0.9f }, visible.Select(c => MathF.Round(c.Place, 4)));
            Assert.Same(row.Context, visible[0].Context);

            Cell.Contents.Clear();
            row.UpdatePosition(10f);
            // Entries 8..12 (texts "9".."13") lie within the row; entry 13 would sit past its end.
            Assert.Equal(new[] { "9", "10", "11", "12", "13" }.OrderBy(s => s), Cell.Contents.OrderBy(s => s));
            Cell.Contents.Clear();
            // A shift of 0.05 moves entry 8 from 0.1 to 0.09 and entry 12 from 0.9 to 0.89. The
            // same five stay visible, so cells move but no text is set again.
            row.UpdatePosition(10.05f);
            Assert.Empty(Cell.Contents);
            row.Refresh();
            Assert.Equal(5, Cell.Contents.Count);
        }
    }

    [Fact]
    public void A_drag_glides_and_settles_exactly_on_an_entry()
    {
        var (host, row, controller) = Boot();
        using (host)
        {
            // Drag left by 1.5 cell spacings (one spacing is a fifth of the 600-unit viewport).
            float pixels = 600f * 0.2f * 1.5f * Canvas.Active[0].ScaleFactor;
            host.Drag("Carousel", new Vector2(-pixels, 0));
            Assert.True(host.StepUntil(() => !controller.IsMoving, 300));
            // Exact equality on purpose: settling has to land on the whole number, not merely
            // close to it.
            Assert.Equal(MathF.Round(controller.Position), controller.Position);
            Assert.InRange(controller.Position, 2f, 6f);
            Assert.Equal((int)controller.Position, row.Context!.Selected);
            Assert.Equal(controller.Position, row.CurrentPosition);
        }
    }

    [Fact]
    public void Scroll_to_reaches_the_entry_in_the_given_time_and_clamps_to_the_data()
    {
        var (host, _, controller) = Boot();
        using (host)
        {
            controller.ScrollTo(12, 0.4f);
            // The 0.4 s run out on the twelfth step, so after eleven the scroll must still be
            // under way.
            host.Step(11);
            Assert.NotEqual(12f, controller.Position);
            host.Step(1);
            Assert.Equal(12f, controller.Position);
            // A duration of 0 takes effect without a step, and 99 is held to the last index, 55 -
            // 1 = 54.
            controller.ScrollTo(99, 0f);
            Assert.Equal(54f, controller.Position);
        }
    }

    [Fact]
    public void Dragging_past_the_first_entry_springs_back_to_it()
    {
        var (host, _, controller) = Boot(count: 5);
        using (host)
        {
            host.Drag("Carousel", new Vector2(300, 0));
            // The position may leave the range while dragged; only the release brings it back to
            // 0.
            Assert.True(controller.Position < 0f);
            Assert.True(host.StepUntil(() => !controller.IsMoving, 300));
            Assert.Equal(0f, controller.Position);
        }
    }
}
