using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game.Tests.Modes;

/// <summary>Boots the game headless straight into a level scene, with the store set up as the menu leaves it.</summary>
internal static class LevelHost
{
    public static TestHost Boot(int scene, int? level = null, Action<PersistentData>? setup = null)
    {
        var host = new TestHost(GameScenes.Register);
        LevelLaunch.Prepare(scene, level);
        setup?.Invoke(PersistentData.instance!);
        host.LoadScene(scene);
        return host;
    }

    public static PersistentData Store => PersistentData.instance!;

    /// <summary>The save record as it is on disk now.</summary>
    public static GameData SavedRecord() => SaveFileCodec.Load(Constants.gameDataFile, new GameData());

    /// <summary>Puts the car at a pose at rest and lets the physics see it there.</summary>
    public static void Place(TestHost host, VehicleBody car, Vector3 position, float yaw = 0f, int frames = 3)
    {
        car.Rigidbody!.Teleport(position + new Vector3(0, 0.05f, 0), Quat.Euler(0, yaw, 0));
        car.Rigidbody.Velocity = Vector3.Zero;
        car.Rigidbody.AngularVelocity = Vector3.Zero;
        host.Step(frames);
    }
}
