/*
 * Writes a save folder that is valid at first and then breaks parts of it, so that a loader can be
 * tried on the result. Make drives it: WriteValidSet lays down the records and the preferences,
 * then Damage runs one to three times, each time on a record that is still a regular, readable
 * file. Later damage works on what earlier damage left, so one file can be hit more than once.
 * Done and ReadOnlyDisk are filled along the way and are complete only after Make returns. The
 * folder must already exist.
 */
using System.Text;
using Blinker.Engine;
using Blinker.Game;

namespace Blinker.Bench;

/// <summary>
/// Makes one damaged save set in a data folder: a valid set of progress files and preferences first,
/// then one to three kinds of damage on random files. Deterministic for a given random source.
/// </summary>
public sealed class SaveSetDamage(Random random, string folder)
{
    public const int Cars = 17;
    /// <summary>
    /// This must differ from the default password of Encode, or the "wrong password" damage would
    /// leave a readable record.
    /// </summary>
    private const string OtherPassword = "kwd4873";

    /// <summary>
    /// Each string is also a case label in Damage and part of a report name. One without a matching
    /// case would be listed in Done and counted while nothing was damaged. Reordering or adding
    /// entries changes which damage a given random source produces.
    /// </summary>
    public static readonly string[] Kinds =
    [
        "bit flip", "truncation", "wrong type", "huge value", "special file", "read-only file",
        "wrong password", "bad preference", "leftover temp", "squatted aside name",
    ];

    /// <summary>What was done, for the report of a set that went wrong.</summary>
    public List<string> Done { get; } = new();

    /// <summary>True when the saves of this set run on a disk that fails every write.</summary>
    public bool ReadOnlyDisk { get; private set; }

    /// <summary>
    /// Within this class the name Path means this method, so the library class has to be written
    /// out as System.IO.Path.
    /// </summary>
    private string Path(string id) => System.IO.Path.Combine(folder, id);
    private string PrefsPath => System.IO.Path.Combine(folder, "config", "prefs.json");

    private string[] RecordIds => [Constants.gameDataFile, .. Enumerable.Range(0, Cars).Select(PersistentData.CarFileId)];

    public void Make()
    {
        WriteValidSet();
        int count = 1 + random.Next(3);
        for (int i = 0; i < count; i++) Damage(Kinds[random.Next(Kinds.Length)]);
    }

