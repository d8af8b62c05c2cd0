using System.Numerics;
using static Blinker.Engine.Physics;

namespace Blinker.Engine.Tests.PhysicsWorld;

public class QueryTests
{
    /// <summary>Three walls along +Z: a trigger at 5, an ignore-raycast wall at 10, a layer-8 wall at 15.</summary>
    private static TestHost Boot() => PhysicsScene.Boot(_ =>
    {
        PhysicsScene.Box("volume", new Vector3(0, 0, 5), new Vector3(4, 4, 1), trigger: true);
        PhysicsScene.Box("glass", new Vector3(0, 0, 10), new Vector3(4, 4, 1)).Layer = IgnoreRaycastLayer;
        PhysicsScene.Box("wall", new Vector3(0, 0, 15), new Vector3(4, 4, 1)).Layer = 8;
    });

    [Theory]
    [InlineData(DefaultRaycastLayers, "wall", 14.5f)]
    [InlineData(AllLayers, "glass", 9.5f)]
    [InlineData(1 << IgnoreRaycastLayer, "glass", 9.5f)]
    [InlineData(1 << 8, "wall", 14.5f)]
    [InlineData(1 << 3, null, 0f)]
    public void Casts_skip_triggers_and_layers_off_the_mask(int mask, string? expected, float distance)
    {
        using var host = Boot();
        foreach (float radius in new[] { 0f, 0.5f })
        {
            bool found = radius == 0f
                ? Raycast(Vector3.Zero, Vec3.Forward, out var hit, 100f, mask)
                : SphereCast(Vector3.Zero, radius, Vec3.Forward, out hit, 100f, mask);
            Assert.Equal(expected != null, found);
            if (expected == null) continue;
            Assert.Equal(expected, hit.Collider.Name);
            Assert.Equal(distance - radius, hit.Distance, 0.02f);
        }
    }

    [Fact]
    public void A_ray_shorter_than_the_gap_hits_nothing()
    {
        using var host = Boot();
        Assert.False(Raycast(Vector3.Zero, Vec3.Forward, 14f));
        Assert.True(Raycast(Vector3.Zero, Vec3.Forward, 15f));
    }

    /// <summary>
    /// A 0.5 m sphere swept along +Z past a 2 m block 10 m out, the block moved sideways by
    /// <paramref name="blockX"/>: face on, grazing its near edge, just clear of it, and falling short of it.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 9f)]
    [InlineData(1.45f, 100f, 9.28f)]
    [InlineData(-1.45f, 100f, 9.28f)]
    [InlineData(1.55f, 100f, null)]
    [InlineData(0f, 8.9f, null)]
    [InlineData(0f, 9.1f, 9f)]
    public void A_sphere_meets_a_block_it_touches_and_nothing_it_passes_beside(float blockX, float reach, float? distance)
    {
        using var host = PhysicsScene.Boot(_ =>
        {
            PhysicsScene.Box("block", new Vector3(blockX, 0, 10), new Vector3(2, 2, 1));
            Neighbours();
        });
        bool found = SphereCast(Vector3.Zero, 0.5f, Vec3.Forward, out var hit, reach);
        Assert.Equal(distance != null, found);
        if (distance != null) Assert.Equal(distance.Value, hit.Distance, 0.02f);
    }

    /// <summary>
    /// Swept corner to corner of a yard, the sphere meets the post standing on its way and passes the one
    /// standing off it, though both lie within the square the sweep spans.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, true)]
    [InlineData(8f, 2f, false)]
    [InlineData(2f, 8f, false)]
    public void A_diagonal_sweep_meets_only_what_stands_on_its_way(float x, float z, bool met)
    {
        using var host = PhysicsScene.Boot(_ =>
        {
            PhysicsScene.Box("post", new Vector3(x, 0, z), new Vector3(1, 2, 1));
            Neighbours();
        });
        var direction = Vector3.Normalize(new Vector3(1, 0, 1));
        Assert.Equal(met, SphereCast(Vector3.Zero, 0.3f, direction, out var hit, 14f));
        if (met) Assert.InRange(hit.Distance, 5.5f, 6.6f);
    }

    [Fact]
    public void A_sweep_meets_a_body_that_slid_onto_its_way_and_not_once_it_has_passed()
    {
        Rigidbody? crate = null;
        using var host = PhysicsScene.Boot(_ =>
        {
            var o = PhysicsScene.Box("crate", new Vector3(-6, 0, 10), new Vector3(1, 1, 1));
            crate = o.AddComponent<Rigidbody>();
            crate.UseGravity = false;
            Neighbours();
        });
        host.Step();
        crate!.Velocity = new Vector3(6, 0, 0);
        Assert.False(SphereCast(Vector3.Zero, 0.5f, Vec3.Forward, out _, 30f));
        host.StepUntil(() => crate.Position.X >= 0f, 200);
        Assert.True(SphereCast(Vector3.Zero, 0.5f, Vec3.Forward, out var hit, 30f));
        Assert.Equal("crate", hit.Collider.Name);
        host.StepUntil(() => crate.Position.X >= 3f, 200);
        Assert.False(SphereCast(Vector3.Zero, 0.5f, Vec3.Forward, out _, 30f));
    }

    /// <summary>Blocks well away from the casts, so the casts search a tree with branches rather than a lone leaf.</summary>
    private static void Neighbours()
    {
        for (int i = 0; i < 8; i++)
            PhysicsScene.Box($"far {i}", new Vector3(-40 + 10 * i, 0, -30), new Vector3(2, 2, 2));
    }
}
