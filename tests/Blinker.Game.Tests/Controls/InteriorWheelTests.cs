using System.Numerics;
using Blinker.Engine;
using Blinker.Game.Tests.Modes;

namespace Blinker.Game.Tests.Controls;

// In the interior view the on-screen wheel keeps out of the way of the car's own dials.
public class InteriorWheelTests
{
    [Fact]
    public void In_the_interior_view_the_wheel_clears_the_dials_and_still_steers_from_its_new_place()
    {
        // A square window is where the dials come closest to the wheel's corner.
        Screen.SetSize(720, 720);
        try
        {
            using var host = LevelHost.Boot(LevelScenes.Career, 1);
            host.Step(2);
            var home = WindowRect("SteeringWheel");

            host.Click("CameraButton");
            host.Step();
            Assert.Equal(MobileDrag.InteriorView, SceneObject.FindObjectOfType<MobileDrag>()!.nextCamIndex);
            var wheel = WindowRect("SteeringWheel");
            var (rev, speed) = (Dial("Rev Needle"), Dial("Speed Needle"));
            // The dials are 0.18 m apart and 0.075 m in radius: their size on screen follows from their spacing.
            float radius = Vector2.Distance(rev, speed) * 0.075f / 0.18f;
            Assert.True(Distance(wheel, rev) > radius && Distance(wheel, speed) > radius, $"wheel {wheel} covers a dial at {rev} or {speed}");
            Assert.True(Distance(home, rev) < radius, "the square window no longer shows the wheel in the dials' way");
            Assert.Equal(home.Left, wheel.Left, 1f);
            Assert.Equal(home.Bottom, wheel.Bottom, 1f);

            // Grip the rim at the top where the wheel is now and pull it round to the right.
            var centre = host.PointerPositionOf("SteeringWheel");
            float r = wheel.Width * 0.35f;
            host.Input.PointerDown(0, centre + new Vector2(0, -r));
            host.Step();
            for (int a = 10; a <= 90; a += 10)
            {
                float rad = a * MathX.Deg2Rad;
                host.Input.PointerMove(0, centre + new Vector2(MathF.Sin(rad), -MathF.Cos(rad)) * r);
                host.Step();
            }
            Assert.InRange(Steering.wheelAngle, 80f, 95f);
            host.Input.PointerUp(0);
            host.StepSeconds(1.5f);

            host.Click("CameraButton");
            host.Click("CameraButton");
            host.Step();
            Assert.Equal(home, WindowRect("SteeringWheel"));
        }
        finally
        {
            Screen.SetSize(1280, 720);
        }
    }

    private readonly record struct Box(float Left, float Top, float Right, float Bottom)
    {
        public float Width => Right - Left;
    }

    /// <summary>The widget's rectangle in window pixels, y down.</summary>
    private static Box WindowRect(string name)
    {
        Canvas.UpdateAll();
        var rect = (RectTransform)SceneObject.Find(name)!.Transform;
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        var a = Canvas.WorldToScreen(new Vector2(c[0].X, c[0].Y));
        var b = Canvas.WorldToScreen(new Vector2(c[2].X, c[2].Y));
        return new Box(a.X, b.Y, b.X, a.Y);
    }

    private static Vector2 Dial(string needle)
    {
        var p = Camera.Main!.WorldToScreenPoint(SceneObject.Find(needle)!.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    private static float Distance(Box b, Vector2 p)
    {
        float dx = MathF.Max(MathF.Max(b.Left - p.X, 0f), p.X - b.Right);
        float dy = MathF.Max(MathF.Max(b.Top - p.Y, 0f), p.Y - b.Bottom);
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
