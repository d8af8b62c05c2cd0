/*
 * Runs the player data store against real files in a temporary data folder. Boot creates a host,
 * lets a test plant files, then loads a menu scene whose store reads them; a second Boot on the
 * same folder plays the next run of the game. Cars are saved in a file each and overall progress
 * in one more record, and it is that record's absence that makes a first run. Tests reach the
 * store through its static instance, so it must be fetched again after each boot. Planted or
 * damaged files come from ReferenceSaveFile or raw bytes, and SaveFileCodec reads back what the
 * store wrote.
 */
using System.Globalization;
using System.Text;
using Blinker.Engine;

namespace Blinker.Game.Tests.Data;

/// <summary>The player data store: start-up load, first run, save points, and what it does with bad files.</summary>
public class PersistentDataTests
{
    private const int Cars = 17;

    /// <summary>
    /// Each slot gets its own record, so changing one car cannot show up in another.
    /// </summary>
    private static CarData NewCatalogue() => new() { carDataSlots = Enumerable.Range(0, Cars).Select(_ => new CarDataSlots()).ToArray() };

    /// <summary>Boots on <paramref name="folder"/> (a fresh one when null) with a menu scene holding a store for <paramref name="catalogue"/>.</summary>
    private static TestHost Boot(CarData catalogue, string? folder = null, Action? beforeMenu = null)
    {
        var host = new TestHost(() =>
        {
            Scenes.Register(0, "Menu", _ => new SceneObject("PersistentData").AddComponent<PersistentData>().carData = catalogue);
            Scenes.Register(1, "Level", _ => new SceneObject("Ground"));
        }, folder);
        // Runs once the host has set the data folder but before the store exists, the one moment
        // when planted files are seen by the start-up load.
        beforeMenu?.Invoke();
        host.LoadScene(0);
        return host;
    }

