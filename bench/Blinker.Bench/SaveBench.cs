using Blinker.Engine;
using Blinker.Game;

namespace Blinker.Bench;

/// <summary>
/// Save-file cost on the machine's disk (a folder beside the bench, not a RAM disk): every car and the
/// save record written as at a career level start, the start-up load of all 18 files, and one coin save.
/// </summary>
public sealed class SaveBench : IBenchmark
{
    private const int Cars = 17;

    public string Name => "save";

    public void Run(Action<string, double, string> report)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "save-bench");
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        var catalogue = new CarData { carDataSlots = Enumerable.Range(0, Cars).Select(_ => new CarDataSlots()).ToArray() };
        try
        {
            using var host = new TestHost(() => Scenes.Register(0, "Menu",
                _ => new SceneObject("PersistentData").AddComponent<PersistentData>().carData = catalogue), folder);
            host.LoadScene(0);
            var store = PersistentData.instance!;

            void SaveEverything()
            {
                store.SaveAllCars();
                store.SaveGameData();
            }

            SaveEverything();
            report("save.all.ms", Measure.MedianMs(41, SaveEverything), "ms");
            report("save.all.alloc_bytes", Measure.AllocatedBytes(SaveEverything), "bytes");
            report("save.coin.ms", Measure.MedianMs(101, () => store.PlayerCoin += 10), "ms");
            report("save.load.ms", Measure.MedianMs(41, store.Load), "ms");
            report("save.load.alloc_bytes", Measure.AllocatedBytes(store.Load), "bytes");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
