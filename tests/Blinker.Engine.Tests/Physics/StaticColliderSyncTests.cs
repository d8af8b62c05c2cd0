/*
 * Moves a static wall in several direct and indirect ways and checks that ray casts find it at its
 * new place and not at its old one. The wall hangs under root and arm, so a change to either
 * ancestor moves it without its own local position being written. The test steps once to settle
 * the wall at z = 10, applies the named change, steps again, then probes both places from above.
 */
using System.Numerics;

namespace Blinker.Engine.Tests.PhysicsWorld;

/// <summary>A static collider stays where its object is, however the object came to move.</summary>
public class StaticColliderSyncTests
{
    [Theory]
    [InlineData("wall moved")]
    [InlineData("parent moved")]
    [InlineData("grandparent turned")]
    [InlineData("parent moved twice, read between")]
    [InlineData("reparented")]
    [InlineData("parent scaled")]
    [InlineData("moved after a second collider on it went")]
    [InlineData("moved after a switched-off volume on it came back")]
    public void A_static_collider_follows_its_object_after_a_step(string change)
    {
        SceneObject? root = null, arm = null, wall = null, elsewhere = null;
        using var host = PhysicsScene.Boot(_ =>
        {
            root = new SceneObject("root");
            arm = new SceneObject("arm", root);
            wall = PhysicsScene.Box("wall", Vector3.Zero, new Vector3(2, 2, 2));
            wall.Transform.SetParent(arm.Transform, worldPositionStays: false);
            wall.Transform.LocalPosition = new Vector3(0, 0, 10);
            elsewhere = new SceneObject("elsewhere");
            elsewhere.Transform.Position = new Vector3(-7, 0, 3);
        });
        host.Step();
        var before = wall!.Transform.Position;
        float halfHeight = 1f;

        switch (change)
        {
            case "wall moved": wall.Transform.Position += new Vector3(6, 0, 0); break;
            case "parent moved": arm!.Transform.LocalPosition = new Vector3(6, 0, 0); break;
            // A quarter turn about y swings the wall from the z axis onto the x axis, about 14 m
            // from where it was.
            case "grandparent turned": root!.Transform.Rotation = Quat.Euler(0, 90, 0); break;
            case "parent moved twice, read between":
                arm!.Transform.Position = new Vector3(3, 0, 0);
                // The read makes the position be worked out between the two writes; the second
                // write must still reach the collider.
                Assert.Equal(3f, arm.Transform.Position.X);
                arm.Transform.Position = new Vector3(6, 0, 0);
                break;
            // The local offset is kept, so the wall lands at (-7, 0, 3) + (0, 0, 10) = (-7, 0,
            // 13).
            case "reparented": wall.Transform.SetParent(elsewhere!.Transform, worldPositionStays: false); break;
            // Scale doubles the offset as well as the size: the centre goes from z = 10 to 20, and
            // the top rises to 2.
            case "parent scaled": arm!.Transform.LocalScale = new Vector3(2, 2, 2); halfHeight = 2f; break;
            case "moved after a second collider on it went":
                var second = wall.AddComponent<SphereCollider>();
                // Stepping after the add and again after the destroy lets the physics handle both
                // before the wall moves.
                host.Step();
                SceneObject.Destroy(second);
                host.Step();
                wall.Transform.Position += new Vector3(6, 0, 0);
                break;
            case "moved after a switched-off volume on it came back":
                var volume = wall.AddComponent<BoxCollider>();
                // Being a trigger, the volume is skipped by the rays below, which therefore
                // measure the solid wall.
                volume.IsTrigger = true;
                host.Step();
                volume.Enabled = false;
                host.Step();
                volume.Enabled = true;
                host.Step();
                wall.Transform.Position += new Vector3(6, 0, 0);
                break;
        }
        host.Step();

        var now = wall.Transform.Position;
        // More than 3 m clears even the scaled wall's half size of 2, so the last ray cannot meet
        // the wall at its new place.
        Assert.True((now - before).Length() > 3f, $"the change should move the wall: {before} → {now}");
        Assert.True(Physics.Raycast(now + new Vector3(0, 5, 0), Vec3.Down, out var hit, 10f), $"nothing under the wall's new place {now}");
        Assert.Equal("wall", hit.Collider.Name);
        Assert.Equal(5f - halfHeight, hit.Distance, 3);
        Assert.False(Physics.Raycast(before + new Vector3(0, 5, 0), Vec3.Down, 10f), $"the wall is still at its old place {before}");
    }
}
