/*
 * Pins the save-file format down to its bytes and checks how the codec answers files it cannot
 * use. ReferenceSaveFile acts as the second opinion: it is first checked against published
 * vectors, then used to make files for SaveFileCodec to load and to open files the codec saved.
 * Two kinds of failure are kept apart: a file that cannot be decoded raises SaveFileException,
 * while one that decrypts to text that is no record yields the caller's fallback. Each test that
 * touches the disk opens its own TestHost first.
 */
using System.Text;
using Blinker.Engine;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Parameters;

namespace Blinker.Game.Tests.Data;

/// <summary>The byte format of the save files, checked against a hand-built encoder and published vectors.</summary>
public class SaveFileFormatTests
{
    private const string Password = "kwd4872";
    private const string NewRecordJson = """{"ownedCarIndex":0,"playerCoin":0,"unlockedCheckpoint":1,"unlockedCareer":1,"isRemovedAds":false,"is3x":false}""";

    /// <summary>
    /// Fixed salt and IV make the reference encoder's output repeatable, so it can be compared with
    /// a stored file and the wrong-password tests meet the same bytes on each run.
    /// </summary>
    private static readonly byte[] Salt = Enumerable.Range(0, 32).Select(i => (byte)i).ToArray();
    private static readonly byte[] Iv = Enumerable.Range(32, 32).Select(i => (byte)i).ToArray();

    private const string CarFixtureJson = """{"isCarUnlocked":true,"rimIndex":2,"colorIndex":5,"isEngineUpgraded":true,"isBrakeUpgraded":false,"isHandlingUpgraded":true,"rims":[true,false,true,false,false,false,false,false],"colors":[true,false,false,false,false,true,false,false]}""";

    /// <summary>The Base64 of the car fixture's file with salt 00..1f and IV 20..3f, as the reference encoder wrote it once.</summary>
    private const string CarFixtureFile =
        "AAECAwQFBgcICQoLDA0ODxAREhMUFRYXGBkaGxwdHh8gISIjJCUmJygpKissLS4vMDEyMzQ1Njc4OTo7PD0+P49Eu+p8zN/eyNdf76svqcYTOdTk305NAOo/MHId7ezpTZ4SlS3Wuz5m/xdRUCXFEGnOrApvCgOhMp3hh5MerqqcPE9uiNk9em6giXIsz+U7r8RXjFzsnwES+wfM8fF0kWNRkWiibwic1cGjWx5JnSM3epMmM15UEd7PQd9kEwoL1xUBcx2U59ni1UX1JdX4Sz4mq2D7KIgQkHi50watXhGMXutOhmIvdkDPKdq7JcGC/etHmUAJoqdfOnfv207eBuNTHjFFCvp16RWEzYFd6bZDTN0TPUTpXGsGl+eXP0CyseHC66zRzmgmZ5+/v2Z2vX6Z/wZRSkluSW4GFgeoiuw=";

    [Fact]
    public void The_reference_pieces_match_published_vectors()
    {
        // Gladman's Rijndael vector for 256-bit blocks and key, and RFC 6070 for PBKDF2-HMAC-SHA1.
        var engine = new RijndaelEngine(256);
        engine.Init(true, new KeyParameter(Convert.FromHexString("2b7e151628aed2a6abf7158809cf4f3c762e7160f38b4da56a784d9045190cfe")));
        var output = new byte[32];
        engine.ProcessBlock(Convert.FromHexString("3243f6a8885a308d313198a2e03707344a4093822299f31d0082efa98ec4e6c8"), 0, output, 0);
        Assert.Equal("a49406115dfb30a40418aafa4869b7c6a886ff31602a7dd19c889dc64f7e4e7a", Convert.ToHexStringLower(output));

        // 20 bytes with 2 iterations need a single PBKDF2 block. The next vector asks for 25
        // bytes, so it also exercises the second block number and the cut from 40 bytes.
        Assert.Equal("ea6c014dc72d6f8ccd1ed92ace1d41f0d8de8957",
            Convert.ToHexStringLower(ReferenceSaveFile.Pbkdf2Sha1("password"u8.ToArray(), "salt"u8.ToArray(), 2, 20)));
        Assert.Equal("3d2eec4fe41c849b80c8d83662c0e44a8b291a964cf2f07038",
            Convert.ToHexStringLower(ReferenceSaveFile.Pbkdf2Sha1("passwordPASSWORDpassword"u8.ToArray(),
                "saltSALTsaltSALTsaltSALTsaltSALTsalt"u8.ToArray(), 4096, 25)));
    }

