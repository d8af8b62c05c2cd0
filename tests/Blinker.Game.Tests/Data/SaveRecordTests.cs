/*
 * Checks the starting values of GameData and CarDataSlots and how JSON members land on their
 * fields, then which password the codec uses. LoadJson writes chosen JSON with the reference
 * encoder and reads it back through SaveFileCodec, so a test can present text the game itself
 * would not save. It needs an open TestHost, and it encrypts with the default password, so no
 * other password may be in force when it runs. The password test changes an environment variable
 * of the whole process and puts it back at the end.
 */
using Blinker.Engine;

namespace Blinker.Game.Tests.Data;

/// <summary>Constructor values of the records and how a saved record's members map onto fields.</summary>
public class SaveRecordTests
{
    private static readonly byte[] Salt = new byte[32];
    private static readonly byte[] Iv = Enumerable.Repeat((byte)7, 32).ToArray();

    /// <summary>
    /// Each call overwrites the same "rec" file. Members absent from the JSON take constructor
    /// values, and fallback is returned only if the text is no record.
    /// </summary>
    private static T LoadJson<T>(string json, T fallback) where T : class, new()
    {
        File.WriteAllBytes(SaveFileCodec.PathOf("rec"), ReferenceSaveFile.Encode(json, "kwd4872", Salt, Iv));
        return SaveFileCodec.Load("rec", fallback);
    }

    [Fact]
    public void New_records_and_constants_have_their_starting_values()
    {
        var data = new GameData();
        // A new record starts with checkpoint and career at 1, not 0; the other numbers start at
        // 0.
        Assert.Equal((0, 0, 1, 1, false, false),
            (data.ownedCarIndex, data.playerCoin, data.unlockedCheckpoint, data.unlockedCareer, data.isRemovedAds, data.is3x));

        var car = new CarDataSlots();
        Assert.False(car.isCarUnlocked || car.isEngineUpgraded || car.isBrakeUpgraded || car.isHandlingUpgraded);
        Assert.Equal((0, 0), (car.rimIndex, car.colorIndex));
        Assert.Equal([true, false, false, false, false, false, false, false], car.rims);
        Assert.Equal([true, false, false, false, false, false, false, false], car.colors);
        // Each record needs its own array, or unlocking a rim on one car would unlock it on the
        // others.
        Assert.NotSame(car.rims, new CarDataSlots().rims);

        // The identifier is a fixed prefix followed by the plain decimal index, without padding,
        // so 10 gives two digits and 0 gives one.
        Assert.Equal("Y2Fy10", PersistentData.CarFileId(10));
        Assert.Equal("Y2Fy0", PersistentData.CarFileId(0));
        Assert.Equal(("Z2FtZSBkYXRh", "Player", "TrafficCar", "Engel"),
            (Constants.gameDataFile, Constants.playerTag, Constants.trafficCarTag, Constants.obstacleTag));
    }

    [Fact]
    public void Missing_members_keep_constructor_values_and_unknown_or_differently_cased_ones_are_ignored()
    {
        using var host = new TestHost();
        // "PlayerCoin" comes after "playerCoin", so matching without regard to case would leave
        // 999 instead of -30. The negative balance also shows that loading does not correct
        // ranges; that happens later, when the game starts.
        var loaded = LoadJson("""{"ownedCarIndex":4,"playerCoin":-30,"PlayerCoin":999,"version":3,"nested":{"a":[1]},"unlockedCareer":9}""", new GameData());

        Assert.Equal(4, loaded.ownedCarIndex);
        Assert.Equal(-30, loaded.playerCoin);
        Assert.Equal(9, loaded.unlockedCareer);
        Assert.Equal(1, loaded.unlockedCheckpoint);
        Assert.False(loaded.is3x);
        Assert.False(loaded.isRemovedAds);
    }

    /// <summary>
    /// The array in the file decides the length: a constructor array of 8 becomes 3 or 0 long, with
    /// no filling up or merging. Code that indexes rims therefore cannot count on 8 entries
    /// straight after a load. The colors array, absent from the JSON, keeps its 8.
    /// </summary>
    [Theory]
    [InlineData("[true,true,false,false,false,false,false,true]", 8)]
    [InlineData("[false,true,true]", 3)]
    [InlineData("[]", 0)]
    public void A_json_array_replaces_the_record_array_with_its_own_length(string rims, int length)
    {
        using var host = new TestHost();
        var fallback = new CarDataSlots();
        // With two dollar signs only doubled braces mark an inserted value, so the single braces
        // stay part of the JSON.
        var loaded = LoadJson($$"""{"rims":{{rims}},"isCarUnlocked":true}""", fallback);

        Assert.Equal(length, loaded.rims.Length);
        Assert.Equal(8, loaded.colors.Length);
        Assert.True(loaded.isCarUnlocked);
        // Compares the first element with the way the row's text begins; the empty array has no
        // element 0 and is skipped.
        if (length > 1) Assert.Equal(rims.Contains("[false"), !loaded.rims[0]);
    }

