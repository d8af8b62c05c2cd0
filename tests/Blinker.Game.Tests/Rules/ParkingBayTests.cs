using System.Numerics;
using Blinker.Engine;
using Blinker.Game.Tests.Modes;

namespace Blinker.Game.Tests.Rules;

// The bay judges the whole car: however its body and cabin colliders come and go, a car brought to rest
// by its brakes inside the bay completes the level, and one left half out of it does not.
public class ParkingBayTests
{
    private static GameManagerCareer Manager => GameManagerCareer.instance!;

    /// <summary>Metres from the bay's centre back to where the car starts: clear of the parked car behind the tightest bay.</summary>
    private const float RunUp = 7.5f;

    /// <summary>Where the car's centre comes to rest, in metres along and across the bay from its centre, and whether it goes past first and backs in.</summary>
    public static readonly TheoryData<float, float, bool> InsidePoses = new()
    {
        { 0f, 0f, false },
        { -0.4f, 0.3f, false },
        { 0.4f, -0.3f, false },
        { 0f, 0f, true },
        { -0.4f, -0.3f, true },
        { 0.4f, 0.3f, true },
        { 0.2f, 0f, true },
    };

    public static TheoryData<int, float, float, bool> EveryLevelEveryPose()
    {
        var data = new TheoryData<int, float, float, bool>();
        for (int level = 1; level <= WorldContent.Files.Career.Count; level++)
            foreach (var pose in InsidePoses)
                data.Add(level, (float)pose[0], (float)pose[1], (bool)pose[2]);
        return data;
    }

    [Theory]
    [MemberData(nameof(InsidePoses))]
    public void A_car_braked_to_rest_inside_the_bay_completes(float along, float across, bool backIn) =>
        ParksAndCompletes(1, along, across, backIn);

    [Theory]
    [Trait("Category", "Sweep")]
    [MemberData(nameof(EveryLevelEveryPose))]
    public void Every_career_bay_completes_for_a_car_braked_to_rest_inside_it(int level, float along, float across, bool backIn) =>
        ParksAndCompletes(level, along, across, backIn);

    [Theory]
    [InlineData(2.6f, false)]
    [InlineData(-2.6f, true)]
    public void A_car_at_rest_half_out_of_the_bay_does_not_complete(float along, bool backIn)
    {
        using var host = Approach(1, 0f);
        var rest = BayDriver.DriveTo(host, Manager.currentCar!, along, backIn);
        host.StepSeconds(2f);
        Assert.InRange(rest, along - 0.5f, along + 0.5f);
        Assert.True(Manager.updateControl);
        Assert.False(GameUICareer.instance!.completed!.ActiveSelf);
        Assert.False(TriggerFront.isColliding && TriggerBack.isColliding);
    }

    private static void ParksAndCompletes(int level, float along, float across, bool backIn)
    {
        using var host = Approach(level, across);
        float rest = BayDriver.DriveTo(host, Manager.currentCar!, along, backIn);
        Assert.InRange(rest, along - 0.35f, along + 0.35f);
        host.StepUntil(() => !Manager.updateControl, 90);
        Assert.True(GameUICareer.instance!.completed!.ActiveSelf, $"level {level}: at rest {rest:0.00} m along the bay, front {TriggerFront.isColliding}, back {TriggerBack.isColliding}");
        Assert.False(GameUICareer.instance.gameOver!.ActiveSelf);
    }

    /// <summary>The level with no traffic, the car standing in the lay-by a short run before its bay, heading in.</summary>
    private static TestHost Approach(int level, float across)
    {
        var host = LevelHost.Boot(LevelScenes.Career, level, s => s.unlockedCareer = level);
        Manager.trafficSpawner?.SetActive(false);
        foreach (var traffic in SceneObject.FindWithTag(Constants.trafficCarTag)) SceneObject.Destroy(traffic);
        host.Step();
        var start = Manager.finishPos + Vector3.Transform(new Vector3(across, 0, -RunUp), Manager.finishRot);
        LevelHost.Place(host, Manager.currentCar!, start, Quat.ToEuler(Manager.finishRot).Y, frames: 10);
        return host;
    }
}
