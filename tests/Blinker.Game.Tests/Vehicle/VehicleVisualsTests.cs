/*
 * Checks what the driver sees of the car: steering wheel, brake lamps, dashboard needles and the
 * drift score texts. Most tests spawn a car on flat ground, write to its driver input, step the
 * host and read the resulting rotations or material values. The drift scoring test needs no
 * driving: it calls DetectDrift directly on a bare VehicleSounds, with DriftBoard supplying the
 * manager and texts. Values are read only after stepping, since the components react during
 * frames.
 */
using Blinker.Engine;

namespace Blinker.Game.Tests.Cars;

public class VehicleVisualsTests
{
    /// <summary>
    /// The 420 degrees of travel split into 210 each way, against the sign of the steer: 17.5 of 35
    /// gives -105. A zero maximum steer must give 0 rather than a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(17.5f, 35f, -105f)]
    [InlineData(35f, 35f, -210f)]
    [InlineData(-35f, 35f, 210f)]
    [InlineData(10f, 0f, 0f)]
    public void Steering_wheel_turns_half_its_travel_each_way(float steer, float maxSteer, float expected) =>
        Assert.Equal(expected, VehicleVisuals.SteeringWheelAngle(steer, maxSteer, 420f), 3);

    [Fact]
    public void The_spawned_car_turns_its_steering_wheel_and_lights_its_brake_lamps_only_above_0_1_and_only_on_change()
    {
        using var host = CarDrivingTests.SpawnOnFlat(3, out var car);
        var visuals = car.GetComponent<VehicleVisuals>()!;
        var input = car.GetComponent<VehicleDriverInput>()!;
        host.Step(10);
        Assert.Same(visuals, VehicleVisuals.instance);
        Assert.Equal(ShaderKind.Emissive, visuals.stopMat!.Shader);

        input.steer = 1;
        host.StepSeconds(1f);
        var euler = visuals.steeringWheel!.LocalEulerAngles;
        // Euler angles read back within 0 to 360, so a wheel turned to -210 shows as 150 and a
        // tilt of -22 as 338.
        Assert.Equal(360f - 210f, euler.Z, 1);
        Assert.Equal(360f - 22f, euler.X, 1); // the column's tilt is kept

        // Exactly 0.1 is still off, which pins the threshold as strictly above.
        input.brake = 0.1f;
        host.Step(3);
        Assert.Equal(0f, visuals.stopMat.GetFloat(Material.GlowPowerProperty));

        input.brake = 1f;
        host.Step(2);
        Assert.Equal(0.8f, visuals.stopMat.GetFloat(Material.GlowPowerProperty));
        // The version shows whether the material was written to: with the brake held steady for
        // five more steps it must not move, even though the glow value would look the same either
        // way.
        int version = visuals.stopMat.Version;
        host.Step(5);
        Assert.Equal(version, visuals.stopMat.Version);

        input.brake = 0f;
        host.Step(2);
        Assert.Equal(0f, visuals.stopMat.GetFloat(Material.GlowPowerProperty));
    }

    [Fact]
    public void Needles_move_only_while_the_interior_is_shown()
    {
        using var host = CarDrivingTests.SpawnOnFlat(8, out var car);
        var sounds = car.GetComponent<VehicleSounds>()!;
        var body = car.GetComponent<VehicleBody>()!;
        var visuals = car.GetComponent<VehicleVisuals>()!;
        // Taken while the interior is still hidden, so three seconds of full gas must leave the
        // needle at this rotation.
        var hidden = sounds.ibre_hiz!.Transform.LocalRotation;
        car.GetComponent<VehicleDriverInput>()!.gas = 1;
        host.StepSeconds(3f);
        Assert.Equal(hidden, sounds.ibre_hiz.Transform.LocalRotation);

        visuals.interior!.SetActive(true);
        host.Step();
        // The speed needle turns one degree for each km/h; the factor 3.6 converts from metres per
        // second, and Abs makes reversing read as positive.
        var expectedSpeed = Quat.Euler(sounds.ibreX, 180f, MathF.Abs(body.speed * 3.6f));
        Assert.True(Quat.Angle(expectedSpeed, sounds.ibre_hiz.Transform.LocalRotation) < 1.5f);
        var expectedRev = Quat.Euler(sounds.ibreX, 180f, sounds.rpm / 57.29578f);
        Assert.True(Quat.Angle(expectedRev, sounds.ibre_gaz!.Transform.LocalRotation) < 0.1f);

        visuals.interior.SetActive(false);
        var frozen = sounds.ibre_hiz.Transform.LocalRotation;
        host.StepSeconds(1f);
        Assert.Equal(frozen, sounds.ibre_hiz.Transform.LocalRotation);
    }

    /// <summary>A Drift manager with no car and the Drift HUD's two texts, as the Drift level has them.</summary>
    private static (GameManagerDrift manager, Text temp, Text total) DriftBoard(int points)
    {
        var manager = new SceneObject("manager").AddComponent<GameManagerDrift>();
        // A non-zero start, such as 45, shows that drift points are added to the score rather than
        // replacing it.
        manager.driftPoint = points;
        var hud = new SceneObject("hud").AddComponent<GameUIDrift>();
        hud.driftTemp = new SceneObject("driftTemp").AddComponent<Text>();
        hud.driftTotal = new SceneObject("driftTotal").AddComponent<Text>();
        return (manager, hud.driftTemp, hud.driftTotal);
    }

    [Fact]
    public void A_two_second_drift_at_30_frames_scores_300_then_publishes_the_total()
    {
        using var host = new TestHost();
        var (manager, temp, total) = DriftBoard(45);
        var sounds = new SceneObject("car").AddComponent<VehicleSounds>();
        sounds.isDriftMode = true;
        sounds.skidRatio = 1f;

        // Sixty calls make two seconds at 30 frames a second, and 300 points over them is 5 a
        // call: 45 becomes 345, while the temporary text shows only this drift's gain.
        for (int frame = 0; frame < 60; frame++) sounds.DetectDrift(-20f);
        Assert.Equal(345, manager.driftPoint);
        Assert.Equal("+300", temp.Content);
        Assert.True(sounds.isDrifting);
        Assert.Equal("", total.Content);

        // This call ends the drift: only now is the total written, and the running count returns
        // to 0.
        sounds.DetectDrift(5f);
        Assert.Equal("345", total.Content);
        Assert.Equal("0", temp.Content);
        Assert.Equal(0, sounds.tempDrift);
        Assert.False(sounds.isDrifting);
    }

    [Fact]
    public void Outside_drift_mode_no_points_or_texts_are_touched()
    {
        using var host = CarDrivingTests.SpawnOnFlat(0, out var car);
        GameMode.gameType = GameType.Career;
        var (manager, temp, _) = DriftBoard(0);
        var sounds = car.GetComponent<VehicleSounds>()!;
        host.Step(3);
        Assert.False(sounds.isDriftMode);
        // A high skid ratio and full steer are set so that a zero score comes from the mode, not
        // from a lack of sliding.
        sounds.skidRatio = 5f;
        car.GetComponent<VehicleDriverInput>()!.steer = 1;
        host.Step(30);
        Assert.Equal(0, manager.driftPoint);
        Assert.Equal("", temp.Content);
    }
}
