/*
 * Checks which enter, exit and hit callbacks a gate volume and a car receive when either one
 * moves, changes, is switched off or is destroyed. Boot fills a Scene1 with both objects and their
 * logs, and a test then alternates changes with steps and compares the logged strings. The steps
 * between changes matter, since they give the physics a chance to notice one change before the
 * next. Two tests compare the physics module's body count instead, to show that a destroyed volume
 * leaves nothing behind.
 */
using System.Numerics;

namespace Blinker.Engine.Tests.PhysicsWorld;

public class TriggerTests
{
    /// <summary>
    /// Its fields are null until the build callback in Boot has run, so they can be read only after
    /// Boot returns.
    /// </summary>
    private sealed class Scene1
    {
        public SceneObject Gate = null!;
        public ContactLog GateLog = null!;
        public Rigidbody Car = null!;
        public ContactLog CarLog = null!;
    }

    /// <summary>A gate volume at the origin and a floating car body 10 m before it.</summary>
    private static TestHost Boot(Scene1 s, Vector3 carStart)
    {
        return PhysicsScene.Boot(_ =>
        {
            s.Gate = PhysicsScene.Box("gate", Vector3.Zero, new Vector3(4, 4, 1), trigger: true);
            s.GateLog = s.Gate.AddComponent<ContactLog>();
            var car = new SceneObject("car");
            car.Transform.Position = carStart;
            s.Car = car.AddComponent<Rigidbody>();
            s.Car.UseGravity = false;
            s.CarLog = car.AddComponent<ContactLog>();
            // The collider sits on a child of the body. The gate therefore logs the child's name,
            // "car body", while the car's own log, on the parent, still receives the gate's
            // callbacks.
            var body = new SceneObject("car body", car);
            body.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 4f);
        });
    }

    [Fact]
    public void Driving_through_a_volume_reports_one_enter_and_one_exit_to_both_sides()
    {
        var s = new Scene1();
        using var host = Boot(s, new Vector3(0, 0, -10));
        host.Step();
        s.Car.Velocity = new Vector3(0, 0, 5);

        // The car reaches 2 m ahead of its centre and the gate begins at z = -0.5, so they meet at
        // z = -2.5, about 1.5 s in at 5 m/s. After 1.8 s the car is near z = -1, still inside.
        host.StepSeconds(1.8f);
        Assert.Equal(new[] { "enter car body" }, s.GateLog.Events);
        Assert.Equal(new[] { "enter gate" }, s.CarLog.Events);

        // The tail leaves the gate at z = 2.5, about 2.5 s after the start, well within these
        // further 3 s.
        host.StepSeconds(3f);
        Assert.Equal(new[] { "enter car body", "exit car body" }, s.GateLog.Events);
        Assert.Equal(new[] { "enter gate", "exit gate" }, s.CarLog.Events);
    }

    [Fact]
    public void Moving_the_volume_away_from_a_standing_car_reports_the_exit()
    {
        var s = new Scene1();
        using var host = Boot(s, Vector3.Zero);
        host.Step(3);
        Assert.Equal(new[] { "enter car body" }, s.GateLog.Events);

        // The car stands still throughout, so the exit, and the second enter later, come from
        // moving the gate alone.
        s.Gate.Transform.Position = new Vector3(50, 0, 0);
        host.Step(3);
        Assert.Equal(new[] { "enter car body", "exit car body" }, s.GateLog.Events);

        s.Gate.Transform.Position = Vector3.Zero;
        host.Step(3);
        Assert.Equal(new[] { "enter car body", "exit car body", "enter car body" }, s.GateLog.Events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_collider_that_goes_away_inside_the_volume_reports_the_exit(bool destroy)
    {
        var s = new Scene1();
        using var host = Boot(s, Vector3.Zero);
        host.Step(3);
        var carCollider = s.Car.GetComponentInChildren<BoxCollider>()!;
        // One case removes the child object and the other just disables its collider; the body on
        // the parent stays in both.
        if (destroy) SceneObject.Destroy(carCollider.SceneObject);
        else carCollider.Enabled = false;
        host.Step(3);
        Assert.Equal(new[] { "enter car body", "exit car body" }, s.GateLog.Events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_volume_switched_off_and_on_around_a_standing_car_reports_every_exit_and_enter(bool wholeObject)
    {
        var s = new Scene1();
        using var host = Boot(s, Vector3.Zero);
        var gate = s.Gate.GetComponent<BoxCollider>()!;
        host.Step(3);
        for (int i = 0; i < 2; i++)
        {
            SwitchGate(s, gate, wholeObject, on: false);
            host.Step(3);
            SwitchGate(s, gate, wholeObject, on: true);
            host.Step(3);
        }
        // The first steps give one enter, and each of the two rounds adds an exit and an enter,
        // making five events.
        Assert.Equal(new[] { "enter gate", "exit gate", "enter gate", "exit gate", "enter gate" }, s.CarLog.Events);
    }

    [Theory]
    [InlineData("resized", "enter gate")]
    [InlineData("moved", "enter gate")]
    [InlineData("made solid", "hit gate")]
    public void A_volume_changed_while_switched_off_comes_back_as_changed(string change, string expected)
    {
        var s = new Scene1();
        // The car covers z from -5.5 to -1.5 and the gate starts at -0.5, so a 1 m gap keeps the
        // log empty at first.
        using var host = Boot(s, new Vector3(0, 0, -3.5f));
        var gate = s.Gate.GetComponent<BoxCollider>()!;
        host.Step(3);
        Assert.Empty(s.CarLog.Events);

        gate.Enabled = false;
        host.Step(2);
        switch (change)
        {
            // A length of 10 m makes the gate begin at z = -5, which overlaps the standing car.
            case "resized": gate.Size = new Vector3(4, 4, 10); break;
            case "moved": s.Gate.Transform.Position = new Vector3(0, 0, -3.5f); break;
            case "made solid":
                // A solid gate placed over the car yields a collision instead of a trigger event,
                // hence "hit gate".
                gate.IsTrigger = false;
                s.Gate.Transform.Position = new Vector3(0, 0, -3.5f);
                break;
        }
        host.Step(2);
        gate.Enabled = true;
        host.Step(3);

        // Repeats are folded, so a car pushed about by the solid gate may hit it more than once,
        // but an event of another kind still fails.
        Assert.Equal(expected, Assert.Single(s.CarLog.Events.Distinct()));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_volume_destroyed_while_switched_off_leaves_the_world(bool wholeObject)
    {
        var s = new Scene1();
        using var host = Boot(s, new Vector3(0, 0, -50));
        var gate = s.Gate.GetComponent<BoxCollider>()!;
        host.Step(2);
        int withGate = PhysicsModule.Get()!.BodyCount;

        gate.Enabled = false;
        host.Step(2);
        if (wholeObject) SceneObject.Destroy(s.Gate);
        else SceneObject.Destroy(gate);
        host.Step(2);

        // The first count was taken with the gate switched on, so exactly one body fewer must
        // remain.
        Assert.Equal(withGate - 1, PhysicsModule.Get()!.BodyCount);
    }

    [Theory]
    // A light switches its volumes off as the level starts, before the physics has seen them.
    [InlineData("as built", false)]
    [InlineData("as built", true)]
    [InlineData("resized", false)]
    [InlineData("resized", true)]
    public void A_volume_switched_off_before_its_first_step_reports_the_car_when_switched_on(string change, bool wholeObject)
    {
        var s = new Scene1();
        using var host = Boot(s, new Vector3(0, 0, -3.5f));
        var gate = s.Gate.GetComponent<BoxCollider>()!;
        SwitchGate(s, gate, wholeObject, on: false);
        // Either change makes the two overlap: the longer gate reaches back to z = -5, or the car
        // moves to the origin.
        if (change == "resized") gate.Size = new Vector3(4, 4, 10);
        else s.Car.Transform.Position = Vector3.Zero;
        host.Step(3);
        // They overlap by now, yet a volume that is off must stay silent.
        Assert.Empty(s.CarLog.Events);

        SwitchGate(s, gate, wholeObject, on: true);
        host.Step(3);
        SwitchGate(s, gate, wholeObject, on: false);
        host.Step(3);
        Assert.Equal(new[] { "enter gate", "exit gate" }, s.CarLog.Events);
    }

    [Fact]
    public void A_volume_switched_off_before_its_first_step_and_destroyed_leaves_the_world()
    {
        int withoutGate;
        var reference = new Scene1();
        // This scene loses its gate before the first step and gives the count to match. Its host
        // is disposed before the second one boots, so PhysicsModule.Get() then refers to the
        // second scene's physics.
        using (var host = Boot(reference, new Vector3(0, 0, -50)))
        {
            SceneObject.Destroy(reference.Gate);
            host.Step(2);
            withoutGate = PhysicsModule.Get()!.BodyCount;
        }

        var s = new Scene1();
        using (var host = Boot(s, new Vector3(0, 0, -50)))
        {
            var gate = s.Gate.GetComponent<BoxCollider>()!;
            gate.Enabled = false;
            host.Step(2);
            SceneObject.Destroy(gate);
            host.Step(2);
            Assert.Equal(withoutGate, PhysicsModule.Get()!.BodyCount);
        }
    }

    /// <summary>
    /// Switches the gate through its whole object or through its collider alone, so that tests can
    /// expect the same events from both ways.
    /// </summary>
    private static void SwitchGate(Scene1 s, BoxCollider gate, bool wholeObject, bool on)
    {
        if (wholeObject) s.Gate.SetActive(on);
        else gate.Enabled = on;
    }

    [Fact]
    public void Static_colliders_and_other_triggers_do_not_enter_a_static_volume()
    {
        var s = new Scene1();
        using var host = Boot(s, new Vector3(0, 0, -50));
        // The gate spans x from -2 to 2, so both boxes lie within it; the car is 50 m off and adds
        // nothing to the log.
        PhysicsScene.Box("wall", new Vector3(1, 0, 0), Vector3.One);
        PhysicsScene.Box("other volume", new Vector3(-1, 0, 0), Vector3.One, trigger: true);
        host.Step(5);
        Assert.Empty(s.GateLog.Events);
    }

    private sealed class TweenOnEnter : Behaviour
    {
        public Transform? Target;

        /// <summary>
        /// Starts the tween from inside the trigger callback, so the tween system is first used
        /// while contacts are being reported.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => Target!.TweenLocalMove(new Vector3(0, 1, 0), 0.5f);
    }

    [Fact]
    public void A_trigger_reaction_that_starts_the_first_tween_does_not_break_the_physics_step()
    {
        var s = new Scene1();
        // The car's front stands at z = -1, half a metre short of the gate. At 5 m/s it enters
        // after about 0.1 s, which leaves the 0.5 s tween time to finish within the second
        // simulated below.
        using var host = Boot(s, new Vector3(0, 0, -3));
        var marker = new SceneObject("marker");
        s.Gate.AddComponent<TweenOnEnter>().Target = marker.Transform;
        host.Step();
        s.Car.Velocity = new Vector3(0, 0, 5);

        host.StepSeconds(1f);

        Assert.Contains("enter car body", s.GateLog.Events);
        Assert.Equal(1f, marker.Transform.LocalPosition.Y, 3);
    }
}
