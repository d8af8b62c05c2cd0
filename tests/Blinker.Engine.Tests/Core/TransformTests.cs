/*
 * Checks rotation conventions, parenting, sibling order and the pose version of Transform. Poses
 * are compared through AssertNear, since chained rotations round. Versions are compared only for
 * being equal or different, so the tests do not fix how far a change moves them. The sibling test
 * alone needs a running host and scene; the others build their transforms directly.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Forward is +Z here, as the half turn to (0, 0, -1) shows. A yaw of +90 takes it to +X, and a
    /// pitch of -90 lifts it to +Y, so positive pitch looks down.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(-90, 0, 0, 0, 1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_forward_the_engines_way(float x, float y, float z, float fx, float fy, float fz)
    {
        var f = Vector3.Transform(Vec3.Forward, Quat.Euler(x, y, z));
        Assert.Equal(fx, f.X, 4);
        Assert.Equal(fy, f.Y, 4);
        Assert.Equal(fz, f.Z, 4);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(80, 200, 5)]
    [InlineData(350, 45, 270)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Quat.Euler(x, y, z);
        // The rotations are compared, not the angles, because different Euler triples can describe
        // the same turn, such as 350 and -10.
        var back = Quat.Euler(Quat.ToEuler(q));
        Assert.True(Quat.Angle(q, back) < 0.05f);
    }

    [Fact]
    public void World_pose_follows_the_parent_and_reparenting_keeps_it()
    {
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Quat.Euler(0, 90, 0);
        var child = new SceneObject("c", parent);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);

        // The parent's quarter turn carries the child's local +Z onto world +X, so 2 ahead becomes
        // 10 + 2 = 12. Once the parent moves to (0, 5, 0) the same offset gives (2, 5, 0).
        AssertNear(new Vector3(12, 0, 0), child.Transform.Position);
        parent.Transform.Position = new Vector3(0, 5, 0);
        AssertNear(new Vector3(2, 5, 0), child.Transform.Position);

        child.Transform.SetParent(null);
        AssertNear(new Vector3(2, 5, 0), child.Transform.Position);
        // The child never had a turn of its own, so facing right after leaving the parent shows
        // that the parent's rotation was folded into its local one.
        AssertNear(Vec3.Right, child.Transform.Forward);
    }

    [Fact]
    public void Children_and_roots_leaving_by_reparenting_destruction_or_reordering_keep_the_others_in_order()
    {
        SceneObject? parent = null, other = null, gone = null, last = null;
        using var host = new TestHost(() => Scenes.Register(0, "Test", _ =>
        {
            parent = new SceneObject("parent");
            other = new SceneObject("other");
            gone = new SceneObject("gone");
            last = new SceneObject("last");
            foreach (var name in new[] { "a", "b", "c", "d", "e", "f" }) new SceneObject(name, parent);
        }));
        host.LoadScene(0);
        host.Step();
        string Order() => string.Concat(parent!.Transform.Children.Select(c => c.SceneObject.Name));
        Transform Child(string name) => parent!.Transform.Find(name)!;

        // Three ways of leaving a list are mixed: b moves to another parent, d is destroyed as a
        // child and gone is destroyed as a root. The step comes before the lists are read, so the
        // destructions have been carried out by then.
        Child("b").SetParent(other!.Transform);
        SceneObject.Destroy(Child("d").SceneObject);
        SceneObject.Destroy(gone);
        host.Step();
        Assert.Equal("acef", Order());
        // The roots close up as children do: last stood at 3 behind gone and must now answer 2.
        Assert.Equal((0, 1, 2), (parent!.Transform.SiblingIndex, other.Transform.SiblingIndex, last!.Transform.SiblingIndex));

        // Moving f to the front gives "face"; an index past the end then means the last place, so
        // a goes behind e and the order is "fcea".
        Child("f").SetSiblingIndex(0);
        Child("a").SetSiblingIndex(99);
        Assert.Equal("fcea", Order());
        Assert.Equal(new[] { 0, 1, 2, 3 }, parent!.Transform.Children.Select(c => c.SiblingIndex));
        Assert.Equal("b", other.Transform.GetChild(0).SceneObject.Name);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void The_pose_version_moves_with_every_change_above_and_not_with_reads()
    {
        var root = new Transform();
        var child = new Transform();
        child.SetParent(root);
        // Unparenting has to stay last, because from then on changes to root no longer reach child
        // and the parent cases would fail.
        var changes = new (string what, Action change)[]
        {
            ("own position", () => child.LocalPosition = new Vector3(1, 0, 0)),
            ("parent position", () => root.Position = new Vector3(0, 2, 0)),
            ("parent rotation", () => root.Rotation = Quat.Euler(0, 30, 0)),
            ("parent scale", () => root.LocalScale = new Vector3(2, 2, 2)),
            ("unparented", () => child.SetParent(null)),
        };
        foreach (var (what, change) in changes)
        {
            // Reading both poses first brings them up to date, so the change that follows is made
            // to a pose somebody has seen. Without a read in between, a version may stay where it
            // is.
            _ = child.Position;
            _ = root.Position;
            int seen = child.PoseVersion;
            // Asking for the version twice shows that the question itself does not move it.
            Assert.Equal(seen, child.PoseVersion);
            change();
            Assert.True(child.PoseVersion != seen, $"{what} left the version at {seen}");
        }
    }

    [Fact]
    public void Setting_the_pose_it_already_holds_marks_nothing_and_any_real_change_still_does()
    {
        var root = new Transform();
        var child = new Transform();
        child.SetParent(root);
        root.SetPositionAndRotation(new Vector3(3, 0, 4), Quat.Euler(0, 45, 0));
        child.LocalPosition = new Vector3(0, 0, 2);
        var world = child.Position;
        int seen = child.PoseVersion;

        // Each of these writes a value already in place, the unit scale being the default. The
        // version must stay put, so that whoever compares it is not made to redo work for nothing.
        root.SetPositionAndRotation(root.Position, root.Rotation);
        root.LocalScale = Vector3.One;
        child.LocalPosition = new Vector3(0, 0, 2);
        Assert.Equal(seen, child.PoseVersion);
        Assert.Equal(world, child.Position);

        // Negative zero equals zero under ==, so the first case holds only if the setter's test
        // for "same value" is finer than float equality. The tiny move likewise rules out a test
        // with a generous tolerance.
        var changes = new (string what, Action change)[]
        {
            ("a zero turned negative", () => child.LocalPosition = new Vector3(-0f, 0, 2)),
            ("a tiny move", () => root.Position += new Vector3(1e-4f, 0, 0)),
            ("a turn", () => root.Rotation = Quat.Euler(0, 46, 0)),
            ("a scale", () => root.LocalScale = new Vector3(1, 2, 1)),
        };
        foreach (var (what, change) in changes)
        {
            _ = child.Position;
            seen = child.PoseVersion;
            change();
            Assert.True(child.PoseVersion != seen, $"{what} left the version at {seen}");
        }
        // The version moving is not enough: after the whole series the child's position must also
        // match one worked out afresh from the root.
        AssertNear(root.TransformPoint(new Vector3(-0f, 0, 2)), child.Position);
    }

    /// <summary>
    /// A chain of three moved at the top again and again, read between the moves at one depth or another
    /// (only the top, only the middle, the bottom, nothing): every level read sees where its parents put it,
    /// and its version moved whenever they did.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 2, 1, 1, 2 })]
    [InlineData(new[] { 1, -1, 2, 0, 2, 2 })]
    [InlineData(new[] { 2, 0, -1, 1, 0, 2 })]
    public void Moving_the_top_of_a_chain_reaches_every_level_whichever_were_read_between(int[] readDepths)
    {
        var top = new Transform();
        var middle = new Transform();
        var bottom = new Transform();
        middle.SetParent(top);
        bottom.SetParent(middle);
        middle.LocalPosition = new Vector3(0, 1, 2);
        middle.LocalRotation = Quat.Euler(0, 90, 0);
        middle.LocalScale = new Vector3(1, 2, 3);
        bottom.LocalPosition = new Vector3(1, 0, 0);
        var chain = new[] { top, middle, bottom };
        var seen = new int[3];
        // Depth of the latest read, -1 for none. It decides which levels must show a new version
        // after the next move: with 1, -1, 2 the second move checks top and middle, the third
        // checks nothing and the fourth checks all three. The first move is not checked, as
        // nothing has been read yet.
        int read = -1;
        for (int step = 0; step < readDepths.Length; step++)
        {
            for (int i = 0; i < 3; i++) seen[i] = chain[i].PoseVersion;
            // Position or rotation differs at every step, even from the default pose at step 0. A
            // repeated pose would count as no change and leave the versions alone.
            top.SetPositionAndRotation(new Vector3(step, 0, -step), Quat.Euler(0, 30 * step, 10));
            // Reading a level reads the ones above it; an unread pose has nobody holding a copy to warn.
            for (int i = 0; i <= read; i++) Assert.True(chain[i].PoseVersion != seen[i], $"level {i} missed move {step}");
            read = readDepths[step];
            if (read >= 0) _ = chain[read].Position;
        }
        // The top keeps its unit scale, so turning and shifting the middle's local position is all
        // that is needed.
        var expectedMiddle = Vector3.Transform(new Vector3(0, 1, 2), top.Rotation) + top.Position;
        AssertNear(expectedMiddle, middle.Position);
        // The middle's scale is left out on purpose of the numbers: the bottom's offset lies along
        // X, where that scale is 1. Moving the offset to Y or Z would need the factor 2 or 3 here.
        AssertNear(top.TransformPoint(middle.LocalPosition + Vector3.Transform(new Vector3(1, 0, 0), middle.LocalRotation)), bottom.Position);
    }
}