    /// <summary>A data folder that outlives one host, so a second boot reads what the first one saved.</summary>
    private sealed class SharedFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("blinker-store-").FullName;
        public void Dispose() => Directory.Delete(Path, recursive: true);
    }

    /// <summary>
    /// Keeps car files and the progress record by the start of their names, leaving out whatever
    /// else the folder holds. Sorted, because the directory listing promises no order.
    /// </summary>
    private static string[] SaveFiles(string folder) =>
        Directory.GetFiles(folder).Select(Path.GetFileName).Where(n => n!.StartsWith("Y2Fy") || n.StartsWith("Z2Ft")).Order().ToArray()!;

    /// <summary>
    /// Returns the stored text itself, so a test can check what was written without the loader's
    /// repairs in between.
    /// </summary>
    private static string DecodedJson(string id) =>
        SaveFileCodec.DecodeFile(File.ReadAllBytes(SaveFileCodec.PathOf(id)), Constants.encodePassword);

    [Fact]
    public void A_first_run_unlocks_car_0_and_level_1_and_writes_nothing_until_the_first_save()
    {
        var catalogue = NewCatalogue();
        // Unlocked in the catalogue beforehand, to show that a first run adds car 0 without
        // locking the others again.
        catalogue.carDataSlots[2].isCarUnlocked = true;
        using var host = Boot(catalogue);
        var store = PersistentData.instance!;

        Assert.True(catalogue.carDataSlots[0].isCarUnlocked);
        Assert.True(catalogue.carDataSlots[2].isCarUnlocked);
        Assert.All(catalogue.carDataSlots.Skip(3), c => Assert.False(c.isCarUnlocked));
        Assert.Equal((1, 1, 0, 0, -1, -1), (store.unlockedCareer, store.unlockedCheckpoint, store.PlayerCoin, store.OwnedCarIndex,
            store.selectedCareerLevel, store.selectedCheckpointLevel));
        Assert.Null(store.gameData);
        Assert.Empty(SaveFiles(host.DataFolder));
        Assert.Same(Scenes.Persistent, store.SceneObject.Scene);

        store.SaveAllCars();
        store.SaveGameData();
        // One file per car and one progress record, 18 in all.
        Assert.Equal(Cars + 1, SaveFiles(host.DataFolder).Length);
        Assert.Empty(Directory.GetFiles(host.DataFolder, "*.tmp"));
    }

    [Fact]
    public void Progress_saved_in_one_run_is_there_in_the_next()
    {
        using var folder = new SharedFolder();
        using (Boot(NewCatalogue(), folder.Path))
        {
            var store = PersistentData.instance!;
            store.ownedCarIndex = 3;
            store.unlockedCareer = 12;
            store.unlockedCheckpoint = 4;
            store.is3x = true;
            store.carData!.carDataSlots[3].isCarUnlocked = true;
            store.carData.carDataSlots[3].isHandlingUpgraded = true;
            store.SaveCarData(3);
            // Must come last: the property setter saves the whole progress record, and that is
            // what carries the fields set above to disk. The car's own flags went out with
            // SaveCarData.
            store.PlayerCoin = 5000;
        }
        var catalogue = NewCatalogue();
        using (Boot(catalogue, folder.Path))
        {
            var store = PersistentData.instance!;
            Assert.Equal((3, 5000, 12, 4, true), (store.ownedCarIndex, store.playerCoin, store.unlockedCareer, store.unlockedCheckpoint, store.is3x));
            // The upgrade properties speak of the owned car, here car 3, whose handling flag was
            // saved.
            Assert.True(store.IsHandlingUpgraded);
            Assert.False(store.IsEngineUpgraded || store.IsBrakeUpgraded);
            Assert.Equal(5000, store.gameData!.playerCoin);
            Assert.False(catalogue.carDataSlots[0].isCarUnlocked, "car 0 is unlocked only on a first run");
        }
    }

    [Fact]
    public void Counters_narrow_to_8_bits_on_save_and_a_loaded_0_is_repaired_to_1()
    {
        using var folder = new SharedFolder();
        using (Boot(NewCatalogue(), folder.Path))
        {
            var store = PersistentData.instance!;
            // 256 does not fit in 8 bits and wraps to 0, while 257 wraps to 1.
            store.unlockedCareer = 256;
            store.unlockedCheckpoint = 256;
            store.ownedCarIndex = 257;
            store.SaveGameData();
            Assert.Equal(0, store.gameData!.unlockedCareer);
            Assert.Equal(1, store.gameData.ownedCarIndex);
            Assert.Contains("\"unlockedCheckpoint\":0,\"unlockedCareer\":0,", DecodedJson(Constants.gameDataFile));
        }
        using (Boot(NewCatalogue(), folder.Path))
        {
            var store = PersistentData.instance!;
            // The two counters were repaired from 0; the car index is 1 because 257 was saved as
            // 1. The loaded record below still holds its 0, so the repair touches the store's
            // fields and not the record.
            Assert.Equal((1, 1, 1), (store.unlockedCareer, store.unlockedCheckpoint, store.ownedCarIndex));
            Assert.Equal(0, store.gameData!.unlockedCareer);
        }
    }

    [Fact]
    public void A_car_file_present_for_car_3_and_missing_for_car_4_loads_3_and_keeps_4_as_configured()
    {
        var catalogue = NewCatalogue();
        var configured4 = catalogue.carDataSlots[4];
        // Differs from a fresh record, so it would show if the missing file had led to a default
        // one.
        configured4.isCarUnlocked = true;
        var saved3 = new CarDataSlots { isCarUnlocked = true, rimIndex = 2 };
        saved3.rims[2] = true;
        using var host = Boot(catalogue, beforeMenu: () => SaveFileCodec.Save("Y2Fy3", saved3));

        Assert.NotSame(saved3, catalogue.carDataSlots[3]);
        Assert.Equal(2, catalogue.carDataSlots[3].rimIndex);
        Assert.True(catalogue.carDataSlots[3].rims[2]);
        Assert.Same(configured4, catalogue.carDataSlots[4]);
        // A car file alone does not count as earlier progress; without the progress record the
        // first-run unlock still happens.
        Assert.True(catalogue.carDataSlots[0].isCarUnlocked, "no save record: first run");
    }

    [Fact]
    public void SaveCarData_writes_only_that_car()
    {
        using var host = Boot(NewCatalogue());
        var store = PersistentData.instance!;
        store.SaveAllCars();
        var before = Enumerable.Range(0, Cars).Select(i => File.ReadAllBytes(SaveFileCodec.PathOf(PersistentData.CarFileId(i)))).ToArray();
        store.carData!.carDataSlots[5].colorIndex = 4;
        // Changed in memory but not saved, so car 6's file must keep its old bytes.
        store.carData.carDataSlots[6].colorIndex = 4;

        store.SaveCarData(5);

        for (int i = 0; i < Cars; i++)
        {
            var now = File.ReadAllBytes(SaveFileCodec.PathOf(PersistentData.CarFileId(i)));
            if (i == 5) Assert.NotEqual(before[i], now);
            else Assert.Equal(before[i], now);
        }
        Assert.Contains("\"colorIndex\":4", DecodedJson("Y2Fy5"));
        // Saving a car leaves the progress record unwritten.
        Assert.False(SaveFileCodec.Exists(Constants.gameDataFile));
    }

    [Fact]
    public void SaveAllCars_rewrites_only_the_cars_whose_files_do_not_hold_their_records()
    {
        using var folder = new SharedFolder();
        using (Boot(NewCatalogue(), folder.Path)) PersistentData.instance!.SaveAllCars();

        // A later run reads the files back; a level start then writes what changed or went missing since.
        using var host = Boot(NewCatalogue(), folder.Path);
        var store = PersistentData.instance!;
        byte[] FileOf(int i) => File.ReadAllBytes(SaveFileCodec.PathOf(PersistentData.CarFileId(i)));
        var before = Enumerable.Range(0, Cars).Select(FileOf).ToArray();
        store.carData!.carDataSlots[7].colorIndex = 3;
        // Car 9's record has not changed, so its file comes back only if saving notices that it is
        // missing.
        File.Delete(SaveFileCodec.PathOf(PersistentData.CarFileId(9)));

        store.SaveAllCars();

        // Every write draws a fresh salt, so a file with the same bytes is one that was not written.
        for (int i = 0; i < Cars; i++)
        {
            if (i is 7 or 9) Assert.NotEqual(before[i], FileOf(i));
            else Assert.Equal(before[i], FileOf(i));
        }
        Assert.Contains("\"colorIndex\":3", DecodedJson(PersistentData.CarFileId(7)));
        // Taken after the save: with nothing changed since, a second save must leave all the files
        // alone, including the two just rewritten.
        var saved = Enumerable.Range(0, Cars).Select(FileOf).ToArray();
        store.SaveAllCars();
        Assert.All(Enumerable.Range(0, Cars), i => Assert.Equal(saved[i], FileOf(i)));
    }

    [Fact]
    public void Loading_the_menu_again_keeps_the_store_and_the_new_one_removes_itself_untouched()
    {
        var catalogue = NewCatalogue();
        using var host = Boot(catalogue);
        var store = PersistentData.instance!;
        store.SaveAllCars();
        store.PlayerCoin = 10;
        // Set through the field, which does not save. Disk says 10 and memory 99, so a store that
        // loaded again would be caught by the coin count.
        store.playerCoin = 99;
        store.carData!.carDataSlots[1].isCarUnlocked = true;
        var records = catalogue.carDataSlots.ToArray();
        var stamps = Directory.GetFiles(host.DataFolder).ToDictionary(f => f, File.GetLastWriteTimeUtc);
        // Deleted after the time stamps are taken. If the second store saved anything on its way
        // out, this file could reappear.
        File.Delete(SaveFileCodec.PathOf("Y2Fy1"));

        host.LoadScene(1);
        host.Step();
        host.LoadScene(0);
        // Gives the duplicate store frames in which to remove itself before the count, which
        // includes inactive objects.
        host.Step(2);

        Assert.Same(store, PersistentData.instance);
        Assert.Single(SceneObject.FindObjectsOfType<PersistentData>(includeInactive: true));
        Assert.Equal(99, store.playerCoin);
        Assert.Equal(records, catalogue.carDataSlots);
        Assert.True(catalogue.carDataSlots[1].isCarUnlocked);
        Assert.False(SaveFileCodec.Exists("Y2Fy1"));
        // The deleted file has a stamp but no longer exists, so it is filtered out here.
        foreach (var (file, stamp) in stamps.Where(s => File.Exists(s.Key)))
            Assert.Equal(stamp, File.GetLastWriteTimeUtc(file));
    }

    [Fact]
    public void Setting_PlayerCoin_refreshes_the_coin_label_when_there_is_one_and_always_saves()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // The label groups thousands by the current culture, so it is fixed for the test and
            // restored afterwards.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
            using var host = Boot(NewCatalogue());
            var store = PersistentData.instance!;
            var shown = new List<string>();
            PersistentData.coinLabelRefresh = shown.Add;

            store.PlayerCoin = 12345;
            // Stands for a scene without a coin label: the next change must still save but add
            // nothing to the list.
            PersistentData.coinLabelRefresh = null;
            host.LoadScene(1);
            store.PlayerCoin += 5;

            Assert.Equal(["12,345"], shown);
            // 12345 plus 5, read from disk, shows that the second change was saved with no label
            // to refresh.
            Assert.Equal(12350, SaveFileCodec.Load(Constants.gameDataFile, new GameData()).playerCoin);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// Each entry fails at a different stage of reading: the text encoding, the minimum length of
    /// 64 bytes, the block size, the password, the JSON, and last the type of a field. 48 bytes are
    /// three blocks of 16 but not a whole number of 32-byte ones.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "not Base64", "\uFEFFthis is not a save file"u8.ToArray() },
        { "envelope under 64 bytes", Encoding.ASCII.GetBytes(Convert.ToBase64String(new byte[63])) },
        { "cipher text not whole blocks", Encoding.ASCII.GetBytes(Convert.ToBase64String(new byte[64 + 48])) },
        { "other password", ReferenceSaveFile.Encode("""{"playerCoin":800}""", "not the password", new byte[32], new byte[32]) },
        { "not JSON", ReferenceSaveFile.Encode("playerCoin=800", "kwd4872", new byte[32], new byte[32]) },
        { "wrong type", ReferenceSaveFile.Encode("""{"playerCoin":"800"}""", "kwd4872", new byte[32], new byte[32]) },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_save_record_is_kept_aside_and_the_game_starts_as_on_a_first_run(string why, byte[] content)
    {
        var path = "";
        using var host = Boot(NewCatalogue(), beforeMenu: () =>
        {
            // The path depends on the data folder, so it can be worked out only after the host has
            // set it.
            path = SaveFileCodec.PathOf(Constants.gameDataFile);
            File.WriteAllBytes(path, content);
        });
        var store = PersistentData.instance!;
        host.Step(3);

        Assert.Equal(content, File.ReadAllBytes(Assert.Single(StoredFile.AsideCopiesOf(path))));
        // The bad file was moved rather than copied; the original name is free for the next save.
        Assert.False(File.Exists(path), why);
        var warning = Assert.Single(host.LogLines, l => l.StartsWith("Warning: Save file"));
        Assert.Contains(path, warning);
        Assert.DoesNotContain("kwd4872", warning);
        Assert.Equal((1, 1, 0), (store.unlockedCareer, store.unlockedCheckpoint, store.playerCoin));
        Assert.True(store.carData!.carDataSlots[0].isCarUnlocked);

        store.PlayerCoin = 40;
        // Checked again after a save, since new progress must neither overwrite the kept file nor
        // make a second one.
        Assert.Equal(content, File.ReadAllBytes(Assert.Single(StoredFile.AsideCopiesOf(path))));
        Assert.Equal(40, SaveFileCodec.Load(Constants.gameDataFile, new GameData()).playerCoin);
    }

    [Fact]
    public void A_damaged_car_file_is_kept_aside_and_the_car_keeps_its_configured_record()
    {
        var catalogue = NewCatalogue();
        var configured = catalogue.carDataSlots[9];
        // Only car 9's file is bad, so the fault must cost that car its saved record and nothing
        // more.
        using var host = Boot(catalogue, beforeMenu: () => File.WriteAllText(SaveFileCodec.PathOf("Y2Fy9"), "garbage"));

        Assert.Same(configured, catalogue.carDataSlots[9]);
        Assert.Single(StoredFile.AsideCopiesOf(SaveFileCodec.PathOf("Y2Fy9")));
        Assert.Contains(host.LogLines, l => l.StartsWith("Warning:") && l.Contains("Y2Fy9"));
    }

    [Fact]
    public void A_write_that_fails_part_way_leaves_the_previous_file_whole()
    {
        using var host = Boot(NewCatalogue());
        var store = PersistentData.instance!;
        store.PlayerCoin = 100;
        var path = SaveFileCodec.PathOf(Constants.gameDataFile);
        var good = File.ReadAllBytes(path);
        // The temporary file's place is taken, so this write fails before the old file could be replaced.
        var temp = Path.Combine(host.DataFolder, $".{Constants.gameDataFile}.{Environment.ProcessId}.tmp");
        // A directory under the temporary file's name cannot be opened for writing as a file.
        Directory.CreateDirectory(temp);

        // The failed save must not throw out of the setter; the new value stays in memory and a
        // warning is logged.
        store.PlayerCoin = 200;

        Assert.Equal(good, File.ReadAllBytes(path));
        Assert.Equal(100, SaveFileCodec.Load(Constants.gameDataFile, new GameData()).playerCoin);
        Assert.Equal(200, store.playerCoin);
        Assert.Contains(host.LogLines, l => l.StartsWith("Warning: Progress not saved to " + path));
    }

    [Fact]
    public void An_unwritable_folder_keeps_the_values_in_memory_and_the_next_save_tries_again()
    {
        using var host = Boot(NewCatalogue());
        var store = PersistentData.instance!;
        var blocker = Path.Combine(host.DataFolder, "not-a-folder");
        File.WriteAllText(blocker, "");
        // The parent of this folder is an ordinary file, so the folder cannot be created whatever
        // the user's rights.
        DataPaths.UseFolder(Path.Combine(blocker, "saves"));

        store.PlayerCoin = 300;
        store.SaveAllCars();
        host.Step(2);

        Assert.Equal(300, store.PlayerCoin);
        // One warning from the coin setter and one for each of the 17 cars: a failure does not
        // stop the saves after it.
        Assert.Equal(Cars + 1, host.LogLines.Count(l => l.StartsWith("Warning: Progress not saved to " + Path.Combine(blocker, "saves"))));

        // With a usable folder back, a plain save writes the 300 kept in memory.
        DataPaths.UseFolder(host.DataFolder);
        store.SaveGameData();
        Assert.Equal(300, SaveFileCodec.Load(Constants.gameDataFile, new GameData()).playerCoin);
    }

    [Fact]
    public void A_loaded_car_record_with_rims_or_colours_out_of_range_is_brought_back_to_eight_slots()
    {
        var catalogue = NewCatalogue();
        using var host = Boot(catalogue, beforeMenu: () => File.WriteAllBytes(SaveFileCodec.PathOf("Y2Fy2"),
            ReferenceSaveFile.Encode("""{"isCarUnlocked":true,"rimIndex":9,"colorIndex":1,"rims":[true,true],"colors":[true,true,false,false,false,false,false,false,true]}""",
                "kwd4872", new byte[32], new byte[32])));

        var car = catalogue.carDataSlots[2];
        Assert.True(car.isCarUnlocked);
        // Two rims are padded with false up to eight, and the nine colours lose their last entry.
        Assert.Equal([true, true, false, false, false, false, false, false], car.rims);
        Assert.Equal([true, true, false, false, false, false, false, false], car.colors);
        // Rim 9 lies outside the eight slots and becomes 0; colour 1 is in range and stays.
        Assert.Equal((0, 1), (car.rimIndex, car.colorIndex));
        Assert.Contains(host.LogLines, l => l.StartsWith("Warning:") && l.Contains("Y2Fy2"));
    }

    [Fact]
    public void A_store_without_a_catalogue_still_loads_and_saves_the_record()
    {
        using var host = new TestHost(() => Scenes.Register(0, "Bare", _ => new SceneObject("PersistentData").AddComponent<PersistentData>()));
        host.LoadScene(0);
        var store = PersistentData.instance!;

        // With no catalogue there is no car to ask, and the answer is false rather than an
        // exception.
        Assert.False(store.IsEngineUpgraded);
        store.SaveAllCars();
        store.PlayerCoin = 7;

        // SaveAllCars had no cars to write, so the progress record from the coin change stands
        // alone.
        Assert.Equal(["Z2FtZSBkYXRh"], SaveFiles(host.DataFolder));
    }
}
