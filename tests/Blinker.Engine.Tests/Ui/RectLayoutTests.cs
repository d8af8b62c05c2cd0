/*
 * Checks where rectangles end up on a canvas once anchors, pivots, stretching, a window resize, a
 * template or a rotation have acted on them. Each test gets a host and a canvas from Boot, builds
 * its rectangles under that canvas and reads the world corners back, mostly through InCanvasUnits,
 * so that expected values can be written in canvas units whatever the window's scale. The host is
 * disposed at the end of the test, but the screen size is static state that outlives it, which is
 * why Boot sets the size before anything is created.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Engine.Tests.Ui;

public class RectLayoutTests
{
    /// <summary>
    /// The scene callback fills the captured canvas while LoadScene runs, so it is only valid after
    /// that call. At 1280x720 the canvas is 960x540 units, a scale factor of 4/3.
    /// </summary>
    private static (TestHost host, Canvas canvas) Boot(int width = 1280, int height = 720)
    {
        Screen.SetSize(width, height);
        Canvas? canvas = null;
        var host = new TestHost(() => Scenes.Register(0, "Ui", _ => canvas = Canvas.Create("Canvas")));
        host.LoadScene(0);
        return (host, canvas!);
    }

    /// <summary>A rectangle's lower-left corner and size in canvas units from the canvas's lower-left corner.</summary>
    private static (Vector2 min, Vector2 size) InCanvasUnits(RectTransform rect, Canvas canvas)
    {
        // Corner 0 is the lower left and corner 2 the one diagonally opposite, so their difference
        // is the size. This only holds while the rectangle is neither rotated nor mirrored.
        var c = rect.GetWorldCorners();
        float s = canvas.ScaleFactor;
        return (new Vector2(c[0].X, c[0].Y) / s, new Vector2(c[2].X - c[0].X, c[2].Y - c[0].Y) / s);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // The integer 3 is a number of decimal places, not a tolerance of 3 units.
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    [Theory]
    // Corner layouts of the driving buttons and the wheel: anchor = pivot = a bottom corner, offsets in canvas units.
    [InlineData(1f, 0f, 1f, 0f, 0f, 0f, 960f - 100f, 0f)]
    [InlineData(1f, 0f, 1f, 0f, -111f, 0f, 960f - 111f - 100f, 0f)]
    [InlineData(1f, 0f, 1f, 0f, -102f, 150f, 960f - 102f - 100f, 150f)]
    [InlineData(0f, 0f, 0f, 0f, 122f, 0f, 122f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 100f, 200f, 100f, 200f)]
    // The wheel: pivot at its centre, so the offset is its centre's distance from the corner.
    [InlineData(0f, 0f, 0.5f, 0.5f, 106f, 106f, 106f - 50f, 106f - 50f)]
    [InlineData(1f, 0f, 0.5f, 0.5f, -106f, 106f, 960f - 106f - 50f, 106f - 50f)]
    public void Corner_anchors_place_the_pivot_at_the_offset_from_that_corner(
        float ax, float ay, float px, float py, float x, float y, float expectedMinX, float expectedMinY)
    {
        var (host, canvas) = Boot();
        using (host)
        {
            var rect = RectTransform.Create("Button", canvas.Transform);
            rect.SizeDelta = new Vector2(100, 100);
            // Worked case: anchor and pivot (1, 0) with x = -111 put the right edge at 960 - 111 =
            // 849, so a 100-unit button starts at 749.
            rect.PlaceAt(new Vector2(ax, ay), new Vector2(x, y), new Vector2(px, py));
            var (min, size) = InCanvasUnits(rect, canvas);
            Assert.Equal(expectedMinX, min.X, 3);
            Assert.Equal(expectedMinY, min.Y, 3);
            Assert.Equal(100f, size.X, 3);
            Assert.Equal(100f, size.Y, 3);
        }
    }

    [Fact]
    public void Canvas_matches_the_height_and_children_follow_a_window_resize()
    {
        var (host, canvas) = Boot();
        using (host)
        {
            // 540 units of height over 720 pixels gives the scale 4/3, and 1280 / (4/3) = 960
            // units of width.
            Assert.Equal(new Vector2(960, 540), canvas.RectTransform.Size);
            var panel = RectTransform.Create("Panel", canvas.Transform);
            // The four margins are insets from the parent's edges, so the size is 960 - 10 - 30 =
            // 920 by 540 - 20 - 40 = 480.
            panel.Stretch(Vector2.Zero, Vector2.One, left: 10, bottom: 20, right: 30, top: 40);
            var corner = RectTransform.Create("Corner", panel);
            corner.SizeDelta = new Vector2(50, 50);
            // With no pivot given, the pivot follows the anchor: the check on cornerMin below only
            // works out if the offset is measured to the right edge.
            corner.PlaceAt(new Vector2(1f, 0f), new Vector2(-7.3f, 0.1f));

            var (panelMin, panelSize) = InCanvasUnits(panel, canvas);
            AssertNear(new Vector2(10, 20), panelMin);
            AssertNear(new Vector2(920, 480), panelSize);

            // A wide window: still 540 units high, wider in units; the stretch and the corner follow.
            Screen.SetSize(2560, 1080);
            // The canvas size is read after a step, so the new window size has had a frame to
            // reach the layout.
            host.Step();
            Assert.Equal(new Vector2(1280, 540), canvas.RectTransform.Size);
            var (min, size) = InCanvasUnits(panel, canvas);
            Assert.Equal(10f, min.X, 3);
            Assert.Equal(1280f - 40f, size.X, 3);
            var (cornerMin, _) = InCanvasUnits(corner, canvas);
            // The panel's right edge is at 1280 - 30 = 1250; the corner ends 7.3 units before it
            // and is 50 wide, so it starts at 1192.7.
            Assert.Equal(1280f - 30f - 7.3f - 50f, cornerMin.X, 3);
            // The anchored position is kept exactly as it was set.
            Assert.Equal(new Vector2(-7.3f, 0.1f), corner.AnchoredPosition);
            // Sets the static screen size back to the one Boot uses by default.
            Screen.SetSize(1280, 720);
        }
    }

    [Fact]
    public void Template_made_under_a_parent_keeps_its_anchored_position()
    {
        var (host, canvas) = Boot();
        using (host)
        {
            var template = new Prefab("Cell", () =>
            {
                // The template's rectangle is placed while it has no parent; the offset has to
                // survive being attached to the canvas afterwards.
                var r = RectTransform.Create("Cell");
                r.SizeDelta = new Vector2(40, 40);
                r.PlaceAt(new Vector2(1f, 1f), new Vector2(-5, -5));
                return r.SceneObject;
            });
            var cell = RectTransform.Of(SceneObject.Instantiate(template, canvas.Transform));
            Assert.Equal(new Vector2(-5, -5), cell.AnchoredPosition);
            var (min, _) = InCanvasUnits(cell, canvas);
            // The top right corner of the cell sits 5 units inside the canvas corner and the cell
            // is 40 wide and high, hence 45 on both axes.
            AssertNear(new Vector2(960 - 45, 540 - 45), min);
        }
    }

    [Fact]
    public void Rotation_and_mirroring_move_the_world_corners()
    {
        var (host, canvas) = Boot();
        using (host)
        {
            var rect = RectTransform.Create("Prompt", canvas.Transform);
            rect.SizeDelta = new Vector2(100, 50);
            rect.Rotation = Quat.Euler(0, 180, 0);
            var c = rect.GetWorldCorners();
            // Mirrored about the vertical axis: the "left" corners now lie on the right.
            Assert.True(c[0].X > c[3].X);
            // World units are pixels here: (640, 360) is the middle of the window, where an
            // unplaced rectangle lies, and it must still count as inside when seen from behind.
            Assert.True(rect.ContainsWorldPoint(new Vector2(640, 360)));

            rect.Rotation = Quat.Euler(0, 0, 90);
            c = rect.GetWorldCorners();
            float s = canvas.ScaleFactor;
            // After a quarter turn the 100-unit edge from corner 0 to 3 is vertical and adds about
            // 0, while the 50-unit edge from 0 to 1 is horizontal. Absolute values make the
            // direction of the turn irrelevant.
            Assert.Equal(50f, MathF.Abs(c[3].X - c[0].X) / s + MathF.Abs(c[1].X - c[0].X) / s, 2);
        }
    }
}
