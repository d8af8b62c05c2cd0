using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The player data store object as every scene that can start the game makes it: the car catalogue
/// and the lengths of the two level series, set before the store wakes and loads the save files.
/// </summary>
public static class PlayerStore
{
    public static readonly Prefab Template = new("PersistentData", () =>
    {
        var o = new SceneObject("PersistentData");
        var store = o.AddComponent<PersistentData>();
        store.carData = CarAssets.carData;
        store.careerLevelCount = WorldContent.Files.Career.Count;
        store.checkpointLevelCount = WorldContent.CheckpointLevelCount;
        return o;
    });
}
