/*
 * Builds damaged save folders one at a time, boots the real menu on each, saves through the store,
 * boots again and turns the problems found into counters. Run prepares a set, records its bytes
 * and hands it to RunSet on a task, so that a hang can be timed from outside. RunSet and its
 * checks add to one list of strings, and the word a string starts with decides which counter it
 * raises. The record of the bytes must be taken after the damage and before the first boot,
 * because CheckNothingLost compares against it.
 */
using System.Security.Cryptography;
using Blinker.Engine;
using Blinker.Game;

namespace Blinker.Bench;

/// <summary>
/// Damaged save sets loaded by the real main menu and saved again, then loaded a second time. Counts what
/// must stay 0: exceptions out of a load or save, hangs, files lost (a damaged file whose bytes are
/// nowhere in the folder afterwards, or a save that reads back different), values out of range after load.
/// </summary>
public sealed class SaveFuzzBench : IBenchmark
{
    /// <summary>How many sets: 1,000 unless <c>BLINKER_FUZZ_SETS</c> asks for another number.</summary>
    private static int Sets => int.TryParse(Environment.GetEnvironmentVariable("BLINKER_FUZZ_SETS"), out int n) && n > 0 ? n : 1000;
    /// <summary>
    /// The limit covers a whole set, with both boots and the checks between them, not a single
    /// load.
    /// </summary>
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(10);

    public string Name => "savefuzz";

