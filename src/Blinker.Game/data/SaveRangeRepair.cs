using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// Brings loaded progress into what this build can play: a hand-edited or damaged record must not open
/// an empty level, sell the player their own car or fit a rim they never bought. Each value put right
/// logs one warning; nothing is written here, the next ordinary save stores the repaired values.
/// </summary>
internal static class SaveRangeRepair
{

    public static void RepairProgress(PersistentData store)
    {
        var id = Constants.gameDataFile;
        int cars = store.CarCount;
        if (cars > 0 && store.ownedCarIndex >= cars)
        {
            Log.Warning($"Save record '{id}' names car {store.ownedCarIndex}, which this build does not have; driving car 0.");
            store.ownedCarIndex = 0;
        }
        // One past the last career level means every level is done; the checkpoint counter names the
        // level played next, so it must be a level that exists.
        if (store.careerLevelCount > 0)
            store.unlockedCareer = Clamp(id, "unlockedCareer", store.unlockedCareer, 1, store.careerLevelCount + 1);
        if (store.checkpointLevelCount > 0)
            store.unlockedCheckpoint = Clamp(id, "unlockedCheckpoint", store.unlockedCheckpoint, 1, store.checkpointLevelCount);
        if (store.playerCoin < 0)
        {
            Log.Warning($"Save record '{id}' has a negative coin balance ({store.playerCoin}); it is set to 0.");
            store.playerCoin = 0;
        }
        if (cars > 0 && !store.carData!.carDataSlots[store.ownedCarIndex].isCarUnlocked)
        {
            Log.Warning($"Save record '{id}' drives car {store.ownedCarIndex}, which its car record calls locked; the car is unlocked.");
            store.carData.carDataSlots[store.ownedCarIndex].isCarUnlocked = true;
        }
    }

    /// <summary>The garage indexes eight rims and colours, and a car wears only what it owns.</summary>
    public static void RepairCarRecord(CarDataSlots record, string id)
    {
        if (record.rims.Length != CarDataSlots.SlotCount || record.colors.Length != CarDataSlots.SlotCount)
        {
            Array.Resize(ref record.rims, CarDataSlots.SlotCount);
            Array.Resize(ref record.colors, CarDataSlots.SlotCount);
            Log.Warning($"Save file '{id}' had rims or colours out of range; they were brought back to {CarDataSlots.SlotCount} slots.");
        }
        if (!record.rims[0] || !record.colors[0])
        {
            record.rims[0] = true;
            record.colors[0] = true;
            Log.Warning($"Save file '{id}' did not own the standard rim and colour every car has; they are owned again.");
        }
        record.rimIndex = Fitted(id, "rim", record.rimIndex, record.rims);
        record.colorIndex = Fitted(id, "colour", record.colorIndex, record.colors);
    }

    private static byte Fitted(string id, string what, byte index, bool[] owned)
    {
        if (index < owned.Length && owned[index]) return index;
        Log.Warning($"Save file '{id}' fits {what} {index}, which the car does not own; it wears {what} 0.");
        return 0;
    }

    private static int Clamp(string id, string member, int value, int min, int max)
    {
        if (value >= min && value <= max) return value;
        int repaired = Math.Clamp(value, min, max);
        Log.Warning($"Save record '{id}' has {member} {value}, outside 1..{max} in this build; it is set to {repaired}.");
        return repaired;
    }
}
