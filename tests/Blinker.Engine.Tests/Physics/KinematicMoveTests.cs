using System.Numerics;

namespace Blinker.Engine.Tests.PhysicsWorld;

/// <summary>A kinematic body placed by code every step, the way traffic keeps its cars on their lanes.</summary>
public class KinematicMoveTests
{
    /// <summary>
    /// A crate rests on the ground; a kinematic pusher is placed a little further each step (small moves, and
    /// in one case a jump far away and back first). The crate is hit and shoved along ahead of it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pusher_placed_a_little_further_each_step_hits_and_shoves_a_resting_crate(bool jumpsAwayFirst)
    {
        Rigidbody pusher = null!, crate = null!;
        ContactLog crateLog = null!;
        using var host = PhysicsScene.Boot(_ =>
        {
            PhysicsScene.Ground();
            var c = PhysicsScene.Box("crate", new Vector3(0, 0.5f, 0), Vector3.One);
            crate = c.AddComponent<Rigidbody>();
            crateLog = c.AddComponent<ContactLog>();
            var p = PhysicsScene.Box("pusher", new Vector3(-4, 0.6f, 0), new Vector3(1, 1, 2));
            pusher = p.AddComponent<Rigidbody>();
            pusher.IsKinematic = true;
        });
        host.StepSeconds(1f);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
        if (jumpsAwayFirst)
        {
            pusher.Transform.Position = new Vector3(-4, 0.6f, 500);
            host.Step();
            pusher.Transform.Position = new Vector3(-4, 0.6f, 0);
            host.Step();
        }

        float x = -4f;
        for (int i = 0; i < 100; i++)
        {
            x += 0.06f;
            pusher.Transform.Position = new Vector3(x, 0.6f, 0);
            pusher.Velocity = new Vector3(3f, 0, 0);
            host.Step();
        }

        Assert.Contains("hit pusher", crateLog.Events);
        // The pusher's front ends at x + 0.5; the crate, 1 m wide, is kept ahead of it.
        Assert.True(crate.Transform.Position.X > x + 0.9f, $"crate at {crate.Transform.Position.X}, pusher front at {x + 0.5f}");
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(30f)]
    public void A_query_right_after_a_move_by_code_finds_the_body_where_it_now_is(float distance)
    {
        Rigidbody mover = null!;
        using var host = PhysicsScene.Boot(_ =>
        {
            // Standing neighbours, so the broad phase's tree has branches to search.
            for (int i = 0; i < 6; i++) PhysicsScene.Box($"post {i}", new Vector3(-8 + 3 * i, 0.5f, -6), Vector3.One);
            var m = PhysicsScene.Box("mover", new Vector3(0, 0.6f, 0), new Vector3(2, 1, 2));
            mover = m.AddComponent<Rigidbody>();
            mover.IsKinematic = true;
            mover.Velocity = new Vector3(1f, 0, 0);
        });
        host.Step(3);
        var start = mover.Transform.Position;

        var goal = start + new Vector3(0, 0, distance);
        mover.Transform.Position = goal;

        // Offset sideways to the moved part: a ray there meets the body only at its new place.
        var probe = goal + new Vector3(0, 5, 0.9f);
        Assert.True(Physics.Raycast(probe, Vec3.Down, out var hit, 10f), $"nothing found at {goal}");
        Assert.Equal("mover", hit.Collider.Name);
        Assert.Equal(5f - 0.5f, hit.Distance, 3);
        if (distance > 2f) Assert.False(Physics.Raycast(start + new Vector3(0, 5, 0), Vec3.Down, 10f), "still found at its old place");
    }
}