    [Fact]
    public void A_record_saved_and_loaded_comes_back_field_for_field()
    {
        using var host = new TestHost();
        var car = new CarDataSlots { isCarUnlocked = true, rimIndex = 7, colorIndex = 3, isBrakeUpgraded = true };
        car.rims[7] = true;
        car.colors[3] = true;
        // All six values differ from the constructor's, so a member lost on saving or loading
        // would come back as its default and fail. 255 and int.MinValue lie at the ends of byte
        // and int.
        var data = new GameData { ownedCarIndex = 255, playerCoin = int.MinValue, unlockedCheckpoint = 0, unlockedCareer = 55, isRemovedAds = true, is3x = true };

        SaveFileCodec.Save("car", car);
        SaveFileCodec.Save("data", data);
        var carBack = SaveFileCodec.Load("car", new CarDataSlots());
        var dataBack = SaveFileCodec.Load("data", new GameData());

        Assert.Equal((true, 7, 3, false, true, false), (carBack.isCarUnlocked, carBack.rimIndex, carBack.colorIndex,
            carBack.isEngineUpgraded, carBack.isBrakeUpgraded, carBack.isHandlingUpgraded));
        Assert.Equal(car.rims, carBack.rims);
        Assert.Equal(car.colors, carBack.colors);
        Assert.Equal((255, int.MinValue, 0, 55, true, true), (dataBack.ownedCarIndex, dataBack.playerCoin,
            dataBack.unlockedCheckpoint, dataBack.unlockedCareer, dataBack.isRemovedAds, dataBack.is3x));
    }

    [Fact]
    public void The_password_comes_from_the_environment_then_the_setting_then_the_default()
    {
        using var host = new TestHost();
        var before = Environment.GetEnvironmentVariable(SavePassword.EnvironmentVariable);
        try
        {
            // Cleared first because the variable outranks the other sources, and a value already
            // set on the machine would hide both the default and the setting.
            Environment.SetEnvironmentVariable(SavePassword.EnvironmentVariable, null);
            Assert.Equal("kwd4872", Constants.encodePassword);

            Preferences.SetString(SavePassword.PreferenceKey, "from settings");
            Assert.Equal("from settings", Constants.encodePassword);

            Environment.SetEnvironmentVariable(SavePassword.EnvironmentVariable, "from environment");
            Assert.Equal("from environment", Constants.encodePassword);
            SaveFileCodec.Save("secret", new GameData { playerCoin = 12 });

            var file = File.ReadAllBytes(SaveFileCodec.PathOf("secret"));
            // The comma after 12 makes the match exact, so a balance such as 120 would not pass.
            Assert.Contains("\"playerCoin\":12,", System.Text.Encoding.UTF8.GetString(ReferenceSaveFile.DecryptPlain(file, "from environment")));
            Assert.False(OpensWith(file, "kwd4872"));

            // With the variable gone the setting is in force again, which is not the password the
            // file was saved with, so loading must fail. The log check that follows makes sure
            // neither password was written out.
            Environment.SetEnvironmentVariable(SavePassword.EnvironmentVariable, null);
            Assert.Throws<SaveFileException>(() => SaveFileCodec.Load("secret", new GameData()));
            Assert.DoesNotContain(host.LogLines, l => l.Contains("from environment") || l.Contains("from settings"));
        }
        finally
        {
            // The variable outlives the test host, so a value left behind would change the
            // password for tests that run later in the same process.
            Environment.SetEnvironmentVariable(SavePassword.EnvironmentVariable, before);
        }
    }

    /// <summary>
    /// Whether <paramref name="password"/> opens the file. A wrong key usually fails the padding check,
    /// but about one time in 256 the garbage happens to end in valid padding, so that alone proves nothing.
    /// </summary>
    private static bool OpensWith(byte[] file, string password)
    {
        // Needs both a valid fill and the expected member in the text, so garbage that happens to
        // end in a valid fill still counts as not opened.
        try { return System.Text.Encoding.UTF8.GetString(ReferenceSaveFile.DecryptPlain(file, password)).Contains("\"playerCoin\":12,"); }
        catch (System.Security.Cryptography.CryptographicException) { return false; }
    }
}
