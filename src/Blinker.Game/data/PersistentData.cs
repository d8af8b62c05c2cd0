using System.Globalization;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The player data store: the one place the running game keeps the player's progress. The first store
/// created registers itself, survives scene loads and reads every save file at once; a later one (the
/// main menu's, when the menu loads again) removes itself untouched. Nothing is saved on exit: only the
/// save calls write the files.
/// </summary>
public class PersistentData : Behaviour
{
    public static PersistentData? instance;

    /// <summary>
    /// Shows the balance, formatted "{0:n0}", on the menu's coin label. The menu sets it while it is
    /// loaded and clears it when it goes; in a level scene it is empty and coin changes only save.
    /// </summary>
    public static Action<string>? coinLabelRefresh;

    public CarData? carData;

    /// <summary>The JSON each car's file was last read with or written with.</summary>
    private readonly Dictionary<int, byte[]> _carFileJson = new();
    public int careerLevelCount;
    public int checkpointLevelCount;
    public int unlockedCareer;
    public int unlockedCheckpoint;
    public int selectedCareerLevel = -1;
    public int selectedCheckpointLevel = -1;
    public bool isRemovedAds;
    public bool is3x;
    public GameData? gameData;
    public int playerCoin;
    public int ownedCarIndex;

    static PersistentData() => EngineRuntime.Resetting += () =>
    {
        instance = null;
        coinLabelRefresh = null;
    };

    /// <summary>The balance; setting it refreshes the menu's coin label and saves the record.</summary>
    public int PlayerCoin
    {
        get => playerCoin;
        set
        {
            playerCoin = value;
            coinLabelRefresh?.Invoke(string.Format(CultureInfo.CurrentCulture, "{0:n0}", playerCoin));
            SaveGameData();
        }
    }

    public int OwnedCarIndex
    {
        get => ownedCarIndex;
        set => ownedCarIndex = value;
    }

    public bool IsEngineUpgraded => OwnedCarRecord?.isEngineUpgraded ?? false;
    public bool IsBrakeUpgraded => OwnedCarRecord?.isBrakeUpgraded ?? false;
    public bool IsHandlingUpgraded => OwnedCarRecord?.isHandlingUpgraded ?? false;

    private CarDataSlots? OwnedCarRecord =>
        carData != null && (uint)ownedCarIndex < (uint)carData.carDataSlots.Length ? carData.carDataSlots[ownedCarIndex] : null;

    private int CarCount => carData?.carDataSlots.Length ?? 0;

