/*
 * Checks that a physics world prepared ahead is used up by the next scene's physics, and that a
 * crate falls and rests in it as usual.
 */
using System.Numerics;

namespace Blinker.Engine.Tests.PhysicsWorld;

public class PreparedWorldTests
{
    [Fact]
    public void A_world_made_ahead_is_taken_once_by_the_next_physics_and_simulates_as_usual()
    {
        // Comes before Boot, because the physics started there is what takes the prepared world.
        PhysicsModule.PrepareWorld();
        Rigidbody? body = null;
        using var host = PhysicsScene.Boot(_ =>
        {
            PhysicsScene.Ground();
            body = PhysicsScene.Box("crate", new Vector3(0, 3, 0), Vector3.One).AddComponent<Rigidbody>();
        });

        // Taken by this scene's physics, so no later physics shares it.
        Assert.Null(PreparedWorld.Take());
        host.StepSeconds(2f);
        Assert.InRange(body!.Transform.Position.Y, 0.45f, 0.55f);
    }
}
