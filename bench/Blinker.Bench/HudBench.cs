using System.Numerics;
using Blinker.Engine;
using Blinker.Game;

namespace Blinker.Bench;

/// <summary>
/// Headless frame cost of a Free level with its whole HUD while the player drives: gas held on the
/// keyboard, a finger turning the on-screen wheel, a turn signal blinking and the chase camera following;
/// then the same without the finger (cruise).
/// </summary>
public sealed class HudBench : IBenchmark
{
    public string Name => "hud";

    public void Run(Action<string, double, string> report)
    {
        using var host = new TestHost(GameScenes.Register);
        LevelLaunch.Prepare(LevelScenes.Free, null);
        host.LoadScene(LevelScenes.Free);
        host.Step(30);
        host.Input.Hold(Key.W);
        GameUIFree.instance!.SignalLeft();
        var wheel = host.PointerPositionOf("SteeringWheel");
        host.Input.PointerDown(1, wheel + new Vector2(0, -60));
        host.Step(30);

        int frame = 0;
        void Drive()
        {
            // The finger sweeps back and forth over the top of the wheel.
            float angle = MathF.Sin(frame++ * 0.1f) * 1.2f;
            host.Input.PointerMove(1, wheel + new Vector2(MathF.Sin(angle) * 60f, -MathF.Cos(angle) * 60f));
            host.Step();
        }

        report("hud.free_drive.frame.ms", Measure.MedianMs(600, Drive), "ms");
        report("hud.free_drive.alloc_bytes", Measure.AllocatedBytes(Drive), "bytes");
        host.Input.PointerUp(1);
        host.Step(2);
        report("hud.free_cruise.alloc_bytes", Measure.AllocatedBytes(() => host.Step()), "bytes");
    }
}
