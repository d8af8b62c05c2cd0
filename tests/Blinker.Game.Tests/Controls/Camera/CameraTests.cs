/*
 * Checks where the player camera rig ends up in the chase, hood and interior views, and how the
 * drag area's orbit values and view index drive it. Boot opens a free-drive scene, optionally with
 * a stored view. The tests then either write MobileDrag's orbit fields directly or send pointer
 * input and clicks, step frames, and compare the rig with the car's transform and view points.
 * Lean and pitch are checked as plain static functions, apart from the scene.
 */
using System.Numerics;
using Blinker.Engine;
using Blinker.Game.Tests.Hud;

namespace Blinker.Game.Tests.Controls;

// The player camera's views, its wall probe, lean and orbit, and the drag area's view cycling.
public class CameraTests
{
    private static HudScene Boot(int? view = null, Action? build = null)
    {
        var s = HudScene.Boot(GameType.Free, () =>
        {
            if (view is int v) Preferences.SetInt(MobileDrag.cameraViewKey, v);
        });
        s.Host.Step();
        return s;
    }

    /// <summary>
    /// Both lookups search the scene at every use, so they need a booted scene and hold no
    /// reference from an earlier one.
    /// </summary>
    private static CameraController Rig => SceneObject.FindObjectOfType<CameraController>()!;
    private static MobileDrag Drag => SceneObject.FindObjectOfType<MobileDrag>()!;

    [Fact]
    public void Behind_a_car_at_rest_the_rig_sits_at_distance_and_height_pulled_in_by_the_near_clip()
    {
        var s = Boot();
        using var host = s.Host;
        host.StepSeconds(2f);
        var car = s.Car.Transform;
        var lookAt = s.Car.GetComponent<VehicleViewPoints>()!.lookAtPoint!.Position;
        // The wanted place is 6 behind the look-at point and 2 above it. The probe starts 0.25
        // above the car but keeps the direction and length measured from the car itself, and stops
        // 0.1 short. Were the look-at point at the car's position, the length would be √40, about
        // 6.32, and the rig would sit 6.22 along the line.
        var wanted = lookAt - car.Forward * 6f + Vector3.UnitY * 2f;
        var origin = car.Position + new Vector3(0, 0.25f, 0);
        var along = Vector3.Normalize(wanted - car.Position);
        var expected = origin + along * ((wanted - car.Position).Length() - 0.1f);

        Assert.True(Vector3.Distance(expected, Rig.Transform.Position) < 0.05f, $"{Rig.Transform.Position} vs {expected}");
        // DeltaAngle turns an Euler angle into a signed one, so 353 reads as -7 and the pitches
        // can be added. The comparison below rounds to whole degrees.
        float pitch = MathX.DeltaAngle(0, Rig.Transform.EulerAngles.X);
        float carPitch = MathX.DeltaAngle(0, car.EulerAngles.X);
        Assert.Equal(7f + carPitch, pitch, 0);
    }

    [Fact]
    public void A_wall_between_car_and_camera_stops_the_rig_where_the_probe_touches_it()
    {
        var s = Boot();
        using var host = s.Host;
        var wall = new SceneObject("Wall");
        // The wall's centre is 3.5 behind the car and it is 0.2 thick, so its near face lies at
        // 3.4, the upper bound checked below.
        wall.Transform.Position = s.Car.Transform.Position - s.Car.Transform.Forward * 3.5f + new Vector3(0, 1, 0);
        wall.Transform.Rotation = s.Car.Transform.Rotation;
        wall.AddComponent<BoxCollider>().Size = new Vector3(10, 6, 0.2f);
        host.StepSeconds(1f);

        // Projecting on the car's forward direction gives the distance behind it and leaves out
        // height and sideways offset.
        float behind = Vector3.Dot(s.Car.Transform.Position - Rig.Transform.Position, s.Car.Transform.Forward);
        Assert.InRange(behind, 2.5f, 3.4f);
    }

    [Theory]
    [InlineData(25f, -15f)]
    [InlineData(-25f, 15f)]
    [InlineData(60f, -30f)]
    [InlineData(0f, 0f)]
    public void The_chase_view_leans_against_the_slide(float sideways, float lean)
    {
        // The lean has the opposite sign to the slide. It is not a straight line throughout: the
        // ratio of the 25 case would give -36 at 60, but -30 is expected.
        Assert.Equal(lean, CameraController.LeanAngle(sideways, 15f, 2f), 3);
    }

    [Fact]
    public void The_added_pitch_shrinks_to_three_quarters_at_100_kmh()
    {
        Assert.Equal(7f, CameraController.PitchOffset(7f, 0f), 4);
        Assert.Equal(5.25f, CameraController.PitchOffset(7f, 100f), 4);
        // At 100 km/h the 7 degrees become 7 × 0.75 = 5.25, and the same value at 180 shows that
        // the shrinking stops there.
        Assert.Equal(5.25f, CameraController.PitchOffset(7f, 180f), 4);
    }

    [Fact]
    public void A_held_vertical_drag_walks_the_orbit_down_one_degree_a_frame_to_one_past_the_limit()
    {
        var s = Boot();
        using var host = s.Host;
        Drag.orbitY = 10f;
        host.Step();
        // A drag of 10 still moves the orbit by one degree a frame, with the opposite sign. After
        // 41 frames it stands at -21 and not -41: the limit of 20 is passed by one step, and then
        // the orbit holds.
        Assert.Equal(-1f, Rig.orbitY, 3);
        host.Step(40);
        Assert.Equal(-21f, Rig.orbitY, 3);
    }

