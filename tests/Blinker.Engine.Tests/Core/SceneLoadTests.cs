using System.Runtime;
using Blinker.Engine;

namespace Blinker.Engine.Tests.Core;

public class SceneLoadTests
{
    private sealed class Marker : Behaviour
    {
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
        while (!load.IsDone && progress.Count < 100)
        {
            host.Step();
            progress.Add(load.Progress);
        }

        Assert.True(load.IsDone);
        Assert.Equal(1f, progress[^1]);
        Assert.True(progress.Count >= 2);
        Assert.Contains(progress, p => p > 0f && p < 1f);
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.NotNull(host.FindObject("level object"));
    }

    [Theory]
    // A town-sized build, kept by the scene; then one that outgrows what the switch sets aside.
    [InlineData(9, true)]
    [InlineData(48, false)]
    public void A_build_runs_without_a_collection_in_its_middle_and_leaves_the_collector_as_it_was(int megabytes, bool fitsTheHold)
    {
        var kept = new List<byte[]>();
        int collectionsDuringBuild = -1;
        using var host = new TestHost(() =>
        {
            Register();
            Scenes.Register(2, "Big", _ =>
            {
                int before = GC.CollectionCount(0);
                // Small pieces, as a scene's objects are: each one a live object the build keeps.
                for (int i = 0; i < megabytes * 1024; i++) kept.Add(new byte[1000]);
                new SceneObject("big object");
                collectionsDuringBuild = GC.CollectionCount(0) - before;
            });
        });
        host.LoadScene(0);

        Scenes.Load(2);
        host.Step();

        Assert.NotNull(host.FindObject("big object"));
        if (fitsTheHold) Assert.Equal(0, collectionsDuringBuild);
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        // The next switch can hold the collector off again.
        Scenes.Load(1);
        host.Step();
        Assert.NotNull(host.FindObject("level object"));
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
    }
}
