/*
 * Tests what can be seen into and out of the cars, and whether the body parts behind those views
 * are closed. The sight tests spawn a car, switch its view and cast straight segments through its
 * meshes: AssertDriverSeesOut lists the targets, FirstDrawnFaceBetween walks the shown triangles
 * and SegmentHits decides on a single one. The remaining tests need no scene and measure the
 * CarLayout parts themselves. The wanted view has to be switched on before a segment is cast,
 * since hidden renderers are skipped.
 */
using System.Numerics;
using Blinker.Engine;
using Blinker.Game.Tests.Modes;

namespace Blinker.Game.Tests.Cars;

/// <summary>
/// From the driver's eye in the interior view, every car shows the road ahead, both dials and the
/// steering wheel: no drawn face of the car lies on the straight line to any of them. Faces turned
/// away from the eye are not drawn, and glass is looked through.
/// </summary>
public class InteriorSightTests
{
    public static TheoryData<int> EveryCar()
    {
        // -1 picks CarDesigns.Bonus in the theories below; 0 and up index CarDesigns.All.
        var data = new TheoryData<int> { -1 };
        for (int i = 0; i < CarDesigns.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryCar))]
    public void The_driver_sees_the_road_the_dials_and_the_steering_wheel(int carIndex)
    {
        var design = carIndex < 0 ? CarDesigns.Bonus : CarDesigns.All[carIndex];
        using var host = new TestHost();
        var car = SpawnCar(design);
        host.Step(1);
        car.GetComponent<VehicleVisuals>()!.ShowInterior(true);
        AssertDriverSeesOut(car, design.name);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(16)]
    public void After_the_camera_button_the_driver_of_a_career_car_sees_out(int carIndex)
    {
        using var host = LevelHost.Boot(LevelScenes.Career, 1, store => store.ownedCarIndex = carIndex);
        host.Step(2);
        host.Click("CameraButton");
        host.Step();
        var visuals = VehicleVisuals.instance!;
        Assert.Equal(CarDesigns.All[carIndex].name, visuals.SceneObject.Name);
        Assert.True(visuals.interior!.ActiveInHierarchy);
        Assert.False(visuals.beltDeck!.ActiveInHierarchy);
        AssertDriverSeesOut(visuals.SceneObject, visuals.SceneObject.Name);
    }

    private static void AssertDriverSeesOut(SceneObject car, string name)
    {
        var visuals = car.GetComponent<VehicleVisuals>()!;
        var sounds = car.GetComponent<VehicleSounds>()!;
        var eyeAt = car.GetComponent<VehicleViewPoints>()!.driverView!;
        var eye = eyeAt.Position;
        var eyeLocal = eyeAt.LocalPosition;
        var wheel = visuals.steeringWheel!;
        // Each sight names the object it aims at, whose own meshes must not count as blockers. The
        // road point belongs to no part, so it passes the whole car, which FirstDrawnFaceBetween
        // takes as skipping nothing. That point keeps the eye's x, so the line runs straight
        // forward to the height of the car's origin.
        var sights = new (string what, Vector3 point, SceneObject own)[]
        {
            ("road 15 m ahead", car.Transform.TransformPoint(new Vector3(eyeLocal.X, 0f, eyeLocal.Z + 15f)), car),
            ("rev dial", sounds.ibre_gaz!.Transform.Position, sounds.ibre_gaz),
            ("speed dial", sounds.ibre_hiz!.Transform.Position, sounds.ibre_hiz),
            ("steering wheel hub", wheel.Position, wheel.SceneObject),
            ("steering wheel rim top", wheel.TransformPoint(new Vector3(0, 0.17f, 0)), wheel.SceneObject),
        };
        foreach (var (what, point, own) in sights)
        {
            var blocker = FirstDrawnFaceBetween(car, own, eye, point);
            Assert.True(blocker == null, $"{name}: '{blocker}' hides the {what} from the driver's eye");
        }
    }

    [Theory]
    [MemberData(nameof(EveryCar))]
    public void Seen_from_outside_the_footwell_is_closed_before_and_after_the_interior_view(int carIndex)
    {
        var design = carIndex < 0 ? CarDesigns.Bonus : CarDesigns.All[carIndex];
        using var host = new TestHost();
        var car = SpawnCar(design);
        host.Step(1);
        var visuals = car.GetComponent<VehicleVisuals>()!;
        float dialZ = car.GetComponent<VehicleSounds>()!.ibre_hiz!.Transform.Position.Z;
        // From beside the car at the dials, just under the belt line: the body side is closed.
        var beside = new Vector3(design.width + 1f, design.beltHeight - 0.05f, dialZ);
        // The car stands at the origin, so x = 0 is its middle plane and the segment crosses one
        // body side.
        var middle = beside with { X = 0f };

        Assert.NotNull(FirstDrawnFaceBetween(car, car, beside, middle));
        visuals.ShowInterior(true);
        Assert.False(visuals.beltDeck!.ActiveSelf);
        visuals.ShowInterior(false);
        Assert.False(visuals.interior!.ActiveSelf);
        // The same segment must still be stopped after the round trip, which guards against a side
        // left open by the interior view.
        Assert.NotNull(FirstDrawnFaceBetween(car, car, beside, middle));
    }

    [Theory]
    [MemberData(nameof(EveryCar))]
    public void The_shell_its_footwell_lid_and_wings_are_solid_across_their_whole_outlines(int carIndex)
    {
        var design = carIndex < 0 ? CarDesigns.Bonus : CarDesigns.All[carIndex];
        foreach (var part in new CarLayout(design).parts.Where(p => p.name is "Shell" or "Belt Deck" or "Wing"))
        {
            var mesh = ProfileMesh.Extrude(part.name, part.profile!, part.halfWidthLow, part.halfWidthHigh);
            float side = 0f;
            for (int t = 0; t < mesh.Indices.Length; t += 3)
            {
                Vector3 a = mesh.Vertices[mesh.Indices[t]], b = mesh.Vertices[mesh.Indices[t + 1]], c = mesh.Vertices[mesh.Indices[t + 2]];
                var n = Vector3.Cross(b - a, c - a);
                // Triangles facing +x count by the area they cover in side view, so a missing or
                // wrongly wound one lowers the sum.
                if (n.X > 0.9f * n.Length()) side += n.X * 0.5f;
            }
            float outline = 0f;
            var pts = part.profile!;
            for (int i = 0; i < pts.Length; i++) outline += pts[i].X * pts[(i + 1) % pts.Length].Y - pts[(i + 1) % pts.Length].X * pts[i].Y;
            // The outline sum is signed by the direction its points run in, hence the inner
            // absolute value; the two areas must agree to within 0.005 m².
            Assert.True(MathF.Abs(MathF.Abs(outline * 0.5f) - side) < 0.005f, $"{design.name} {part.name}: side faces cover {side:F3} of {MathF.Abs(outline * 0.5f):F3} m²");
        }
    }

    [Theory]
    [MemberData(nameof(EveryCar))]
    public void Every_cabin_has_a_dashboard_and_seat_backs_that_stay_inside_it(int carIndex)
    {
        var design = carIndex < 0 ? CarDesigns.Bonus : CarDesigns.All[carIndex];
        var layout = new CarLayout(design);
        Assert.Contains(layout.parts, p => p.name == "Dashboard");
        var cabin = layout.parts.First(p => p.name == "Cabin").profile!;
        foreach (var seat in layout.parts.Where(p => p.name == "Seat Back"))
        foreach (float z in new[] { -0.5f, 0.5f })
        {
            // The top edge, front and back, in the car's side view.
            var corner = seat.position + Vector3.Transform(new Vector3(0, 0.5f, z) * seat.size, seat.rotation);
            var side = new Vector2(corner.Z, corner.Y);
            Assert.True(corner.Y < design.beltHeight || Inside(cabin, side), $"{design.name}: a seat back's top at {side} stands out of the cabin");
        }
    }

    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        // Even-odd rule: a ray from p towards +x flips the flag at each edge it crosses. In the
        // unit square, (0.5, 0.5) crosses the edge at x = 1 but not the one at x = 0, so one flip
        // leaves it inside. Level edges fail the first test, which also keeps the division from a
        // zero height.
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var (a, b) = (polygon[i], polygon[j]);
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    private static SceneObject SpawnCar(CarDesign design) =>
        SceneObject.Instantiate(CarTemplate.Create(design, CarMaterials.Paint(design, Color.FromHex(0xB02020))), Vector3.Zero, Quaternion.Identity);

    /// <summary>The name of the first shown, eye-facing, non-glass face on the segment from <paramref name="eye"/> to <paramref name="target"/>, skipping <paramref name="own"/>'s meshes.</summary>
    private static string? FirstDrawnFaceBetween(SceneObject car, SceneObject own, Vector3 eye, Vector3 target)
    {
        var ownRenderers = own != car ? own.GetComponentsInChildren<MeshRenderer>(includeInactive: true) : Array.Empty<MeshRenderer>();
        var dir = target - eye;
        float length = dir.Length();
        // Parameter along the segment at 4 mm before the target: 0.998 for a length of 2 m. Under
        // 4 mm it turns negative and nothing can hit.
        float end = 1f - 0.004f / length; // the target's own surface is not in the way
        // The search stops at the first hit in renderer order, so the name returned need not
        // belong to the face nearest the eye; the callers need to know whether there is one.
        foreach (var renderer in car.GetComponentsInChildren<MeshRenderer>())
        {
            if (!renderer.Enabled || !renderer.SceneObject.ActiveInHierarchy) continue;
            if (renderer.Material?.Shader == ShaderKind.Glass || Array.IndexOf(ownRenderers, renderer) >= 0) continue;
            var mesh = renderer.SceneObject.GetComponent<MeshFilter>()?.Mesh;
            if (mesh == null) continue;
            var toWorld = renderer.Transform.LocalToWorld;
            var v = mesh.Vertices;
            var idx = mesh.Indices;
            for (int i = 0; i + 2 < idx.Length; i += 3)
            {
                var a = Vector3.Transform(v[idx[i]], toWorld);
                var b = Vector3.Transform(v[idx[i + 1]], toWorld);
                var c = Vector3.Transform(v[idx[i + 2]], toWorld);
                if (Vector3.Dot(Vector3.Cross(b - a, c - a), eye - a) <= 0f) continue; // culled: turned away from the eye
                if (SegmentHits(eye, dir, a, b, c, end)) return renderer.SceneObject.Name;
            }
        }
        return null;
    }

    /// <summary>Möller–Trumbore, limited to the segment's parameter range (0, end).</summary>
    private static bool SegmentHits(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, Vector3 c, float end)
    {
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(dir, e2);
        float det = Vector3.Dot(e1, p);
        // A determinant near zero means the segment runs parallel to the triangle's plane, where
        // the division below would blow up.
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var s = origin - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        float w = Vector3.Dot(dir, q) * inv;
        if (w < 0f || u + w > 1f) return false;
        float t = Vector3.Dot(e2, q) * inv;
        // dir is not normalised, so t is a fraction of the segment: 0.5 is halfway. The lower
        // limit leaves out faces touching the eye, 1.5 mm on a 15 m line.
        return t > 1e-4f && t < end;
    }
}