    public void Run(Action<string, double, string> report)
    {
        var root = Path.Combine(AppContext.BaseDirectory, "save-fuzz");
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        int exceptions = 0, hangs = 0, lost = 0, outOfRange = 0, readOnlySets = 0;
        var damageCounts = SaveSetDamage.Kinds.ToDictionary(k => k, _ => 0);
        int sets = Sets;
        // One generator with a fixed seed feeds the sets in turn, so a set's content depends on
        // the draws made for the sets before it. To replay set 40, run sets 0 to 39 first.
        var random = new Random(16);
        try
        {
            for (int set = 0; set < sets && hangs == 0; set++)
            {
                var folder = Path.Combine(root, set.ToString("D4"));
                Directory.CreateDirectory(folder);
                var damage = new SaveSetDamage(random, folder);
                damage.Make();
                // An entry reads "bit flip on" and then a file name. Cutting at the first " on "
                // leaves "bit flip", which must be a key from Kinds, or the lookup throws.
                foreach (var done in damage.Done) damageCounts[done[..done.IndexOf(" on ", StringComparison.Ordinal)]]++;
                if (damage.ReadOnlyDisk) readOnlySets++;
                var before = Contents(folder);

                var problems = new List<string>();
                var run = Task.Run(() => RunSet(folder, damage.ReadOnlyDisk, before, problems));
                // RunSet catches its own exceptions, so Wait either returns true with the list
                // complete or gives up after the limit. After a timeout the task is still running
                // and may still be adding to the list, so the list is not read on that path.
                if (!run.Wait(HangLimit))
                {
                    hangs++;
                    Console.Error.WriteLine($"set {set}: hung ({string.Join("; ", damage.Done)})");
                    break;
                }
                foreach (var p in problems)
                {
                    // The prefixes are a contract with RunSet and the checks: a problem that
                    // starts with neither "exception" nor "lost" is counted as out of range.
                    if (p.StartsWith("exception", StringComparison.Ordinal)) exceptions++;
                    else if (p.StartsWith("lost", StringComparison.Ordinal)) lost++;
                    else outOfRange++;
                    Console.Error.WriteLine($"set {set}: {p} ({string.Join("; ", damage.Done)})");
                }
                Directory.Delete(folder, recursive: true);
            }
        }
        finally
        {
            // After a hang the folder stays, since the abandoned task was not stopped and may
            // still be using the files.
            if (hangs == 0 && Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
        report("savefuzz.sets", sets, "sets");
        foreach (var (kind, count) in damageCounts) report($"savefuzz.damage.{kind.Replace(' ', '_')}", count, "sets");
        report("savefuzz.read_only_disk", readOnlySets, "sets");
        report("savefuzz.exceptions", exceptions, "count");
        report("savefuzz.hangs", hangs, "count");
        report("savefuzz.files_lost", lost, "count");
        report("savefuzz.out_of_range", outOfRange, "count");
    }

    /// <summary>Boots the real menu on the set, checks, plays the save points, boots again and checks again.</summary>
    private static void RunSet(string folder, bool readOnlyDisk, Dictionary<string, byte[]> before, List<string> problems)
    {
        // An exception in either boot or in a check ends the set there: it is noted as one
        // problem, and the checks after it do not run.
        try
        {
            int coins;
            using (var host = new TestHost(GameScenes.Register, folder))
            {
                host.LoadScene(0);
                host.Step(2);
                var store = PersistentData.instance!;
                CheckRanges(store, problems);
                // The disk fails only around the saves, after the load has finished. A using
                // statement accepts null and then disposes nothing, which covers the sets with a
                // working disk.
                using (readOnlyDisk ? FaultyDisk.ReadOnlyDisk() : null)
                {
                    Reward.Pay(10);
                    store.SaveAllCars();
                    Preferences.SetFloat(Options.SoundKey, 0.3f);
                }
                coins = store.playerCoin;
            }
            // This runs between the boots: the first host is disposed, so what it wrote on closing
            // is included, and the second load has not yet touched the folder.
            CheckNothingLost(folder, before, problems);

            using (var again = new TestHost(GameScenes.Register, folder))
            {
                again.LoadScene(0);
                again.Step(2);
                var store = PersistentData.instance!;
                CheckRanges(store, problems);
                // Coins are compared only where the save could reach the disk: not on a failing
                // disk, and not when the game record on disk still cannot be read.
                if (!readOnlyDisk && store.playerCoin != coins && !Held(folder))
                    problems.Add($"lost: {coins} coins were saved, {store.playerCoin} came back");
            }
        }
        catch (Exception e)
        {
            problems.Add($"exception: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>A game record left in place as unreadable (its move aside failed) is not saved that session, by design.</summary>
    private static bool Held(string folder) =>
        StoredFile.Read(Path.Combine(folder, Constants.gameDataFile)).Status != StoredFileStatus.Read;

    /// <summary>
    /// Tests the loaded store and preferences against the limits the game works within.
    /// unlockedCareer may be one above the number of career levels, while unlockedCheckpoint may
    /// not pass its level count.
    /// </summary>
    private static void CheckRanges(PersistentData store, List<string> problems)
    {
        void Out(string what) => problems.Add($"out of range: {what}");
        var cars = store.carData!.carDataSlots;
        if (store.unlockedCareer < 1 || store.unlockedCareer > store.careerLevelCount + 1) Out($"unlockedCareer {store.unlockedCareer}");
        if (store.unlockedCheckpoint < 1 || store.unlockedCheckpoint > store.checkpointLevelCount) Out($"unlockedCheckpoint {store.unlockedCheckpoint}");
        if (store.playerCoin < 0) Out($"coins {store.playerCoin}");
        // The cast folds both bounds into one test: -1 becomes 4294967295, which is past the end
        // of any array. The lock test sits in the else branch because it indexes with the same
        // value.
        if ((uint)store.ownedCarIndex >= (uint)cars.Length) Out($"owned car {store.ownedCarIndex}");
        else if (!cars[store.ownedCarIndex].isCarUnlocked) Out($"owned car {store.ownedCarIndex} locked");
        for (int i = 0; i < cars.Length; i++)
        {
            var c = cars[i];
            // The lengths are tested first so that a short array is reported as such. With full
            // arrays, an index past the slots throws and RunSet records it as an exception.
            if (c.rims.Length != CarDataSlots.SlotCount || c.colors.Length != CarDataSlots.SlotCount) Out($"car {i} slots");
            else if (!c.rims[c.rimIndex] || !c.colors[c.colorIndex]) Out($"car {i} wears what it does not own");
        }
        float sound = Preferences.GetFloat(Options.SoundKey, Options.DefaultVolume);
        // NaN fails both comparisons and would pass as in range, so finiteness is tested on its
        // own.
        if (!float.IsFinite(sound) || sound < -0.05f || sound > 1.05f) Out($"sound {sound}");
        if (Preferences.GetInt(Options.ControlKey) is < 0 or > 3) Out("control");
        if (Preferences.GetInt(Options.LanguageKey) is < 0 or > 1) Out("language");
    }

    /// <summary>Every file that was in the folder is still there byte for byte, at its place or as an aside copy.</summary>
    private static void CheckNothingLost(string folder, Dictionary<string, byte[]> before, List<string> problems)
    {
        var after = Contents(folder);
        // Hex strings compare by content, whereas byte arrays in a set would compare by reference.
        var kept = after.Values.Select(Convert.ToHexString).ToHashSet();
        foreach (var (path, bytes) in before)
        {
            var name = Path.GetFileName(path);
            if (name.StartsWith('.') && name.EndsWith(".tmp", StringComparison.Ordinal)) continue; // leftovers are meant to go
            if (after.TryGetValue(path, out var now) && now.SequenceEqual(bytes)) continue;
            // A readable record replaced by a newer save is progress, not loss: it must decode to a record.
            if (after.ContainsKey(path) && Readable(path, bytes)) continue;
            // Only files that are gone, or changed from an undecodable state, get here. Their old
            // bytes must turn up under some other path, as when a damaged record was moved aside
            // and a new one took its name.
            if (!kept.Contains(Convert.ToHexString(bytes))) problems.Add($"lost: {name} ({bytes.Length} bytes) is nowhere");
        }
        // The reverse check: a record now at its own name must decode. Aside copies are skipped,
        // as they may hold damaged bytes.
        foreach (var (path, bytes) in after)
            if (!path.Contains(StoredFile.AsideMarker) && IsRecord(path) && !Readable(path, bytes))
                problems.Add($"lost: {Path.GetFileName(path)} was saved unreadable");
    }

    /// <summary>
    /// The game record must match its name exactly. A car record needs the shared prefix and no
    /// dot, which keeps out names that carry an extension.
    /// </summary>
    private static bool IsRecord(string path)
    {
        var name = Path.GetFileName(path);
        return name == Constants.gameDataFile || (name.StartsWith(Constants.carDataFile, StringComparison.Ordinal) && !name.Contains('.'));
    }

    private static bool Readable(string path, byte[] bytes)
    {
        // Files that are not records, such as the preferences, count as readable, so
        // CheckNothingLost accepts a change to them as long as a file is still at their path.
        if (!IsRecord(path)) return true;
        try
        {
            SaveFileCodec.DecodeFile(bytes, SavePassword.Default);
            return true;
        }
        catch (SaveFileException)
        {
            return false;
        }
    }

    /// <summary>The regular files under <paramref name="folder"/> and their bytes; special files are not opened.</summary>
    private static Dictionary<string, byte[]> Contents(string folder)
    {
        // Keys are full paths, so the dictionaries taken before and after a boot can be matched
        // directly. A file whose read does not end in the Read status is left out, so
        // CheckNothingLost does not ask for it later. The log and lock names are left out as well.
        var files = new Dictionary<string, byte[]>();
        foreach (var path in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            var read = StoredFile.Read(path, 16 << 20);
            if (read.Status == StoredFileStatus.Read && Path.GetFileName(path) is not ("blinker.log" or "blinker.lock")) files[path] = read.Bytes!;
        }
        return files;
    }
}
