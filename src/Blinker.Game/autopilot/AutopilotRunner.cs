using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// Plays career or checkpoint levels headless with the <see cref="Autopilot"/>, as fast as the machine
/// allows, each in a fresh game on throw-away data folders.
/// </summary>
public static class AutopilotRunner
{
    /// <summary>Game seconds a career drive may take before it counts as stuck.</summary>
    public const float CareerTimeLimit = 240f;

    /// <summary>Game seconds driven by all runs so far (for the speed figure).</summary>
    public static double GameSeconds { get; private set; }

    /// <summary>The traffic draw a run uses when none is asked for (the test host's own).</summary>
    public const int DefaultSeed = TestHost.DefaultSeed;

    public static AutopilotResult Run(GameType series, int level, int seed = DefaultSeed)
    {
        bool career = series == GameType.Career;
        int scene = career ? LevelScenes.Career : LevelScenes.Checkpoint;
        string name = career ? "career" : "checkpoint";
        using var host = new TestHost(GameScenes.Register);
        Rng.Seed(seed);
        LevelLaunch.Prepare(scene, level);
        var store = PersistentData.instance!;
        store.unlockedCareer = Math.Max(store.unlockedCareer, career ? level : 1);
        host.LoadScene(scene);
        host.Step();

        var car = career ? GameManagerCareer.instance?.currentCar : GameManagerCheckpoint.instance?.currentCar;
        if (car == null) return new AutopilotResult(name, level, false, 0f, 0, "noLevel");
        var pilot = car.SceneObject.AddComponent<Autopilot>();
        pilot.cruise = career ? Autopilot.CareerCruise : Autopilot.CheckpointCruise;

        float start = Time.SinceStart;
        float limit = career ? CareerTimeLimit : GameManagerCheckpoint.instance!.levelTime + 5f;
        Func<bool> running = career ? () => GameManagerCareer.instance!.updateControl : () => GameManagerCheckpoint.instance!.updateControl;
        while (running() && Time.SinceStart - start < limit) host.Step();
        float seconds = Time.SinceStart - start;
        GameSeconds += seconds;

        if (career)
        {
            var m = GameManagerCareer.instance!;
            if (m.updateControl) return new AutopilotResult(name, level, false, seconds, 0, $"stuck ({pilot.holding})");
            bool failed = m.isCarHit || m.isRedLight || RoadCheck.outOfRoad;
            string reason = m.isCarHit ? "crashed" : m.isRedLight ? "redLight" : "outOfRoad";
            return new AutopilotResult(name, level, !failed, seconds, failed ? 0 : m.CalculatePoint(), reason);
        }
        var cp = GameManagerCheckpoint.instance!;
        return cp.cpFinished
            ? new AutopilotResult(name, level, true, seconds, cp.CalculatePoint(), "")
            : new AutopilotResult(name, level, false, seconds, 0, $"timeUp after {cp.currentCpIndex} of {cp.GetCpCount()} checkpoints");
    }
}
