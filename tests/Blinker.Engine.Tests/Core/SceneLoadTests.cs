/*
 * Checks what happens to objects when one scene replaces another, by a direct load and by an
 * asynchronous one. Register sets up a menu scene with one ordinary object and one marked to
 * survive, and a level scene; both tests start in the menu.
 */
using Blinker.Engine;

namespace Blinker.Engine.Tests.Core;

public class SceneLoadTests
{
    private sealed class Marker : Behaviour
    {
        /// <summary>
        /// Static, so it keeps its count across scenes and tests and must be zeroed before use.
        /// </summary>
        public static int Destroyed;
        protected override void OnDestroy() => Destroyed++;
    }

    private static void Register()
    {
        Scenes.Register(0, "Menu", _ =>
        {
            new SceneObject("menu object").AddComponent<Marker>();
            var keeper = new SceneObject("keeper");
            keeper.AddComponent<Marker>();
            SceneObject.DontDestroyOnLoad(keeper);
        });
        Scenes.Register(1, "Level", _ => new SceneObject("level object").AddComponent<Marker>());
    }

    [Fact]
    public void A_load_replaces_the_scene_objects_while_survivors_stay()
    {
        using var host = new TestHost(Register);
        Marker.Destroyed = 0;
        host.LoadScene(0);
        var keeper = host.FindObject("keeper");

        Scenes.Load(1);
        host.Step();

        Assert.Null(host.FindObject("menu object"));
        Assert.NotNull(host.FindObject("level object"));
        Assert.Same(keeper, host.FindObject("keeper"));
        // Both menu objects carry a Marker, so a count of 2 would mean the keeper was destroyed
        // too.
        Assert.Equal(1, Marker.Destroyed);
        Assert.Equal(1, Scenes.Active!.BuildIndex);
    }

    [Fact]
    public void An_asynchronous_load_reports_rising_progress_then_done()
    {
        using var host = new TestHost(Register);
        host.LoadScene(0);
        var load = Scenes.LoadAsync(1);
        var progress = new List<float>();
        // The limit turns a load that never finishes into a failed check instead of an endless
        // loop.
        while (!load.IsDone && progress.Count < 100)
        {
            host.Step();
            progress.Add(load.Progress);
        }

        Assert.True(load.IsDone);
        Assert.Equal(1f, progress[^1]);
        Assert.True(progress.Count >= 2);
        Assert.Contains(progress, p => p > 0f && p < 1f);
        // Equal to its own sorted copy means progress never falls; repeated values are allowed.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.NotNull(host.FindObject("level object"));
    }
}