    [Fact]
    public void A_file_from_the_reference_encoder_loads_and_the_codec_writes_what_the_reference_reads()
    {
        using var host = new TestHost();
        var fixture = new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Encoding.ASCII.GetBytes(CarFixtureFile)).ToArray();
        // The reference encoder must reproduce the stored text before that text is given to the
        // codec, so a slip in the encoder is told apart from a fault in loading.
        Assert.Equal(fixture, ReferenceSaveFile.Encode(CarFixtureJson, Password, Salt, Iv));
        File.WriteAllBytes(SaveFileCodec.PathOf("Y2Fy7"), fixture);

        var loaded = SaveFileCodec.Load("Y2Fy7", new CarDataSlots());

        Assert.True(loaded.isCarUnlocked);
        Assert.Equal(2, loaded.rimIndex);
        Assert.Equal(5, loaded.colorIndex);
        Assert.Equal([true, false, true, false, false, false, false, false], loaded.rims);
        Assert.Equal([true, false, false, false, false, true, false, false], loaded.colors);
        Assert.True(loaded.isEngineUpgraded && !loaded.isBrakeUpgraded && loaded.isHandlingUpgraded);

        // Saved under a second identifier, so the check below reads the codec's own output and not
        // the fixture. The decrypted text is compared, not the file, because the codec's salt and
        // IV differ from save to save; the match also fixes the order of members and the mark
        // inside the encrypted text.
        SaveFileCodec.Save("Y2Fy8", loaded);
        var plain = ReferenceSaveFile.DecryptPlain(File.ReadAllBytes(SaveFileCodec.PathOf("Y2Fy8")), Password);
        Assert.Equal(Encoding.UTF8.GetBytes("\uFEFF" + CarFixtureJson), plain);
    }

    /// <summary>
    /// Follows one record through the layers: 110 bytes of JSON plus a 3-byte mark make 113, a fill
    /// of 15 makes 128, salt and IV make 192, Base64 turns that into 256 characters, and the outer
    /// mark brings the file to 259. A renamed, added or reordered member shows up here.
    /// </summary>
    [Fact]
    public void A_new_save_record_has_the_documented_sizes_at_every_layer()
    {
        using var host = new TestHost();
        SaveFileCodec.Save(Constants.gameDataFile, new GameData());
        // The path is built by hand from the literal name, which also fixes where the codec puts
        // the file and that it adds no extension.
        var file = File.ReadAllBytes(Path.Combine(host.DataFolder, "Z2FtZSBkYXRh"));

        Assert.Equal(259, file.Length);
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF }, file[..3]);
        var base64 = Encoding.ASCII.GetString(file, 3, file.Length - 3);
        Assert.Equal(256, base64.Length);
        Assert.DoesNotContain('\n', base64);
        var envelope = Convert.FromBase64String(base64);
        Assert.Equal(192, envelope.Length);
        Assert.Equal(128, envelope.Length - 64);

        var plain = ReferenceSaveFile.DecryptPlain(file, Password);
        Assert.Equal(113, plain.Length);
        var json = Encoding.UTF8.GetString(plain, 3, plain.Length - 3);
        Assert.Equal(NewRecordJson, json);
        Assert.Equal(110, json.Length);
    }

    [Fact]
    public void Two_saves_of_one_record_differ_but_load_the_same()
    {
        using var host = new TestHost();
        var record = new GameData { playerCoin = 4200, unlockedCareer = 7 };
        SaveFileCodec.Save("a", record);
        SaveFileCodec.Save("b", record);
        var a = File.ReadAllBytes(SaveFileCodec.PathOf("a"));
        var b = File.ReadAllBytes(SaveFileCodec.PathOf("b"));

        // The 3-byte mark is the same in both files, so it is left out. The check after this one
        // compares the first 64 envelope bytes, the salt and IV, to show that the difference
        // starts there and not only in the cipher text.
        Assert.NotEqual(a[3..], b[3..]);
        Assert.NotEqual(Convert.FromBase64String(Encoding.ASCII.GetString(a, 3, a.Length - 3))[..64],
                        Convert.FromBase64String(Encoding.ASCII.GetString(b, 3, b.Length - 3))[..64]);
        foreach (var id in new[] { "a", "b" })
        {
            var loaded = SaveFileCodec.Load(id, new GameData());
            Assert.Equal(4200, loaded.playerCoin);
            Assert.Equal(7, loaded.unlockedCareer);
        }
    }

    [Fact]
    public void A_file_without_the_byte_order_mark_loads_the_same()
    {
        using var host = new TestHost();
        var withMark = ReferenceSaveFile.Encode("""{"playerCoin":77,"is3x":true}""", Password, Salt, Iv);
        File.WriteAllBytes(SaveFileCodec.PathOf("with"), withMark);
        // Dropping the first three bytes leaves pure Base64, and the mark inside the encrypted
        // text is still there.
        File.WriteAllBytes(SaveFileCodec.PathOf("without"), withMark[3..]);

        var with = SaveFileCodec.Load("with", new GameData());
        var without = SaveFileCodec.Load("without", new GameData());

        Assert.Equal((77, true), (with.playerCoin, with.is3x));
        Assert.Equal((77, true), (without.playerCoin, without.is3x));
    }

    [Fact]
    public void Reading_with_another_password_fails_the_padding_check_or_gives_the_default()
    {
        using var host = new TestHost();
        int failedPadding = 0;
        // Each file is encrypted with a password the codec does not use. Decryption then gives
        // garbage, which in about one case in 256 still ends in a valid fill; such a file gets
        // past the padding check, and Load must then hand back the very fallback it was given.
        // Either outcome is accepted per file.
        for (int i = 0; i < 20; i++)
        {
            File.WriteAllBytes(SaveFileCodec.PathOf("other"),
                ReferenceSaveFile.Encode("""{"playerCoin":5}""", "another password " + i, Salt, Iv));
            var fallback = new GameData();
            try
            {
                Assert.Same(fallback, SaveFileCodec.Load("other", fallback));
            }
            catch (SaveFileException)
            {
                failedPadding++;
            }
        }
        // Nearly all 20 should fail the padding check; the margin of five leaves room for chance
        // passes. With fixed salt, IV and passwords the count does not vary between runs.
        Assert.True(failedPadding >= 15, $"only {failedPadding} of 20 failed the padding check");
        Assert.DoesNotContain(host.LogLines, l => l.Contains("another password"));
    }

    [Fact]
    public void A_wrong_password_that_passes_the_padding_check_is_still_told_as_another_password()
    {
        using var host = new TestHost();
        var record = """{"ownedCarIndex":2,"playerCoin":1500,"unlockedCheckpoint":4,"unlockedCareer":9,"isRemovedAds":false,"is3x":false}""";
        var file = ReferenceSaveFile.Encode(record, Password, Salt, Iv);
        // Searches for a wrong password whose garbage ends in a valid fill. At roughly one in 256,
        // about 20 of the 5000 candidates should qualify; First throws if none does, so the test
        // cannot pass without having met its case.
        string typo = Enumerable.Range(0, 5000).Select(i => "typo " + i).First(p => PassesPadding(file, p));
        File.WriteAllBytes(SaveFileCodec.PathOf("typo"), file);
        // The setting makes the codec read the file with the password just found, while the file
        // itself was written with the constant Password.
        Preferences.SetString(SavePassword.PreferenceKey, typo);

        Assert.False(SaveFileCodec.TryLoad<GameData>("typo", out _, out _, out bool paddingFailed));
        // The flag is expected to be true although the fill was valid, so callers can treat both
        // forms of a wrong password alike.
        Assert.True(paddingFailed);
    }

    private static bool PassesPadding(byte[] file, string password)
    {
        // Only a wrong fill counts as a failed check; an error of another type, such as bad
        // Base64, reaches the test.
        try { ReferenceSaveFile.DecryptPlain(file, password); return true; }
        catch (System.Security.Cryptography.CryptographicException) { return false; }
    }

    /// <summary>
    /// Files that fail before there is any text to parse. By length: 40 bytes cannot hold salt and
    /// IV, 64 leave no cipher text, 97 leave 33, one byte past a block, and 128 leave two whole
    /// blocks, so in that last case only the content can be at fault.
    /// </summary>
    public static TheoryData<string, byte[]> Undecodable => new()
    {
        { "not Base64", "\uFEFF*** not a save ***"u8.ToArray() },
        { "envelope under 64 bytes", Encoding.ASCII.GetBytes(Convert.ToBase64String(new byte[40])) },
        { "salt and IV only", Encoding.ASCII.GetBytes(Convert.ToBase64String(new byte[64])) },
        { "cipher text not whole blocks", Encoding.ASCII.GetBytes(Convert.ToBase64String(new byte[64 + 33])) },
        { "damaged cipher text", Encoding.ASCII.GetBytes(Convert.ToBase64String(new byte[64 + 64])) },
    };

    [Theory]
    [MemberData(nameof(Undecodable))]
    public void An_undecodable_file_reaches_the_caller_as_a_save_file_error(string why, byte[] content)
    {
        using var host = new TestHost();
        File.WriteAllBytes(SaveFileCodec.PathOf("bad"), content);

        // Load and TryLoad must report the same trouble in the same words, one by exception and
        // the other through its out parameter. The why text only labels a failing row.
        var e = Assert.Throws<SaveFileException>(() => SaveFileCodec.Load("bad", new GameData()));
        Assert.False(string.IsNullOrWhiteSpace(e.Message), why);
        Assert.False(SaveFileCodec.TryLoad<GameData>("bad", out _, out var problem));
        Assert.Equal(e.Message, problem);
    }

    /// <summary>
    /// These files decrypt properly, so the trouble lies in the text. The rows cover broken JSON, a
    /// string in a number's place, numbers their fields do not take, and an array where an object
    /// is needed. Load logs an error and returns the fallback, whereas TryLoad returns false.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("""{"playerCoin":"lots"}""")]
    [InlineData("""{"unlockedCareer":300}""")]
    [InlineData("""{"ownedCarIndex":1.5}""")]
    [InlineData("""[1,2,3]""")]
    public void Decrypted_text_that_is_no_record_gives_the_default_with_an_error_logged(string text)
    {
        using var host = new TestHost();
        File.WriteAllBytes(SaveFileCodec.PathOf("odd"), ReferenceSaveFile.Encode(text, Password, Salt, Iv));
        var fallback = new GameData { playerCoin = -1 };

        Assert.Same(fallback, SaveFileCodec.Load("odd", fallback));
        Assert.Contains(host.LogLines, l => l.StartsWith("Error: Save file 'odd'"));
        Assert.False(SaveFileCodec.TryLoad<GameData>("odd", out _, out _));
    }

    [Fact]
    public void Empty_identifiers_are_refused_and_a_missing_file_gives_the_default()
    {
        using var host = new TestHost();
        // ThrowsAny also accepts types derived from ArgumentException, so only the parameter name
        // is fixed, not the exact exception.
        Assert.Equal("identifier", Assert.ThrowsAny<ArgumentException>(() => SaveFileCodec.Save("", new GameData())).ParamName);
        Assert.Equal("identifier", Assert.ThrowsAny<ArgumentException>(() => SaveFileCodec.Load("", new GameData())).ParamName);

        var fallback = new GameData();
        Assert.False(SaveFileCodec.Exists("nothing"));
        Assert.Same(fallback, SaveFileCodec.Load("nothing", fallback));
        Assert.Contains(host.LogLines, l => l.StartsWith("Warning:") && l.Contains("'nothing'"));

        Directory.CreateDirectory(SaveFileCodec.PathOf("folder"));
        // A folder in the place of a save counts as existing, so a caller cannot take true to mean
        // that the entry is a readable file.
        Assert.True(SaveFileCodec.Exists("folder"));
    }
}
