/*
 * Drives bodies through short simulated scenes and checks where they end up, how fast they move
 * and what they touch. Each test builds its objects in the callback given to PhysicsScene.Boot and
 * keeps the body in a local captured by that callback, which is set once Boot returns. It then
 * steps the host and reads the transform or casts a ray, so the simulated state is checked through
 * the same calls a game would use.
 */
using System.Numerics;

namespace Blinker.Engine.Tests.PhysicsWorld;

public class RigidbodyTests
{
    [Fact]
    public void A_dropped_box_lands_on_the_ground_and_rests()
    {
        Rigidbody? body = null;
        ContactLog? log = null;
        using var host = PhysicsScene.Boot(_ =>
        {
            PhysicsScene.Ground();
            var box = PhysicsScene.Box("crate", new Vector3(0, 3, 0), Vector3.One);
            body = box.AddComponent<Rigidbody>();
            body.Mass = 20f;
            log = box.AddComponent<ContactLog>();
        });

        // The underside falls 2.5 m, which takes about 0.7 s at earth-like gravity, so the rest of
        // the 3 s is for settling.
        host.StepSeconds(3f);

        Assert.InRange(body!.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        // The whole list is compared, so a resting contact that reported itself again would fail
        // here.
        Assert.Equal(new[] { "hit ground" }, log!.Events);
    }

    [Fact]
    public void A_velocity_given_while_the_scene_is_built_carries_the_body_from_the_first_step()
    {
        Rigidbody? body = null;
        using var host = PhysicsScene.Boot(_ =>
        {
            var ball = new SceneObject("ball");
            ball.AddComponent<SphereCollider>();
            body = ball.AddComponent<Rigidbody>();
            body.UseGravity = false;
            // With no drag and no gravity the speeds must stay at 3 and 1, and one second carries
            // the body about 3 m.
            body.Drag = body.AngularDrag = 0f;
            body.Velocity = new Vector3(3, 0, 0);
            body.AngularVelocity = new Vector3(0, 1, 0);
        });
        host.StepSeconds(1f);

        Assert.Equal(3f, body!.Velocity.X, 0.01f);
        Assert.Equal(1f, body.AngularVelocity.Y, 0.01f);
        Assert.InRange(body.Transform.Position.X, 2.8f, 3.2f);
    }

    [Fact]
    public void Colliders_on_children_move_with_the_body_and_the_centre_of_mass_follows_them()
    {
        Rigidbody? body = null;
        using var host = PhysicsScene.Boot(_ =>
        {
            var root = new SceneObject("root");
            body = root.AddComponent<Rigidbody>();
            body.UseGravity = false;
            var child = new SceneObject("child", root);
            child.Transform.LocalPosition = new Vector3(0, 0, 2);
            child.AddComponent<SphereCollider>();
        });
        host.Step();

        // The sole collider is a sphere on the child, 2 m along z, so the centre of mass lies
        // there and not at the root's origin.
        Assert.Equal(new Vector3(0, 0, 2), body!.CenterOfMass);
        body.Velocity = new Vector3(1, 0, 0);
        host.StepSeconds(1f);
        Assert.InRange(body.Transform.Position.X, 0.95f, 1.05f);
        // The body has moved about 1 m along x, which puts the child near (1, 0, 2), straight
        // below this ray.
        Assert.True(Physics.Raycast(new Vector3(1, 5, 2), Vec3.Down, out var hit, 10f));
        Assert.Equal("child", hit.Collider.Name);
    }

    [Fact]
    public void A_transform_moved_by_code_teleports_the_body()
    {
        Rigidbody? body = null;
        using var host = PhysicsScene.Boot(_ =>
        {
            var box = PhysicsScene.Box("crate", new Vector3(0, 10, 0), Vector3.One);
            body = box.AddComponent<Rigidbody>();
            body.UseGravity = false;
        });
        host.Step();
        body!.Transform.Position = new Vector3(5, 1, 5);
        host.Step();
        // Exact equality works because the crate has no gravity or velocity to shift it during the
        // step.
        Assert.Equal(new Vector3(5, 1, 5), body.Transform.Position);
    }

    [Fact]
    public void A_sphere_rolls_to_rest_on_a_static_mesh_and_rays_hit_the_mesh()
    {
        Rigidbody? ball = null;
        using var host = PhysicsScene.Boot(_ =>
        {
            var floor = new SceneObject("floor");
            // Two triangles sharing the edge from vertex 0 to vertex 2 form a 20 m square at y =
            // 0. The ball drops at (1, 1), right on that shared edge.
            floor.AddComponent<MeshCollider>().SetMesh(
                new[] { new Vector3(-10, 0, -10), new Vector3(-10, 0, 10), new Vector3(10, 0, 10), new Vector3(10, 0, -10) },
                new[] { 0, 1, 2, 0, 2, 3 });
            var o = new SceneObject("ball");
            o.Transform.Position = new Vector3(1, 2, 1);
            o.AddComponent<SphereCollider>().Radius = 0.5f;
            ball = o.AddComponent<Rigidbody>();
        });
        host.StepSeconds(3f);
        Assert.InRange(ball!.Transform.Position.Y, 0.45f, 0.55f);
        // At x = 5, z = -5 the ray falls inside the second triangle, well away from the ball.
        Assert.True(Physics.Raycast(new Vector3(5, 3, -5), Vec3.Down, out var hit, 10f));
        Assert.Equal("floor", hit.Collider.Name);
        Assert.Equal(3f, hit.Distance, 0.01f);
    }

    [Fact]
    public void A_mesh_with_an_index_out_of_range_is_refused()
    {
        using var host = PhysicsScene.Boot(_ => { });
        var mesh = new SceneObject("bad").AddComponent<MeshCollider>();
        // One vertex makes 0 the sole valid index, so 1 and 2 must be refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetMesh(new[] { Vector3.Zero }, new[] { 0, 1, 2 }));
    }
}
