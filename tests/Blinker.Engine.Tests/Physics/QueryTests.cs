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
}
