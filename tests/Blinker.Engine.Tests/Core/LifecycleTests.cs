/*
 * Pins down when and in what order the engine calls a Behaviour's lifecycle methods, and how
 * hierarchy, activation and destruction affect them. Recorder components write each call into one
 * shared static list, and tests compare that list before and after stepping the host. Boot clears
 * the list, registers the given build as scene 0 and loads it; tests clear it again to look at a
 * later stretch alone.
 */
using System.Collections;
using Blinker.Engine;

namespace Blinker.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Static, so calls from different objects land in one list in the order they happened.
        /// </summary>
        public static readonly List<string> Calls = new();
        /// <summary>
        /// Read when a callback fires: an Awake that ran before the label was set would be recorded
        /// as ".Awake".
        /// </summary>
        public string Label = "";
        protected override void Awake() => Calls.Add($"{Label}.Awake");
        protected override void OnEnable() => Calls.Add($"{Label}.OnEnable");
        protected override void Start() => Calls.Add($"{Label}.Start");
        protected override void FixedUpdate() => Calls.Add($"{Label}.FixedUpdate");
        protected override void Update() => Calls.Add($"{Label}.Update");
        protected override void LateUpdate() => Calls.Add($"{Label}.LateUpdate");
        protected override void OnDisable() => Calls.Add($"{Label}.OnDisable");
        protected override void OnDestroy() => Calls.Add($"{Label}.OnDestroy");
    }

    /// <summary>On destruction adds a child to its own dying object and destroys another tree.</summary>
    private sealed class Spreader : Behaviour
    {
        public SceneObject? Other;

        protected override void OnDestroy()
        {
            Recorder.Calls.Add($"{SceneObject.Name}.spreads");
            // The new child carries a Recorder, so waking it by mistake would show up as
            // "late.Awake".
            Label(new SceneObject("late", SceneObject), "late");
            Destroy(Other);
        }
    }

    private static SceneObject Label(SceneObject o, string label)
    {
        o.AddComponent<Recorder>().Label = label;
        return o;
    }

    private static TestHost Boot(Action<Scene> build)
    {
        Recorder.Calls.Clear();
        // With this frame time the expected lists hold one FixedUpdate per Step.
        var host = new TestHost(() => Scenes.Register(0, "Test", build), frameTime: 0.02f);
        host.LoadScene(0);
        return host;
    }

    [Fact]
    public void Scene_objects_wake_after_the_build_then_start_before_their_first_step()
    {
        using var host = Boot(_ =>
        {
            var r = new SceneObject("a").AddComponent<Recorder>();
            r.Label = "a"; // set after AddComponent: the scene build defers Awake, so Awake sees it
        });
        // Loading alone wakes and enables; Start waits for the first Step.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Recorder.Calls);

        host.Step();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, Recorder.Calls);
    }

    [Fact]
    public void Destroy_counts_as_absent_at_once_and_tears_down_at_the_end_of_the_frame()
    {
        Recorder? victim = null;
        using var host = Boot(_ => { victim = new SceneObject("v").AddComponent<Recorder>(); victim.Label = "v"; });
        host.Step();
        Recorder.Calls.Clear();

        SceneObject.Destroy(victim!.SceneObject);
        // Queries hide the object straight away, but its callbacks have not run yet.
        Assert.False(victim.IsAlive());
        Assert.Null(SceneObject.FindObjectOfType<Recorder>());
        Assert.Empty(Recorder.Calls);

        host.Step();
        // The full list is compared, so it also shows that a destroyed object gets no Update in
        // its last frame.
        Assert.Equal(new[] { "v.OnDisable", "v.OnDestroy" }, Recorder.Calls);
        Assert.Null(SceneObject.Find("v"));
    }

    [Fact]
    public void A_destroyed_tree_tears_down_each_object_once_in_order_while_teardown_changes_the_hierarchy()
    {
        SceneObject? root = null;
        using var host = Boot(_ =>
        {
            root = Label(new SceneObject("a"), "a");
            var b = Label(new SceneObject("b", root), "b");
            Label(new SceneObject("d", b), "d");
            var e = Label(new SceneObject("e", b), "e");
            var c = Label(new SceneObject("c", root), "c");
            Label(new SceneObject("f", c), "f");
            var other = Label(new SceneObject("x"), "x");
            Label(new SceneObject("y", other), "y");
            // Added after e's Recorder, hence "e.OnDestroy" comes before "e.spreads". The trees
            // are a with b (d, e) and c (f), and separately x with y.
            e.AddComponent<Spreader>().Other = other;
        });
        host.Step();
        SceneObject.Destroy(root);
        Recorder.Calls.Clear();
        host.Step();

        var destroyed = Recorder.Calls.Where(c => c.EndsWith(".OnDestroy") || c.EndsWith(".spreads")).ToArray();
        // Parents come before children, depth first. The x tree, destroyed from within e, waits
        // until the rest of a's tree (c and f) is finished.
        Assert.Equal(new[]
        {
            "a.OnDestroy", "b.OnDestroy", "d.OnDestroy", "e.OnDestroy", "e.spreads",
            "c.OnDestroy", "f.OnDestroy", "x.OnDestroy", "y.OnDestroy",
        }, destroyed);
        Assert.Null(SceneObject.Find("x"));
        // Made during teardown, the late child never woke, so it has no OnDestroy: it goes with its parent.
        Assert.DoesNotContain("late.Awake", Recorder.Calls);
    }

    [Fact]
    public void Deactivation_disables_the_subtree_and_reactivation_enables_without_a_second_awake()
    {
        SceneObject? parent = null;
        using var host = Boot(_ =>
        {
            parent = new SceneObject("parent");
            var child = new SceneObject("child", parent).AddComponent<Recorder>();
            child.Label = "child";
        });
        host.Step();
        Recorder.Calls.Clear();

        parent!.SetActive(false);
        // Disabling happens inside SetActive, with no Step needed, and reaches the child although
        // only the parent was switched off.
        Assert.Equal(new[] { "child.OnDisable" }, Recorder.Calls);
        host.Step();
        Assert.DoesNotContain("child.Update", Recorder.Calls);

        parent.SetActive(true);
        // Comparing the whole list shows that the inactive frame added nothing and that neither
        // Awake nor Start came again.
        Assert.Equal(new[] { "child.OnDisable", "child.OnEnable" }, Recorder.Calls);
    }

    [Fact]
    public void An_object_inactive_at_build_wakes_only_when_first_activated()
    {
        SceneObject? hidden = null;
        using var host = Boot(_ =>
        {
            hidden = new SceneObject("hidden");
            hidden.AddComponent<Recorder>().Label = "h";
            // Switched off before the build ends, and so before the deferred Awake could run.
            hidden.SetActive(false);
        });
        host.Step();
        Assert.Empty(Recorder.Calls);

        hidden!.SetActive(true);
        Assert.Equal(new[] { "h.Awake", "h.OnEnable" }, Recorder.Calls);
    }

    [Fact]
    public void Instantiate_wakes_the_template_at_once_with_its_configured_fields()
    {
        var prefab = new Prefab("car", () =>
        {
            var root = new SceneObject("car");
            // The label is set after AddComponent, so the expected "wheel.Awake" holds only if
            // Instantiate puts off waking until this function has returned.
            new SceneObject("wheel", root).AddComponent<Recorder>().Label = "wheel";
            return root;
        });
        using var host = Boot(_ => { });
        var car = SceneObject.Instantiate(prefab, new System.Numerics.Vector3(1, 2, 3), Quat.Euler(0, 90, 0));

        // No Step has run: Awake and OnEnable happen within Instantiate, unlike Start.
        Assert.Equal(new[] { "wheel.Awake", "wheel.OnEnable" }, Recorder.Calls);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), car.Transform.Position);
        Assert.Same(car.Transform.GetChild(0).SceneObject.GetComponent<Recorder>(), car.GetComponentInChildren<Recorder>());
    }

    [Fact]
    public void Find_in_children_walks_depth_first_parent_before_children_and_skips_inactive_unless_asked()
    {
        using var host = Boot(_ => { });
        var root = new SceneObject("root");
        var a = new SceneObject("a", root);
        var a1 = new SceneObject("a1", a);
        var b = new SceneObject("b", root);
        // Added in the order b, a1, a, so the expected a, a1, b can only come from walking the
        // tree.
        foreach (var (o, label) in new[] { (b, "b"), (a1, "a1"), (a, "a") }) o.AddComponent<Recorder>().Label = label;
        a.SetActive(false);

        // a1 was not switched off itself; it is left out because its parent is inactive.
        Assert.Equal(new[] { "b" }, root.GetComponentsInChildren<Recorder>().Select(r => r.Label));
        Assert.Equal(new[] { "a", "a1", "b" }, root.GetComponentsInChildren<Recorder>(includeInactive: true).Select(r => r.Label));
        Assert.Equal("a", root.GetComponentInChildren<Recorder>(includeInactive: true)!.Label);
    }
}
