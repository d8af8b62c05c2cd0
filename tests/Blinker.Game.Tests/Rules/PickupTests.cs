/*
 * Exercises gates and bonus pickups in real level scenes. Each test boots a level, takes the
 * mode's manager from its static instance, and puts the car on or beside a trigger with
 * LevelHost.Place instead of driving it there. The managers' counters and the state of the objects
 * then show what was counted.
 */
using System.Numerics;
using Blinker.Engine;
using Blinker.Game.Tests.Modes;

namespace Blinker.Game.Tests.Rules;

public class PickupTests
{
    [Fact]
    public void A_gate_still_around_the_car_counts_again_only_after_the_car_has_left_it()
    {
        using var host = LevelHost.Boot(LevelScenes.Checkpoint, 2);
        var manager = GameManagerCheckpoint.instance!;
        var car = manager.currentCar!;
        // Moves the second gate to 1 m from the first, so a car at the first one is already inside
        // the second.
        manager.cpTransforms[1].Position = manager.cpTransforms[0].Position + new Vector3(1, 0, 0);

        LevelHost.Place(host, car, manager.cpTransforms[0].Position, frames: 10);
        Assert.Equal(1, manager.currentCpIndex);
        // A shift of 1 m does not leave the gate, so the index must stay at 1.
        LevelHost.Place(host, car, manager.cpTransforms[0].Position + new Vector3(0, 0, 1), frames: 10);
        Assert.Equal(1, manager.currentCpIndex);

        // 20 m away the car is clear of both gates, which lets the next entry count.
        LevelHost.Place(host, car, manager.cpTransforms[0].Position + new Vector3(0, 0, 20));
        LevelHost.Place(host, car, manager.cpTransforms[1].Position);
        Assert.Equal(2, manager.currentCpIndex);
    }

    [Fact]
    public void The_gate_spins_in_game_time()
    {
        using var host = LevelHost.Boot(LevelScenes.Checkpoint, 1);
        var gate = GameManagerCheckpoint.instance!.cpIcon!.Transform;
        host.Step(5);
        var before = gate.Rotation;
        // Frames go on being stepped while game time stands still, so the rotation must stay
        // exactly equal.
        Time.TimeScale = 0f;
        host.Step(20);
        Assert.Equal(before, gate.Rotation);
        Time.TimeScale = 1f;
        host.Step(5);
        Assert.NotEqual(before, gate.Rotation);
        // An up axis that is still vertical shows that the gate turns about it and does not
        // tumble.
        Assert.True(MathF.Abs(gate.Up.Y - 1f) < 1e-3f);
    }

    [Fact]
    public void A_pickup_counts_once_and_goes()
    {
        using var host = LevelHost.Boot(LevelScenes.Bonus);
        var manager = GameManagerBonus.instance!;
        var pickup = SceneObject.FindObjectsOfType<BonusObject>()[0];
        LevelHost.Place(host, manager.currentCar!, pickup.Transform.Position, frames: 6);
        Assert.Equal(1, manager.bonusCount);
        Assert.False(pickup.SceneObject.IsAlive());
    }
}
