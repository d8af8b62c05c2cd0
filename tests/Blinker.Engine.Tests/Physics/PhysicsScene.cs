/*
 * Starts a test host on one registered scene and fills it with named box objects. Boot registers
 * the caller's build callback as scene 0 and loads it, so objects made in the callback exist when
 * Boot returns; the caller owns the host and disposes it. A ContactLog added to an object turns
 * its callbacks into strings, in arrival order, for tests to compare.
 */
using System.Numerics;

namespace Blinker.Engine.Tests.PhysicsWorld;

/// <summary>Small builders for physics test scenes.</summary>
internal static class PhysicsScene
{
    public static TestHost Boot(Action<Scene> build)
    {
        var host = new TestHost(() => Scenes.Register(0, "Physics", build), frameTime: 0.02f);
        host.LoadScene(0);
        return host;
    }

    public static SceneObject Ground(float size = 200f)
    {
        var ground = new SceneObject("ground");
        // The slab is 1 m thick, so centring it at -0.5 puts its top at y = 0; a unit box rests
        // with its centre at 0.5.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return ground;
    }

    public static SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o;
    }
}

/// <summary>Counts the trigger and collision callbacks its object receives.</summary>
internal sealed class ContactLog : Behaviour
{
    public readonly List<string> Events = new();

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);
    protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);
    protected internal override void OnCollisionEnter(Collision collision) => Events.Add("hit " + collision.SceneObject.Name);
}
