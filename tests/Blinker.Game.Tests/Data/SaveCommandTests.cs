/*
 * Drives SaveCommand.Run in-process through the Run helper, which swaps the console for string
 * writers and returns the exit code with both texts. The tests cover a round trip through encode
 * and decode, refusals that must leave the data folder's entries as they were, and special files
 * that could stall a reader. Code 0 means success, 1 a file or JSON that cannot be used, and 2
 * arguments that make no valid command.
 */
using Blinker.Engine;

namespace Blinker.Game.Tests.Data;

/// <summary>The <c>save decode</c> / <c>save encode</c> tool.</summary>
public class SaveCommandTests
{
    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = SaveCommand.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void Encode_writes_a_compact_save_file_that_the_game_and_decode_read()
    {
        using var host = new TestHost();
        var path = SaveFileCodec.PathOf(Constants.gameDataFile);

        var encoded = Run("encode", path, """{ "playerCoin": 321,  "is3x": true }""");
        var decoded = Run("decode", path);

        Assert.Equal((0, ""), (encoded.Code, encoded.Err));
        // The spaces of the input are gone and only the two given members are printed; the
        // unlockedCareer of 1 checked below comes from the GameData constructor, not from the
        // file.
        Assert.Equal((0, "{\"playerCoin\":321,\"is3x\":true}" + Environment.NewLine, ""), decoded);
        var record = SaveFileCodec.Load(Constants.gameDataFile, new GameData());
        Assert.Equal((321, true, 1), (record.playerCoin, record.is3x, record.unlockedCareer));
    }

    [Theory]
    [InlineData("decode", "missing", null, 1)]
    [InlineData("decode", "damaged", null, 1)]
    [InlineData("encode", "new", "{not json", 1)]
    [InlineData("encode", "new", "[true]", 1)]
    [InlineData("encode", "blocked/new", "{}", 1)]
    [InlineData("wipe", "new", null, 2)]
    [InlineData("decode", null, null, 2)]
    [InlineData(null, null, null, 2)]
    public void Bad_files_json_or_arguments_print_one_clear_message_and_write_nothing(string? verb, string? file, string? json, int expected)
    {
        using var host = new TestHost();
        File.WriteAllText(Path.Combine(host.DataFolder, "damaged"), "not a save");
        File.WriteAllText(Path.Combine(host.DataFolder, "blocked"), "");
        var before = Directory.GetFileSystemEntries(host.DataFolder).Order().ToArray();
        // OfType drops the nulls, so a row with a null file and null JSON passes just the verb,
        // and the all-null row passes no arguments. The "blocked/new" row fails because its parent
        // is a plain file, not a folder.
        var args = new[] { verb, file == null ? null : Path.Combine(host.DataFolder, file), json }.OfType<string>().ToArray();

        var (code, output, errors) = Run(args);

        Assert.Equal(expected, code);
        Assert.Equal("", output);
        Assert.NotEqual("", errors.Trim());
        Assert.Equal(before, Directory.GetFileSystemEntries(host.DataFolder).Order().ToArray());
    }

    [Theory]
    [InlineData("fifo", "not a regular file")]
    [InlineData("zero", "not a regular file")]
    [InlineData("folder", "a folder")]
    [InlineData("huge", "over the 1048576-byte limit")]
    public async Task Decode_refuses_special_and_oversized_files_at_once(string file, string why)
    {
        using var host = new TestHost();
        var path = Path.Combine(host.DataFolder, file);
        switch (file)
        {
            // Opening a fifo for reading normally waits for a writer, and /dev/zero has no end, so
            // a plain read of either would not return. The default case is one byte over the
            // limit.
            case "fifo": SpecialFiles.MakeFifo(path); break;
            case "zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
            default: File.WriteAllBytes(path, new byte[SaveFileCodec.MaxFileBytes + 1]); break;
        }

        var result = (Code: 0, Out: "", Err: "");
        var run = Task.Run(() => result = Run("decode", path));

        // The decode runs on another thread so that a hang fails after five seconds instead of
        // stopping the test run. If it throws instead, result keeps its starting code 0 and the
        // next assertion fails.
        Assert.True(await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(5))) == run, "decode hung");
        Assert.Equal((1, ""), (result.Code, result.Out));
        Assert.Contains(why, result.Err);
    }
}
