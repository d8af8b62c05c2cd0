/*
 * Tests the path from the player's controls to the car: VehicleDriverInput holds pedals, steering
 * and handbrake, turns the pedals into throttle and brake with Map, and writes the result to its
 * target during a step. Map is tested on plain numbers; the other tests boot a scene with the
 * component on the car and step it. The single instance and the one-second limit on resets are
 * covered as well.
 */
using Blinker.Engine;

namespace Blinker.Game.Tests.Vehicle;

public class VehicleDriverInputTests
{
    [Theory]
    // gas, gasBack, brake, speed → throttle, brake
    [InlineData(1f, 1f, 0f, 0f, -1f, 0f)]     // reverse wins
    [InlineData(0f, 1f, 1f, 5f, -1f, 0f)]     // reverse ignores speed and the brake pedal
    [InlineData(1f, 0f, 0f, -2f, 0f, 1f)]     // gas first brakes a backward roll
    [InlineData(1f, 0f, 0f, -0.1f, 1f, 0f)]   // exactly -0.1 is not rolling back
    [InlineData(1f, 0f, 1f, 3f, 1f, 0f)]      // brake ignored under gas
    [InlineData(0f, 0f, 1f, 3f, 0f, 1f)]      // brake alone
    [InlineData(0.1f, 0.1f, 0.5f, 0f, 0f, 0.5f)] // exactly 0.1 counts as released
    [InlineData(0.11f, 0f, 0f, 0f, 0.11f, 0f)]
    public void Pedals_map_onto_throttle_and_brake(float gas, float gasBack, float brake, float speed, float throttle, float brakeOut)
    {
        // The rows fix an order of precedence: reverse above 0.1 wins, then gas above 0.1, which
        // turns into braking below a speed of -0.1, and the brake pedal counts when both are
        // released.
        VehicleDriverInput.Map(gas, gasBack, brake, speed, out float t, out float b);
        Assert.Equal(throttle, t);
        Assert.Equal(brakeOut, b);
    }

    [Fact]
    public void Each_physics_step_writes_the_vehicle_inputs_steer_and_handbrake_unchanged()
    {
        using var host = CarScene.Boot(out var car, root => root.AddComponent<VehicleDriverInput>());
        var input = VehicleDriverInput.instance!;
        Assert.Same(car, input.target);
        host.Step();
        input.steer = 1.3f;
        input.handbrake = 1f;
        input.gas = 1f;
        input.brake = 1f;
        host.Step();
        // 1.3 arrives as it was set, not clamped to 1.
        Assert.Equal(1.3f, car.steerInput);
        Assert.Equal(1f, car.handbrakeInput);
        Assert.Equal(1f, car.throttleInput);
        Assert.Equal(0f, car.brakeInput);
    }

    [Fact]
    public void Gas_while_rolling_backwards_brakes_until_the_roll_is_slow()
    {
        using var host = CarScene.Boot(out var car, root => root.AddComponent<VehicleDriverInput>());
        var input = VehicleDriverInput.instance!;
        host.StepSeconds(1f);
        input.gasBack = 1f;
        host.StepUntil(() => car.speed < -2f, 500);
        input.gasBack = 0f;
        input.gas = 1f;
        host.Step();
        Assert.Equal((0f, 1f), (car.throttleInput, car.brakeInput));
        Assert.True(host.StepUntil(() => car.throttleInput == 1f, 200));
        Assert.True(car.speed >= -0.1f);
        Assert.Equal(0f, car.brakeInput);
    }

    [Fact]
    public void A_second_bridge_removes_only_itself()
    {
        using var host = CarScene.Boot(out var car, root => root.AddComponent<VehicleDriverInput>());
        var first = VehicleDriverInput.instance;
        var other = new SceneObject("other");
        var second = other.AddComponent<VehicleDriverInput>();
        host.Step();
        Assert.Same(first, VehicleDriverInput.instance);
        Assert.True(second.IsDestroyed);
        Assert.True(other.IsAlive());
    }

    [Fact]
    public void Resets_are_limited_to_one_per_second_of_game_time()
    {
        using var host = CarScene.Boot(out var car, root => root.AddComponent<VehicleDriverInput>());
        var input = VehicleDriverInput.instance!;
        host.StepSeconds(1.5f);
        int resets = 0;
        float lastY = car.Transform.Position.Y;
        void Press()
        {
            input.ResetCar();
            // A reset is recognised by the car jumping up by more than 1.5 within the call.
            if (car.Transform.Position.Y > lastY + 1.5f) resets++;
            lastY = car.Transform.Position.Y;
        }

        Press();
        host.StepSeconds(0.5f);
        // The car falls back during the wait, so the height is taken afresh; against the old
        // height a second lift could go unseen.
        lastY = car.Transform.Position.Y;
        Press();
        Assert.Equal(1, resets);
        // 1.2 s after the first press the limit has run out; the refused press at 0.5 s must not
        // restart it.
        host.StepSeconds(0.7f);
        lastY = car.Transform.Position.Y;
        Press();
        Assert.Equal(2, resets);
    }

    [Fact]
    public void A_pending_rearm_waits_while_the_game_is_paused()
    {
        using var host = CarScene.Boot(out _, root => root.AddComponent<VehicleDriverInput>());
        var input = VehicleDriverInput.instance!;
        host.Step();
        input.ResetCar();
        host.StepSeconds(0.5f);
        Time.TimeScale = 0f;
        host.StepSeconds(3f);
        Assert.False(input.resetLimiter);
        Time.TimeScale = 1f;
        host.StepSeconds(0.4f);
        // 0.5 s before the pause and 0.4 s after it make 0.9 s of game time, still under one
        // second; the next 0.2 s bring it to 1.1. The 3 s at time scale 0 add nothing.
        Assert.False(input.resetLimiter);
        host.StepSeconds(0.2f);
        Assert.True(input.resetLimiter);
    }
}
