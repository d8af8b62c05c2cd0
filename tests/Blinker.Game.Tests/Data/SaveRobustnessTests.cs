/*
 * Starts the game on top of bad records, odd files and failing disks and checks what the player
 * keeps. In most tests Menu.Boot takes a callback that prepares the data folder, then starts the
 * game; the test next acts on Menu.Store and compares three things: the values in memory, the
 * bytes on disk and the log. The rule behind the tests is that a file which could not be used is
 * kept or copied aside, not silently overwritten. The password test shares one folder between
 * several starts, and its order matters.
 */
using Blinker.Engine;
using Blinker.Game.Tests.Frontend;

namespace Blinker.Game.Tests.Data;

/// <summary>Progress under bad files and a bad disk, reached the way a player reaches it: by starting the game.</summary>
public class SaveRobustnessTests
{
    /// <summary>
    /// Worked out on each use, because every host has its own data folder and a stored path would
    /// point into an earlier one.
    /// </summary>
    private static string RecordPath => SaveFileCodec.PathOf(Constants.gameDataFile);

    /// <summary>
    /// Each row gives the word expected in the warning, the saved record and the value after the
    /// start. The word also picks the field to read, with playerCoin for any word not listed in the
    /// switch. An expected value of -1 means the store's own checkpoint count, which is known only
    /// once the game runs.
    /// </summary>
    public static TheoryData<string, GameData, int> OutOfRange => new()
    {
        { "unlockedCareer", new GameData { unlockedCareer = 57 }, 56 },
        { "unlockedCareer", new GameData { unlockedCareer = 255 }, 56 },
        { "unlockedCheckpoint", new GameData { unlockedCheckpoint = 200 }, -1 },
        { "coin balance", new GameData { playerCoin = -5 }, 0 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void Progress_beyond_the_build_is_brought_into_range_with_a_warning_and_saved_only_by_the_next_save(string member, GameData saved, int expected)
    {
        byte[] before = [];
        using var host = Menu.Boot(() =>
        {
            Menu.SaveProgress(saved);
            // Taken before the start, so the later comparison can show that correcting the values
            // in memory did not rewrite the file.
            before = File.ReadAllBytes(RecordPath);
        });
        var store = Menu.Store;
        if (expected < 0) expected = store.checkpointLevelCount;

        int loaded = member switch
        {
            "unlockedCareer" => store.unlockedCareer,
            "unlockedCheckpoint" => store.unlockedCheckpoint,
            _ => store.playerCoin,
        };
        Assert.Equal(expected, loaded);
        // Exactly one warning may name the member; a correction that ran twice would fail here.
        Assert.Single(host.LogLines, l => l.StartsWith("Warning:") && l.Contains(member));
        Assert.Equal(before, File.ReadAllBytes(RecordPath));

        store.SaveGameData();
        var record = Menu.SavedRecord();
        Assert.Equal(expected, member switch
        {
            "unlockedCareer" => record.unlockedCareer,
            "unlockedCheckpoint" => record.unlockedCheckpoint,
            _ => record.playerCoin,
        });
    }

    [Fact]
    public void A_reward_on_a_balance_near_the_limit_stops_at_the_limit_instead_of_going_negative()
    {
        // Plain int addition of 500 would pass the limit by 495 and wrap to -2147483154. The
        // reward must stop at int.MaxValue both in memory and in the saved record.
        using var host = Menu.Boot(() => Menu.SaveProgress(new GameData { playerCoin = int.MaxValue - 5 }));

        Reward.Pay(500);

        Assert.Equal(int.MaxValue, Menu.Store.playerCoin);
        Assert.Equal(int.MaxValue, Menu.SavedRecord().playerCoin);
    }

    [Fact]
    public void A_checkpoint_counter_past_the_last_level_still_plays_a_level_with_a_car()
    {
        // One past the last level is the counter's first value without a level of its own. The
        // test goes through the real buttons, so it covers both the correction and the scene that
        // uses it, and expects the last level to be chosen.
        using var host = Menu.Boot(() => Menu.SaveProgress(new GameData { unlockedCheckpoint = (byte)(WorldContent.CheckpointLevelCount + 1) }));
        host.Tap("PlayButton");
        host.Click("CheckpointButton");

        Assert.True(host.StepUntil(() => GameManagerCheckpoint.instance.IsAlive(), 300), "the Checkpoint scene never loaded");
        host.Step(5);
        Assert.NotNull(GameManagerCheckpoint.instance!.currentCar);
        Assert.Equal(WorldContent.CheckpointLevelCount, Menu.Store.selectedCheckpointLevel);
    }

    [Fact]
    public void An_owned_car_recorded_as_locked_is_unlocked_and_rims_or_colours_not_owned_are_not_worn()
    {
        var car = new CarDataSlots { isCarUnlocked = false, rimIndex = 2, colorIndex = 5 };
        // With its first rim taken away the car owns no rim, and of the colours it owns only
        // number 0, so neither rim 2 nor colour 5 may be worn. Falling back to rim 0 works only if
        // that rim is granted as well.
        car.rims[0] = false;
        using var host = Menu.Boot(() => Menu.SaveProgress(new GameData { ownedCarIndex = 3 }, (3, car)));

        var loaded = Menu.Store.carData!.carDataSlots[3];
        Assert.True(loaded.isCarUnlocked);
        Assert.Equal((0, 0), (loaded.rimIndex, loaded.colorIndex));
        Assert.True(loaded.rims[0]);
        // One warning for each of the four repairs: the car unlocked, rim 0 granted, the rim index
        // reset and the colour index reset.
        Assert.Equal(4, host.LogLines.Count(l => l.StartsWith("Warning:") && (l.Contains("Y2Fy3") || l.Contains("car 3"))));
    }

    [Fact]
    public void Starting_once_with_a_mistyped_password_loses_no_progress()
    {
        // Declared before the hosts, so it is disposed after them and the folder outlives all
        // three starts.
        using var folder = new TempFolder();
        using (var first = Menu.Boot(() => Menu.SaveProgress(new GameData { playerCoin = 4321, unlockedCareer = 9 }), folder.Path))
            Menu.Store.PlayerCoin = 4321;
        var real = File.ReadAllBytes(Path.Combine(folder.Path, Constants.gameDataFile));

        try
        {
            // A slip in the password makes the good record unreadable. The game must start from
            // zero and log one hint that names both places where a password can be set, without
            // showing any of it; the text tested for is the beginning shared by both passwords.
            Environment.SetEnvironmentVariable(SavePassword.EnvironmentVariable, "kwd4827");
            using var typo = Menu.Boot(folder: folder.Path);
            Assert.Equal(0, Menu.Store.playerCoin);
            var hint = Assert.Single(typo.LogLines, l => l.Contains("another save password"));
            Assert.Contains(SavePassword.EnvironmentVariable, hint);
            Assert.Contains(SavePassword.PreferenceKey, hint);
            Assert.DoesNotContain("kwd48", hint);
            // Saves a new record under the mistyped password. The good one must already have been
            // moved aside by then, or it would be lost here.
            Menu.Store.PlayerCoin = 10;
        }
        finally
        {
            Environment.SetEnvironmentVariable(SavePassword.EnvironmentVariable, null);
        }

        using var right = Menu.Boot(folder: folder.Path);
        var copies = StoredFile.AsideCopiesOf(Path.Combine(folder.Path, Constants.gameDataFile));
        // Two copies, because each later start met a record it could not open: first the good one
        // under the wrong password, then the 10-coin one under the right password. One copy must
        // equal the good record byte for byte.
        Assert.Equal(2, copies.Count);
        Assert.Contains(copies, c => File.ReadAllBytes(c).SequenceEqual(real));
    }

    [Fact]
    public void A_damaged_record_that_cannot_be_moved_aside_is_never_saved_over()
    {
        var damaged = "\uFEFFnot a save file"u8.ToArray();
        using var host = new TestHost(GameScenes.Register);
        File.WriteAllBytes(RecordPath, damaged);
        // The disk is read-only just while the first scene loads, so the damaged file cannot be
        // moved aside. It is writable again for the saves below, which shows that the store holds
        // back by its own decision and not because the disk refuses.
        using (FaultyDisk.ReadOnlyDisk())
        {
            host.LoadScene(0);
            host.Step(2);
        }

        Menu.Store.PlayerCoin = 40;
        Menu.Store.SaveGameData();

        Assert.Equal(damaged, File.ReadAllBytes(RecordPath));
        Assert.Equal(40, Menu.Store.playerCoin);
        Assert.Contains(host.LogLines, l => l.Contains(RecordPath) && l.Contains("not saved until the game starts again"));
    }

    [Fact]
    public void A_fifo_in_place_of_the_save_record_does_not_block_the_start()
    {
        // Declared outside and assigned inside the timed call, so the finally block can dispose it
        // even when an assertion fails first.
        TestHost? host = null;
        try
        {
            Assert.True(SpecialFiles.Within(TimeSpan.FromSeconds(10), () => host = Menu.Boot(() => SpecialFiles.MakeFifo(RecordPath))), "the start blocked");
            Assert.Equal((1, 0), (Menu.Store.unlockedCareer, Menu.Store.playerCoin));
            Assert.Contains(host!.LogLines, l => l.Contains("not a regular file"));
            // The fifo must not stand in the way of later saves either: the new balance has to be
            // readable from the same path.
            Menu.Store.PlayerCoin = 5;
            Assert.Equal(5, Menu.SavedRecord().playerCoin);
        }
        finally
        {
            host?.Dispose();
        }
    }

    [Theory]
    [InlineData(FaultyDisk.NoSpace)]
    [InlineData(FaultyDisk.ReadOnly)]
    public void On_a_full_or_read_only_disk_saves_keep_the_old_files_warn_once_and_succeed_when_it_is_back(int errno)
    {
        using var host = Menu.Boot();
        var store = Menu.Store;
        store.PlayerCoin = 100;
        // The last good save, with 100 coins; while the disk fails, the file must stay exactly
        // like this although memory moves on to 300.
        var good = File.ReadAllBytes(RecordPath);

        using (new FaultyDisk(errno))
        {
            store.PlayerCoin = 200;
            store.PlayerCoin = 300;
            store.SaveAllCars();
        }

        Assert.Equal(good, File.ReadAllBytes(RecordPath));
        Assert.Equal(300, store.playerCoin);
        // Two balance changes and a save of all cars fail in a row, yet the warning for this path
        // may appear only once. The next check makes sure that the failed attempts left no
        // temporary files behind.
        Assert.Single(host.LogLines, l => l.StartsWith("Warning: Progress not saved to " + RecordPath));
        Assert.Empty(Directory.GetFiles(host.DataFolder, "*.tmp"));

        // The first save after the disk is back must carry the current balance and log once more,
        // so the player learns that the warning no longer holds.
        store.PlayerCoin = 310;
        Assert.Equal(310, Menu.SavedRecord().playerCoin);
        Assert.Contains(host.LogLines, l => l == $"Progress saved to {RecordPath} again.");
    }

    private sealed class TempFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("blinker-robust-").FullName;
        /// <summary>
        /// Inside this class Path means the property above, not the System.IO type. Everything the
        /// starts left in the folder, copies moved aside included, is deleted with it.
        /// </summary>
        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