    [Fact]
    public void An_orbit_left_behind_swings_back_after_two_seconds_of_driving()
    {
        var s = Boot();
        using var host = s.Host;
        Drag.orbitX = 20f;
        host.Step(5);
        // Ending the drag leaves the orbit where it was; the swing back needs the car to be
        // driving.
        Drag.orbitX = 0f;
        float left = Rig.orbitX;
        Assert.True(left > 10f);

        s.Input.gas = 1f;
        host.StepUntil(() => Rig.playerSpeed > 15f, 300);
        host.StepSeconds(1f);
        // One second after passing the speed of 15 the orbit must be exactly untouched. By 2.8
        // seconds both the wait and the swing itself must be over, ending exactly on 0.
        Assert.Equal(left, Rig.orbitX);
        host.StepSeconds(1.8f);
        Assert.Equal(0f, Rig.orbitX);
    }

    [Fact]
    public void The_interior_look_around_starts_centred_and_stops_at_50_degrees_right()
    {
        var s = Boot();
        using var host = s.Host;
        Drag.orbitX = 10f;
        host.Step(5);
        // The chase orbit is made non-zero first, so the zero after the click shows that changing
        // the view resets it.
        Assert.NotEqual(0f, Rig.orbitX);
        Drag.orbitX = 0f;

        host.Click("CameraButton");
        Assert.Equal(MobileDrag.InteriorView, Drag.nextCamIndex);
        Assert.Equal(0f, Rig.orbitX);

        Drag.orbitX = 10f;
        host.Step(100);
        // The range above 50 allows for the last step overshooting the limit, as in the vertical
        // orbit.
        Assert.InRange(Rig.orbitX, 50f, 51.5f);
        Drag.orbitX = 0f;
        host.Step(60);
        var look = Vector3.Transform(Vector3.UnitZ, Rig.Transform.Rotation);
        var carRight = s.Car.Transform.Right;
        // On a level car the dot with its right side is the sine of the look angle: sin 50° is
        // about 0.77, inside the range. The 60 frames before it give the rig time to finish
        // turning.
        Assert.InRange(Vector3.Dot(look, carRight), 0.7f, 0.8f);
        Assert.True(Vector3.Distance(s.Car.GetComponent<VehicleViewPoints>()!.driverView!.Position, Rig.Transform.Position) < 0.01f);
    }

    [Fact]
    public void The_hood_view_sits_on_the_front_point_facing_the_cars_way()
    {
        var s = Boot(view: MobileDrag.HoodView);
        using var host = s.Host;
        host.Step(2);
        Assert.True(Vector3.Distance(s.Car.GetComponent<VehicleViewPoints>()!.frontView!.Position, Rig.Transform.Position) < 0.01f);
        // A dot above 0.999 allows about 2.5 degrees between the two directions.
        Assert.True(Vector3.Dot(Rig.Transform.Forward, s.Car.Transform.Forward) > 0.999f);
    }

    [Fact]
    public void A_stored_interior_view_starts_inside_and_the_button_cycles_hood_chase_interior()
    {
        var s = Boot(view: MobileDrag.InteriorView);
        using var host = s.Host;
        Assert.Equal(MobileDrag.InteriorView, Drag.nextCamIndex);
        Assert.True(s.Interior.ActiveSelf);

        host.Click("CameraButton");
        Assert.Equal(MobileDrag.HoodView, Drag.nextCamIndex);
        Assert.False(s.Interior.ActiveSelf);
        host.Click("CameraButton");
        Assert.Equal(MobileDrag.ChaseView, Drag.nextCamIndex);
        host.Click("CameraButton");
        Assert.Equal(MobileDrag.InteriorView, Drag.nextCamIndex);
        Assert.True(s.Interior.ActiveSelf);
        // The choice is the level's own: the stored view is unchanged.
        Assert.Equal(MobileDrag.InteriorView, Preferences.GetInt(MobileDrag.cameraViewKey));
    }

    /// <summary>
    /// With nothing stored, or with the unknown index 5, the level falls back to the chase view. In
    /// all three cases the interior model stays hidden.
    /// </summary>
    [Theory]
    [InlineData(null, MobileDrag.ChaseView)]
    [InlineData(2, MobileDrag.HoodView)]
    [InlineData(5, MobileDrag.ChaseView)]
    public void The_level_starts_in_the_stored_view(int? stored, int view)
    {
        var s = Boot(view: stored);
        using var host = s.Host;
        Assert.Equal(view, Drag.nextCamIndex);
        Assert.False(s.Interior.ActiveSelf);
    }

    [Fact]
    public void A_finger_that_stops_keeps_its_last_delta_until_it_lifts()
    {
        var s = Boot();
        using var host = s.Host;
        var start = new Vector2(640, 300);
        host.Input.PointerDown(0, start);
        host.Step();
        host.Input.PointerMove(0, start + new Vector2(12, 0));
        host.Step();
        // Five frames pass with the finger down but still. The last delta of 12 must survive them,
        // so a finger held off its starting point keeps turning the camera; only lifting it clears
        // both axes.
        host.Step(5);
        Assert.Equal(12f, Drag.orbitX);
        host.Input.PointerUp(0);
        host.Step();
        Assert.Equal(0f, Drag.orbitX);
        Assert.Equal(0f, Drag.orbitY);
    }
}