    private void WriteValidSet()
    {
        // ownedCarIndex is drawn from 0 to 2 because the loop below writes just cars 0 to 2 as
        // unlocked, which keeps the starting set consistent. With two dollar signs, double braces
        // mark a value and single ones are plain JSON.
        Encode(Constants.gameDataFile, $$"""{"ownedCarIndex":{{random.Next(3)}},"playerCoin":{{random.Next(100000)}},"unlockedCheckpoint":{{1 + random.Next(20)}},"unlockedCareer":{{1 + random.Next(56)}},"isRemovedAds":false,"is3x":{{(random.Next(4) == 0 ? "true" : "false")}}}""");
        for (int car = 0; car < Cars; car++)
        {
            // Cars 0 to 3 always get a file. From car 4 on, about one in three is left out, so
            // missing car files are part of a valid set.
            if (car > 3 && random.Next(3) == 0) continue;
            var rims = Flags(car);
            Encode(PersistentData.CarFileId(car), $$"""{"isCarUnlocked":{{(car < 3 ? "true" : "false")}},"rimIndex":0,"colorIndex":0,"isEngineUpgraded":{{Bool()}},"isBrakeUpgraded":{{Bool()}},"isHandlingUpgraded":{{Bool()}},"rims":{{rims}},"colors":{{Flags(car)}}}""");
        }
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(PrefsPath)!);
        File.WriteAllText(PrefsPath, $$$"""{"control":{"type":"int","value":{{{random.Next(4)}}}},"sound":{"type":"float","value":0.{{{random.Next(10)}}}},"language":{"type":"int","value":{{{random.Next(2)}}}}}""");
    }

    private string Bool() => random.Next(2) == 0 ? "true" : "false";

    /// <summary>
    /// Eight flags, the first of them always true: the records are written with rimIndex and
    /// colorIndex 0, so the slot in use has to be owned.
    /// </summary>
    private string Flags(int car) => "[true," + string.Join(',', Enumerable.Range(1, 7).Select(_ => Bool())) + "]";

    private void Encode(string id, string json, string password = "kwd4872") =>
        File.WriteAllBytes(Path(id), SaveFileCodec.EncodeFile(json, password));

    private string RandomExistingRecord()
    {
        // Regular files only: changing the mode of a link to a device would change the device.
        var present = RecordIds.Where(id => new FileInfo(Path(id)) is { Exists: true, LinkTarget: null }
                                            && StoredFile.Read(Path(id)).Status == StoredFileStatus.Read).ToArray();
        // random.Next(0) gives 0 and an empty array has no element 0, so an empty game record is
        // written and returned instead.
        if (present.Length == 0)
        {
            Encode(Constants.gameDataFile, "{}");
            return Constants.gameDataFile;
        }
        return present[random.Next(present.Length)];
    }

    private void Damage(string kind)
    {
        // A record is drawn for every kind, including "bad preference", which does not use it. The
        // file named in Done for that kind was therefore not the one changed.
        var id = RandomExistingRecord();
        Done.Add($"{kind} on {id}");
        switch (kind)
        {
            case "bit flip":
            {
                var bytes = File.ReadAllBytes(Path(id));
                int flips = 1 + random.Next(4);
                // The shift gives a mask with one bit set, from 1 to 128, so each round toggles a
                // single bit and the file keeps its length.
                for (int i = 0; i < flips; i++) bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                File.WriteAllBytes(Path(id), bytes);
                break;
            }
            case "truncation":
            {
                var bytes = File.ReadAllBytes(Path(id));
                // The new length is drawn below the old one: a 100-byte file keeps 0 to 99 bytes,
                // so an empty file is a possible result.
                File.WriteAllBytes(Path(id), bytes[..random.Next(bytes.Length)]);
                break;
            }
            case "wrong type":
                Encode(id, WrongTypes[random.Next(WrongTypes.Length)]);
                break;
            case "huge value":
                Encode(id, HugeValues[random.Next(HugeValues.Length)]);
                break;
            case "special file":
                // The name has to be free before a pipe, a directory or a link can be created
                // under it.
                File.Delete(Path(id));
                switch (random.Next(3))
                {
                    case 0: SpecialFiles.MakeFifo(Path(id)); break;
                    case 1: Directory.CreateDirectory(Path(id)); break;
                    default: SpecialFiles.LinkToDevice(Path(id), "/dev/zero"); break;
                }
                break;
            case "read-only file":
                File.SetUnixFileMode(Path(id), UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
                // As the super-user a read-only mode stops nothing, so the disk itself refuses the saves.
                ReadOnlyDisk = true;
                break;
            case "wrong password":
                string json;
                // Earlier damage may have made the record undecodable. An empty object then stands
                // in, so the file still ends up well encoded, only under the other password.
                try { json = SaveFileCodec.DecodeFile(File.ReadAllBytes(Path(id)), "kwd4872"); }
                catch (SaveFileException) { json = "{}"; }
                File.WriteAllBytes(Path(id), SaveFileCodec.EncodeFile(json, OtherPassword));
                break;
            case "bad preference":
                File.WriteAllText(PrefsPath, BadPreferences[random.Next(BadPreferences.Length)]);
                break;
            case "leftover temp":
                File.WriteAllText(AtomicFile.TempPathOf(Path(id), int.MaxValue - random.Next(1000)), "half a save");
                break;
            case "squatted aside name":
                // The name holds the current UTC second, so this part of a set is not repeated by
                // the same random source.
                Directory.CreateDirectory(Path(id) + StoredFile.AsideMarker + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'"));
                break;
        }
    }

    /// <summary>
    /// Well-formed JSON, encoded with the usual password, so trouble can start only when the values
    /// are read. The target is drawn separately, so a text with car fields can land in the game
    /// record and the other way round.
    /// </summary>
    private static readonly string[] WrongTypes =
    [
        """{"playerCoin":"lots"}""", """{"ownedCarIndex":-1}""", """{"unlockedCareer":1.5}""", """{"is3x":1}""",
        """{"rims":[1,2,3]}""", """{"rims":true}""", """{"colors":[true,null]}""", """[]""", "null", "42", "\"text\"",
        """{"isCarUnlocked":"yes"}""", """{"rimIndex":{}}""",
    ];

    /// <summary>
    /// Values at or past the edge of a type or list: 2147483647 is the largest int, 256 is one more
    /// than a byte holds, 1e400 is beyond a double, and rimIndex 7 points past a list of two. The
    /// long digits, arrays and nesting strain the parser itself.
    /// </summary>
    private static readonly string[] HugeValues =
    [
        """{"playerCoin":2147483647,"unlockedCareer":255,"unlockedCheckpoint":255,"ownedCarIndex":255}""",
        """{"playerCoin":-2147483648}""", """{"playerCoin":1e400}""", """{"unlockedCareer":256}""",
        """{"isCarUnlocked":true,"rimIndex":255,"colorIndex":255}""",
        "{\"rims\":[" + string.Join(',', Enumerable.Repeat("true", 5000)) + "]}",
        """{"isCarUnlocked":true,"rimIndex":7,"colorIndex":6,"rims":[false,false],"colors":[]}""",
        "{\"playerCoin\":" + new string('9', 5000) + "}",
        new string('[', 5000) + new string(']', 5000),
    ];

    /// <summary>
    /// These replace the whole preferences file as plain text, with no encoding. Some are JSON with
    /// an unfit value, such as 1e39, which is above the largest float; others are not JSON at all.
    /// </summary>
    private static readonly string[] BadPreferences =
    [
        """{"control":{"value":2}}""", """{"sound":{"type":"float","value":1e39}}""", "\uFEFF{\"control\":{\"type\":\"int\",\"value\":3}}",
        """{"sound":{"type":"float","value":40}}""", """{"language":{"type":"int","value":9}}""", "{ not json", "", "[]",
        """{"cameraView":{"type":"string","value":2}}""", new string('{', 3000), Encoding.Latin1.GetString(new byte[] { 0xFF, 0xFE, 0, 1 }),
    ];
}
