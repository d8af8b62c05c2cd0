/*
 * Covers the life cycle of MonoSingleton and the null handling of SafetyAction. The singleton
 * tests each load a small scene in a TestHost and read the static Instance, which outlives the
 * scene objects, so each uses a singleton type of its own.
 */
using Blinker.Engine;
using Blinker.Game;

namespace Blinker.Game.Tests.Modes;

public class MonoSingletonTests
{
    private sealed class Service : MonoSingleton<Service> { }

    /// <summary>
    /// Kept apart from Service because its Instance stays null once an object of this type has been
    /// destroyed.
    /// </summary>
    private sealed class Doomed : MonoSingleton<Doomed> { }

    [Fact]
    public void With_none_in_the_scenes_it_creates_a_surviving_object_named_after_the_type()
    {
        using var host = new TestHost(() => Scenes.Register(0, "Empty", _ => { }));
        host.LoadScene(0);

        var service = Service.Instance;

        Assert.NotNull(service);
        Assert.Equal("Service", service!.SceneObject.Name);
        Assert.Same(Scenes.Persistent, service.SceneObject.Scene);
        Assert.Same(service, Service.Instance);
    }

    [Fact]
    public void After_an_instance_is_destroyed_it_stays_absent_even_with_a_new_one_in_the_scene()
    {
        using var host = new TestHost(() => Scenes.Register(0, "WithDoomed", _ => new SceneObject("d").AddComponent<Doomed>()));
        host.LoadScene(0);
        Assert.NotNull(Doomed.Instance);

        // Loading the scene again destroys the first Doomed and builds a second, so the null below
        // is not due to an empty scene.
        host.LoadScene(0);

        Assert.NotNull(host.Find<Doomed>());
        Assert.Null(Doomed.Instance);
        Assert.False(Doomed.IsLive);
    }

    [Fact]
    public void SafeInvoke_with_no_callback_does_nothing()
    {
        SafetyAction.SafeInvoke(null);
        SafetyAction.SafeInvoke<int>(null, 1);
        int sum = 0;
        SafetyAction.SafeInvoke((int a, int b) => sum = a + b, 2, 3);
        Assert.Equal(5, sum);
    }
}