    /// <summary>The save identifier of car <paramref name="carIndex"/>: the prefix and the index in decimal.</summary>
    public static string CarFileId(int carIndex) => Constants.carDataFile + carIndex.ToString(CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
        Load();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Reads every save file into the catalogue and the working values; first run when there is no save record.</summary>
    public void Load()
    {
        if (carData == null) Log.Warning("The player data store has no car catalogue; car progress is not loaded.");
        for (int i = 0; i < CarCount; i++)
        {
            var id = CarFileId(i);
            var loaded = Read(id, carData!.carDataSlots[i]);
            if (loaded == null) continue;
            RememberCarFile(i, loaded);
            RepairCarRecord(loaded, id);
            carData.carDataSlots[i] = loaded;
        }

        var record = Read(Constants.gameDataFile, new GameData());
        if (record == null)
        {
            if (CarCount > 0) carData!.carDataSlots[0].isCarUnlocked = true;
            unlockedCareer = 1;
            unlockedCheckpoint = 1;
            return;
        }

        gameData = record;
        ownedCarIndex = record.ownedCarIndex;
        playerCoin = record.playerCoin;
        unlockedCareer = record.unlockedCareer;
        unlockedCheckpoint = record.unlockedCheckpoint;
        isRemovedAds = record.isRemovedAds;
        is3x = record.is3x;
        if (unlockedCareer == 0) unlockedCareer = 1;
        if (unlockedCheckpoint == 0) unlockedCheckpoint = 1;
        if (CarCount > 0 && ownedCarIndex >= CarCount)
        {
            Log.Warning($"Save record '{Constants.gameDataFile}' names car {ownedCarIndex}, which this build does not have; driving car 0.");
            ownedCarIndex = 0;
        }
    }

    /// <summary>Writes the save record from the working values (the 8-bit counters narrowed: 256 stores as 0).</summary>
    public void SaveGameData()
    {
        gameData = new GameData
        {
            ownedCarIndex = unchecked((byte)ownedCarIndex),
            playerCoin = playerCoin,
            unlockedCareer = unchecked((byte)unlockedCareer),
            unlockedCheckpoint = unchecked((byte)unlockedCheckpoint),
            isRemovedAds = isRemovedAds,
            is3x = is3x,
        };
        Write(Constants.gameDataFile, gameData);
    }

    public void SaveCarData(int carIndex)
    {
        if ((uint)carIndex >= (uint)CarCount)
        {
            Log.Warning($"SaveCarData: there is no car {carIndex}.");
            return;
        }
        WriteCar(carIndex, force: true);
    }

    /// <summary>
    /// Makes every car's file hold its record. A file already holding exactly that record is left as it
    /// is: a level start then writes only the cars the garage changed, not all of them.
    /// </summary>
    public void SaveAllCars()
    {
        for (int i = 0; i < CarCount; i++) WriteCar(i, force: false);
    }

    private void WriteCar(int carIndex, bool force)
    {
        var id = CarFileId(carIndex);
        byte[] json;
        try
        {
            json = SaveRecordJson.Write(carData!.carDataSlots[carIndex]);
        }
        catch (NotSupportedException e)
        {
            Log.Error($"Save {id} not written: {e.Message}");
            return;
        }
        if (!force && _carFileJson.TryGetValue(carIndex, out var onDisk) && onDisk.AsSpan().SequenceEqual(json) && SaveFileCodec.Exists(id)) return;
        try
        {
            SaveFileCodec.SaveJson(id, json);
            _carFileJson[carIndex] = json;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _carFileJson.Remove(carIndex);
            Log.Warning($"Progress not saved to {SaveFileCodec.PathOf(id)}: {e.Message}");
        }
    }

    private void RememberCarFile(int carIndex, CarDataSlots asRead)
    {
        try
        {
            _carFileJson[carIndex] = SaveRecordJson.Write(asRead);
        }
        catch (NotSupportedException)
        {
            _carFileJson.Remove(carIndex);
        }
    }

    /// <summary>
    /// The record saved under <paramref name="id"/>, the default when the file holds none, or null when
    /// there is no file. A file that cannot be read counts as no file, and is moved aside first so that
    /// the next save cannot overwrite the progress it may still hold.
    /// </summary>
    private static T? Read<T>(string id, T defaultValue) where T : class, new()
    {
        if (!SaveFileCodec.Exists(id)) return null;
        if (SaveFileCodec.TryLoad<T>(id, out var record, out var problem)) return record ?? defaultValue;

        var path = SaveFileCodec.PathOf(id);
        var aside = AtomicFile.KeepAside(path);
        Log.Warning($"Save file {path} could not be read ({problem}); carrying on as if it were missing" +
                    (aside != null ? $". The damaged file is kept as {aside}." : "."));
        return null;
    }

    /// <summary>A failed write keeps the values in memory; the next save tries again.</summary>
    private static void Write<T>(string id, T record) where T : class
    {
        try
        {
            SaveFileCodec.Save(id, record);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Progress not saved to {SaveFileCodec.PathOf(id)}: {e.Message}");
        }
    }

    /// <summary>The garage indexes eight rims and colours; a record that says otherwise would stop it.</summary>
    private static void RepairCarRecord(CarDataSlots record, string id)
    {
        bool repaired = false;
        if (record.rims.Length != CarDataSlots.SlotCount) { Array.Resize(ref record.rims, CarDataSlots.SlotCount); repaired = true; }
        if (record.colors.Length != CarDataSlots.SlotCount) { Array.Resize(ref record.colors, CarDataSlots.SlotCount); repaired = true; }
        if (record.rimIndex >= CarDataSlots.SlotCount) { record.rimIndex = 0; repaired = true; }
        if (record.colorIndex >= CarDataSlots.SlotCount) { record.colorIndex = 0; repaired = true; }
        if (repaired) Log.Warning($"Save file '{id}' had rims or colours out of range; they were brought back to 8 slots.");
    }
}
