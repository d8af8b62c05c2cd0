/*
 * Drives cars into a wall and measures the rebound, the impact sound and the camera shake. Boot
 * builds a Free-mode scene with road, wall, car, HUD and camera rig, and returns them as a Run,
 * whose properties look the components up on demand. DriveIntoWall then works the on-screen gas
 * pedal until the front is at the wall and returns the impact speed. The tests step on from that
 * moment, so whatever they observe follows from the hit.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game.Tests.Vehicle;

/// <summary>
/// Driving a real car into a wall through the HUD's gas pedal: a hit at speed throws the car back off the
/// wall, knocks and shakes the view; a nudge at walking pace does neither.
/// </summary>
public class CrashTests
{
    /// <summary>
    /// The z of the wall's near side: the block is 1 m deep and centred half a metre further on, at
    /// 40.5.
    /// </summary>
    private const float WallFace = 40f;

    private sealed class Run
    {
        public required TestHost Host { get; init; }
        public required SceneObject Car { get; init; }
        public Collider[] Colliders => Car.GetComponentsInChildren<Collider>().ToArray();
        public VehicleBody Body => Car.GetComponent<VehicleBody>()!;
        public Rigidbody Rigid => Car.GetComponent<Rigidbody>()!;
        public CameraShake Shake => SceneObject.FindObjectOfType<CameraController>()!.shake;
        public AudioSource Knock => Car.GetComponent<VehicleSounds>()!.impactSource!;

        /// <summary>How far the car's front is into the wall; negative while it is clear of it.</summary>
        public float Penetration => Colliders.Max(c => c.Bounds.Max.Z) - WallFace;
    }

    private static Run Boot(int carIndex, float startZ = -120f)
    {
        SceneObject? car = null;
        var host = new TestHost(() =>
        {
            Scenes.Register(0, "Menu", _ => new SceneObject("Menu"));
            Scenes.Register(1, "Wall", _ =>
            {
                new SceneObject("Manager").AddComponent<GameManagerFree>();
                LevelArt.Ground("Ground", null, new Vector3(0, 0, 0), new Vector2(40, 300), LevelArt.Asphalt);
                LevelArt.Block("Wall", null, new Vector3(0, 0, WallFace + 0.5f), new Vector3(20, 3, 1), LevelArt.Wall);
                car = SceneObject.Instantiate(CarAssets.playerCars.cars[carIndex], new Vector3(0, 0.05f, startZ), Quaternion.Identity);
                LevelHud.Build(GameType.Free);
                CameraRig.Build();
            });
        });
        host.FrameTime = 0.02f;
        // Set before the load, so components starting up in the scene already see Free mode.
        GameMode.gameType = GameType.Free;
        host.LoadScene(1);
        // The car is made by this scene's own callback, so the manager is told of it here, before
        // the second of settling.
        GameManagerFree.instance!.currentCar = car!.GetComponent<VehicleBody>();
        host.StepSeconds(1f);
        return new Run { Host = host, Car = car };
    }

    /// <summary>Works the gas pedal to hold about <paramref name="kmh"/> until the car's front is at the wall; returns the speed of the hit.</summary>
    private static float DriveIntoWall(Run run, float kmh)
    {
        var host = run.Host;
        var gas = host.PointerPositionOf("Gas");
        bool pressed = false;
        float speed = 0f;
        // Gives up after 3000 frames of 0.02 s, one minute, and otherwise ends once the front is
        // within 5 cm of the wall.
        for (int frame = 0; frame < 60 * 50 && run.Penetration < -0.05f; frame++)
        {
            // Converts m/s to km/h. The pedal is pressed below the wanted speed and let go at or
            // above it, with pointer events sent only on a change, so the speed hovers around the
            // target.
            bool want = run.Body.speed * 3.6f < kmh;
            if (want && !pressed) host.Input.PointerDown(1, gas);
            if (!want && pressed) host.Input.PointerUp(1);
            pressed = want;
            // Read before the step, so a step that already includes the collision does not lower
            // the returned speed.
            speed = run.Body.speed;
            host.Step();
        }
        // Lets go of the pedal, or the engine would go on pushing the car against the wall and
        // spoil the rebound.
        if (pressed) host.Input.PointerUp(1);
        Assert.True(run.Penetration >= -0.05f, $"the car never reached the wall: front {run.Penetration} m off it");
        return speed;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    public void A_hit_at_60_kmh_throws_the_car_back_off_the_wall_knocks_and_shakes_the_view_briefly(int carIndex)
    {
        var run = Boot(carIndex);
        using var host = run.Host;
        float hitSpeed = DriveIntoWall(run, 60f);
        Assert.InRange(hitSpeed * 3.6f, 55f, 62f);

        float deepest = 0f, strongestShake = 0f, fastestBack = 0f;
        bool knocked = false;
        // 25 frames are half a second. Peaks are gathered frame by frame because the kick, the
        // sound and the shake may each have faded by the last one.
        for (int frame = 0; frame < 25; frame++)
        {
            host.Step();
            deepest = MathF.Max(deepest, run.Penetration);
            strongestShake = MathF.Max(strongestShake, run.Shake.Offset.Length());
            // The wall lies towards positive z, so speed away from it is negative z velocity.
            fastestBack = MathF.Max(fastestBack, -run.Rigid.Velocity.Z);
            knocked |= run.Knock.IsPlaying;
        }

        Assert.True(deepest < 0.05f, $"the car sank {deepest} m into the wall");
        // For a hit at 60 km/h, about 16.7 m/s, the car must come back at more than 2.5 m/s.
        Assert.True(fastestBack > 0.15f * hitSpeed, $"the car came back at only {fastestBack} m/s from a {hitSpeed} m/s hit");
        Assert.True(run.Penetration < -0.3f, $"half a second after the hit the car is still at the wall ({run.Penetration} m)");
        Assert.True(knocked, "the hit made no sound");
        Assert.True(strongestShake > 0.04f, $"the view shook only {strongestShake} m");

        host.StepSeconds(1f);
        Assert.False(run.Shake.IsShaking, "the shake should have died away within a second");
        Assert.Equal(Vector3.Zero, run.Shake.Offset);
    }

    [Fact]
    public void A_nudge_at_walking_pace_stops_the_car_at_the_wall_without_a_shake()
    {
        // Starts with the car's centre 10 m from the wall, a short run that is enough for 4 km/h.
        var run = Boot(0, startZ: WallFace - 10f);
        using var host = run.Host;
        float speed = DriveIntoWall(run, 4f);
        Assert.InRange(speed * 3.6f, 2f, 5f);

        bool shook = false;
        for (int frame = 0; frame < 100; frame++)
        {
            host.Step();
            shook |= run.Shake.IsShaking;
        }

        Assert.False(shook, "a walking-pace touch shook the view");
        // The car may end up to 40 cm clear of the wall or 3 cm into it, so a small bounce is
        // allowed but a throw is not.
        Assert.InRange(run.Penetration, -0.4f, 0.03f);
    }
}
