using System.Numerics;

namespace Blinker.Engine.Tests.PhysicsWorld;

/// <summary>The world made ready as the physics starts: the library's layout as expected, and nothing of the warm-up left in play.</summary>
public class WorldWarmupTests
{
    [Fact]
    public void A_warmed_world_starts_without_warnings_and_a_dropped_box_meets_only_the_ground_once()
    {
        ContactLog? log = null;
        Rigidbody? body = null;
        using var host = PhysicsScene.Boot(_ =>
        {
            PhysicsScene.Ground();
            var box = PhysicsScene.Box("box", new Vector3(0, 3f, 0), Vector3.One);
            body = box.AddComponent<Rigidbody>();
            log = box.AddComponent<ContactLog>();
        });
        host.StepSeconds(2f);

        Assert.DoesNotContain(host.LogLines, l => l.Contains("Physics:"));
        Assert.Equal(new[] { "hit ground" }, log!.Events);
        Assert.InRange(body!.Transform.Position.Y, 0.45f, 0.55f);
    }
}
