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

    private readonly HashSet<string> _heldFiles = new(StringComparer.Ordinal);
    private readonly HashSet<string> _failingFiles = new(StringComparer.Ordinal);
    private int _paddingFailures;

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

    internal int CarCount => carData?.carDataSlots.Length ?? 0;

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

    /// <summary>
    /// Reads every save file into the catalogue and the working values; first run when there is no save
    /// record. Values a build cannot play are brought into range, each with a warning, and written back
    /// only by the next save.
    /// </summary>
    public void Load()
    {
        _heldFiles.Clear();
        _failingFiles.Clear();
        _paddingFailures = 0;
        if (carData == null) Log.Warning("The player data store has no car catalogue; car progress is not loaded.");
        for (int i = 0; i < CarCount; i++)
        {
            var id = CarFileId(i);
            var loaded = Read(id, carData!.carDataSlots[i]);
            if (loaded == null) continue;
            RememberCarFile(i, loaded);
            SaveRangeRepair.RepairCarRecord(loaded, id);
            carData.carDataSlots[i] = loaded;
        }

        var record = Read(Constants.gameDataFile, new GameData());
        if (_paddingFailures > 0)
            Log.Warning($"{_paddingFailures} save file(s) could not be decrypted, which usually means they were written with " +
                        $"another save password: check the environment variable {SavePassword.EnvironmentVariable} and the " +
                        $"\"{SavePassword.PreferenceKey}\" setting. The unreadable files are kept aside.");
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
        SaveRangeRepair.RepairProgress(this);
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
    /// the next save cannot overwrite the progress it may still hold; when it cannot be moved, it stays
    /// and that record is not saved this session.
    /// </summary>
    private T? Read<T>(string id, T defaultValue) where T : class, new()
    {
        if (!SaveFileCodec.Exists(id)) return null;
        if (SaveFileCodec.TryLoad<T>(id, out var record, out var problem, out bool paddingFailed)) return record ?? defaultValue;

        if (paddingFailed) _paddingFailures++;
        var path = SaveFileCodec.PathOf(id);
        var aside = StoredFile.MoveAside(path);
        if (aside == null) _heldFiles.Add(id);
        Log.Warning($"Save file {path} could not be read ({problem}); carrying on as if it were missing" +
                    (aside != null ? $". The damaged file is kept as {aside}." : ". It is left in place, and this record is not saved until the game starts again."));
        return null;
    }

    /// <summary>
    /// A failed write keeps the old file and the values in memory, warns once, and the next save tries
    /// again. A record whose damaged file could not be moved aside is never written over it.
    /// </summary>
    private void Write<T>(string id, T record) where T : class
    {
        if (_heldFiles.Contains(id)) return;
        try
        {
            SaveFileCodec.Save(id, record);
            if (_failingFiles.Remove(id)) Log.Info($"Progress saved to {SaveFileCodec.PathOf(id)} again.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_failingFiles.Add(id)) Log.Warning($"Progress not saved to {SaveFileCodec.PathOf(id)}: {e.Message}; it is kept in memory and saved again at the next save.");
        }
    }
}
