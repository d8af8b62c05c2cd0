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
        Assert.Equal(-r.RelativeVelocity, l.RelativeVelocity);
        Assert.InRange(l.RelativeVelocity.X, 7f, 9f);
        Assert.InRange(l.Point.X, -0.6f, 0.6f);

        host.Step(50);
        Assert.Equal(l, left.Reports[0]);
    }

    private static KeepReports Ball(string name, float x)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(x, 2, 0);
        o.AddComponent<SphereCollider>();
        o.AddComponent<Rigidbody>().UseGravity = false;
        return o.AddComponent<KeepReports>();
    }
}
