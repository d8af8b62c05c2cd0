/*
 * Builds a headless TestHost for each of two scenes, steps it 100 frames so that start-up work
 * stays out of the figures, then times single steps through Measure. Each host is disposed before
 * the next is made.
 */
using Blinker.Engine;

namespace Blinker.Bench;

/// <summary>Headless frame cost of the bare engine: an empty scene and 1000 objects with an Update.</summary>
public sealed class FrameBench : IBenchmark
{
    public string Name => "frame";

    private sealed class Spinner : Behaviour
    {
        private float _angle;
        /// <summary>
        /// Does next to no work of its own, so the figure is mainly the engine's cost of calling
        /// Update on 1000 objects.
        /// </summary>
        protected override void Update() => _angle += Time.DeltaTime;
    }

    public void Run(Action<string, double, string> report)
    {
        using (var host = new TestHost(() => Scenes.Register(0, "Empty", _ => { })))
        {
            host.LoadScene(0);
            host.Step(100);
            report("frame.empty.ms", Measure.MedianMs(2000, () => host.Step()), "ms");
        }
        using (var host = new TestHost(() => Scenes.Register(0, "Objects", _ =>
               {
                   for (int i = 0; i < 1000; i++) new SceneObject("spinner " + i).AddComponent<Spinner>();
               })))
        {
            host.LoadScene(0);
            host.Step(100);
            report("frame.objects1000.ms", Measure.MedianMs(1000, () => host.Step()), "ms");
            report("frame.objects1000.alloc_bytes", Measure.AllocatedBytes(() => host.Step()), "bytes");
        }
    }
}
