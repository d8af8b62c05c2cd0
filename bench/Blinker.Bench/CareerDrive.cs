using Blinker.Engine;
using Blinker.Game;

namespace Blinker.Bench;

/// <summary>
/// A career level driven by the autopilot, and the warm-up that makes a figure of it a warm one. The
/// runtime compiles a method better only after it has run a while, and a level's frame calls hundreds:
/// measured in one process, the level-55 frame keeps getting cheaper over its first four or five drives of
/// the level (0.70, 0.35, 0.27, 0.20, 0.14 ms), then holds. A figure taken a few hundred frames after the
/// first load is mostly the compiler catching up, which a player sees only in a level's first seconds.
/// </summary>
internal static class CareerDrive
{
    /// <summary>Fewest whole drives of the level before a warm figure is taken.</summary>
    public const int WarmDrives = 5;

    /// <summary>Drives after which the figure is taken whatever the compiler is still doing.</summary>
    public const int MaxWarmDrives = 40;

    /// <summary>A fresh engine with the level loaded, a frame run, and the autopilot at the wheel.</summary>
    public static TestHost Start(int level)
    {
        var host = new TestHost(GameScenes.Register);
        LevelLaunch.Prepare(LevelScenes.Career, level);
        var store = PersistentData.instance!;
        store.unlockedCareer = Math.Max(store.unlockedCareer, level);
        host.LoadScene(LevelScenes.Career);
        host.Step();
        GameManagerCareer.instance!.currentCar!.SceneObject.AddComponent<Autopilot>().cruise = Autopilot.CareerCruise;
        return host;
    }

    /// <summary>
    /// Drives the level to its end, each time in an engine of its own, at least <see cref="WarmDrives"/>
    /// times and then until two drives in a row compile no method anew. The runtime promotes a method
    /// only after it has been called a while and compiling has paused, so how many drives that takes depends
    /// on how fast the machine runs them: five were enough once, and left the frame at twice its warm cost
    /// when the frame got cheaper.
    /// </summary>
    public static void WarmUp(int level)
    {
        int quiet = 0;
        for (int i = 0; i < MaxWarmDrives && (i < WarmDrives || quiet < 2); i++)
        {
            long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
            using (var host = Start(level))
                host.StepUntil(() => !GameManagerCareer.instance!.updateControl, 5000);
            quiet = System.Runtime.JitInfo.GetCompiledMethodCount() == compiled ? quiet + 1 : 0;
        }
    }
}
