/*
 * Pins down how DriftAddOn retunes a car according to its drive force, balance and handling bias.
 * Boot makes a front-driven car with chosen settings, adds the component and steps once; the tests
 * then compare the car's fields with the expected numbers. The cases sit around the thresholds at
 * which the treatment changes.
 */
using Blinker.Engine;

namespace Blinker.Game.Tests.Vehicle;

public class DriftAddOnTests
{
    private static TestHost Boot(out VehicleBody car, float driveForce, float driveBalance = 0.5f, float handlingBias = 0.5f)
    {
        // With front drive only, a driven rear wheel (index 2 or 3) can only be the add-on's
        // doing.
        var host = CarScene.Boot(out car, definition: new VehicleChassisDesign { FrontDrive = true, RearDrive = false });
        car.maxDriveForce = driveForce;
        car.driveBalance = driveBalance;
        car.handlingBias = handlingBias;
        // Drag starts above zero so that zeroing it can be seen.
        car.Rigidbody!.Drag = 0.1f;
        car.Rigidbody.AngularDrag = 0.2f;
        // Added after the settings are written, because it works from the values it finds on the
        // car; the step below gives it a frame to run.
        car.SceneObject.AddComponent<DriftAddOn>();
        host.Step();
        return host;
    }

    [Fact]
    public void A_weak_car_gets_power_and_rear_drive()
    {
        using var host = Boot(out var car, 1500f);
        Assert.Equal(2100f, car.maxDriveForce);
        Assert.True(car.wheels[2].drive && car.wheels[3].drive);
        // The balance was 0.5 before the add-on ran.
        Assert.Equal(0.2f, car.driveBalance);
        Assert.Equal((0f, 0f), (car.Rigidbody!.Drag, car.Rigidbody.AngularDrag));
    }

    /// <summary>
    /// Of these forces only 3900 is raised, by 5 percent: 3900 x 1.05 = 4095. At 4400 the force is
    /// kept but drag is still zeroed, and at 4600 both are left alone. None of them gains rear
    /// drive, unlike 1500 in the test above.
    /// </summary>
    [Theory]
    [InlineData(3900f, 4095f, true)]
    [InlineData(4400f, 4400f, true)]
    [InlineData(4600f, 4600f, false)]
    public void Drive_force_and_drag_follow_the_car_strength(float force, float expected, bool dragZeroed)
    {
        using var host = Boot(out var car, force);
        Assert.Equal(expected, car.maxDriveForce, 0.01f);
        Assert.Equal(dragZeroed, car.Rigidbody!.Drag == 0f && car.Rigidbody.AngularDrag == 0f);
        Assert.False(car.wheels[2].drive);
    }

    /// <summary>
    /// The limit itself is not raised: 0.4 stays, while 0.39 goes up by 0.08 to 0.47.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(0.39f, 0.47f)]
    public void A_low_handling_bias_is_raised(float bias, float expected)
    {
        using var host = Boot(out var car, 5000f, handlingBias: bias);
        Assert.Equal(expected, car.handlingBias);
    }

    [Fact]
    public void The_fixed_settings_are_written_and_the_wheels_retuned()
    {
        // A force of 5000 lies above the strength cases tested before, so these results do not
        // depend on the treatment of weaker cars. The balance is expected to drop from 0.25 to
        // 0.15.
        using var host = Boot(out var car, 5000f, driveBalance: 0.25f);
        Assert.Equal(0.15f, car.driveBalance, 1e-5f);
        Assert.Equal((1f, 0.5f, 45f, 0f, 0f, false), (car.tireFriction, car.antiRoll, car.maxSteerAngle, car.aeroDrag, car.aeroDownforce, car.tractionControl));
        Assert.Equal((BrakeMode.Slip, BrakeMode.Slip, 2f, 2f), (car.brakeMode, car.handbrakeMode, car.maxBrakeSlip, car.maxHandbrakeSlip));
        Assert.Equal(0.55f, car.centerOfMassPosition, 1e-5f);
        foreach (var w in car.wheels)
        {
            Assert.True(w.wheelCollider.ForwardFriction.IsOff && w.wheelCollider.SidewaysFriction.IsOff);
            Assert.Equal((30000f, 3000f, 0.5f), (w.wheelCollider.SuspensionSpring.Spring, w.wheelCollider.SuspensionSpring.Damper, w.wheelCollider.SuspensionSpring.TargetPosition));
        }
    }

    [Fact]
    public void Without_a_vehicle_nothing_happens()
    {
        using var host = new TestHost(() => Scenes.Register(0, "Empty", _ => new SceneObject("prop").AddComponent<DriftAddOn>()), frameTime: 0.02f);
        host.LoadScene(0);
        host.Step();
        // The object has no VehicleBody, so the log is what shows whether the component ran into
        // an error.
        Assert.DoesNotContain(host.LogLines, l => l.StartsWith("Error"));
    }
}
