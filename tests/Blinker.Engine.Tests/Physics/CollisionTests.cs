/*
 * Crashes bodies into each other or into a wall and checks what OnCollisionEnter reports and how
 * the bodies rebound. Crate and Ball build bodies without gravity, each with a KeepReports that
 * stores what it hears. A test boots the scene, steps once, sets velocities and then steps until a
 * report arrives. Expected values follow from the starting distances and speeds, so moving a wall
 * or body means reworking them.
 */
using System.Numerics;

namespace Blinker.Engine.Tests.PhysicsWorld;

public class CollisionTests
{
    /// <summary>Keeps every collision report it receives.</summary>
    private sealed class KeepReports : Behaviour
    {
        public readonly List<Collision> Reports = new();

        protected internal override void OnCollisionEnter(Collision collision) => Reports.Add(collision);
    }

    [Fact]
    public void Both_sides_of_a_crash_hear_of_the_other_with_mirrored_closing_speed_and_kept_reports_stay_put()
    {
        KeepReports? left = null, right = null;
        using var host = PhysicsScene.Boot(_ =>
        {
            left = Ball("left", -3f);
            right = Ball("right", 3f);
        });
        host.Step();
        left!.GetComponent<Rigidbody>()!.Velocity = new Vector3(4, 0, 0);
        right!.GetComponent<Rigidbody>()!.Velocity = new Vector3(-4, 0, 0);

        host.StepUntil(() => left.Reports.Count > 0, 100);
        Assert.Single(left.Reports);
        Assert.Single(right.Reports);
        var (l, r) = (left.Reports[0], right.Reports[0]);
        Assert.Equal("right", l.SceneObject.Name);
        Assert.Equal("left", r.SceneObject.Name);
        // Relative velocity is the receiver's own minus the other's: 4 - (-4) = 8 for the left
        // ball and -8 for the right.
        Assert.Equal(-r.RelativeVelocity, l.RelativeVelocity);
        Assert.InRange(l.RelativeVelocity.X, 7f, 9f);
        // Equal speeds from x = -3 and x = 3 bring the balls together near the middle.
        Assert.InRange(l.Point.X, -0.6f, 0.6f);
        Assert.Equal(l.RelativeVelocity.X, l.ImpactSpeed, 2);
        Assert.Equal(l.ImpactSpeed, r.ImpactSpeed);

        // The balls bounce and travel on, but a report somebody kept must still describe the
        // moment of the crash.
        host.Step(50);
        Assert.Equal(l, left.Reports[0]);
    }

    [Theory]
    [InlineData(0f, 0f, 8f)]      // head-on
    [InlineData(0.5f, 0f, 8f)]
    [InlineData(0f, 12f, 0.6f)]   // a graze: fast along the wall, slow into it
    public void The_impact_speed_is_the_closing_speed_across_the_contact(float bounciness, float along, float into)
    {
        KeepReports? box = null;
        using var host = PhysicsScene.Boot(_ =>
        {
            PhysicsScene.Box("wall", new Vector3(0, 2, 5), new Vector3(60, 4, 1));
            box = Crate(bounciness);
            box.Transform.Position = new Vector3(0, 2, 3.7f);
        });
        host.Step();
        box!.GetComponent<Rigidbody>()!.Velocity = new Vector3(along, 0, into);

        Assert.True(host.StepUntil(() => box.Reports.Count > 0, 300), "the crate never reached the wall");
        var hit = box.Reports[0];
        Assert.Equal("wall", hit.SceneObject.Name);
        // For the graze this must be about 0.6 although the crate moves at about 12 m/s: only the
        // part of the velocity across the contact counts.
        Assert.Equal(into, hit.ImpactSpeed, 1);
        Assert.True(hit.RelativeVelocity.Length() >= along, $"relative velocity {hit.RelativeVelocity}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(0.6f)]
    public void A_lively_body_gives_back_its_share_of_the_closing_speed_and_a_dead_one_stops(float bounciness)
    {
        KeepReports? box = null;
        using var host = PhysicsScene.Boot(_ =>
        {
            PhysicsScene.Box("wall", new Vector3(0, 2, 5), new Vector3(40, 4, 1));
            box = Crate(bounciness);
        });
        host.Step();
        var rb = box!.GetComponent<Rigidbody>()!;
        rb.Velocity = new Vector3(0, 0, 10);
        host.StepUntil(() => box.Reports.Count > 0, 300);
        // A few steps more, so that the velocity read below is the one after the rebound.
        host.Step(10);

        // With bounciness 0.3 a crash at 10 m/s must send the crate back at about 3 m/s, and with
        // 0 it must stop.
        Assert.Equal(-10f * bounciness, rb.Velocity.Z, 0.6f);
        // The wall's face is at 4.5 and the crate reaches 0.5 from its centre, so the centre may
        // not pass 4.0, save for 2 cm of overlap.
        Assert.True(rb.Transform.Position.Z < 4.5f - 0.5f + 0.02f, $"the crate sank into the wall: {rb.Transform.Position.Z}");
    }

    [Theory]
    [InlineData(-0.1f)]
    [InlineData(1.5f)]
    [InlineData(float.NaN)]
    public void Bounciness_outside_zero_to_one_is_refused(float value)
    {
        using var host = PhysicsScene.Boot(_ => Crate(0f));
        var rb = SceneObject.FindObjectOfType<Rigidbody>()!;
        // NaN is a case of its own: it fails every comparison, so a check for below 0 or above 1
        // would let it in.
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.Bounciness = value);
        // The refusal must come before the value is stored, leaving the old one in force.
        Assert.Equal(0f, rb.Bounciness);
    }

    /// <summary>A floating 1 m crate at the origin, facing a wall 4.5 m ahead along +Z.</summary>
    private static KeepReports Crate(float bounciness)
    {
        var o = PhysicsScene.Box("crate", new Vector3(0, 2, 0), Vector3.One);
        var rb = o.AddComponent<Rigidbody>();
        // Without gravity the crate keeps its height and flies straight, so its speed at the wall
        // is the one the test gave it.
        rb.UseGravity = false;
        rb.Bounciness = bounciness;
        return o.AddComponent<KeepReports>();
    }

    private static KeepReports Ball(string name, float x)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(x, 2, 0);
        o.AddComponent<SphereCollider>();
        // Gravity would pull both balls down before they meet; without it they close along X
        // alone, which the impact speed check relies on.
        o.AddComponent<Rigidbody>().UseGravity = false;
        return o.AddComponent<KeepReports>();
    }
}
