using Blinker.Engine;

namespace Blinker.Engine.Tests.Storage;

public class PreferencesTests
{
    [Fact]
    public void Values_persist_at_once_and_read_back_with_their_type()
    {
        using var host = new TestHost();
        Preferences.SetInt("control", 2);
        Preferences.SetFloat("sound", 0.7f);
        Preferences.SetString("localization", "Turkish");

        Preferences.Open(DataPaths.PreferencesFile);
        Assert.Equal(2, Preferences.GetInt("control"));
        Assert.Equal(0.7f, Preferences.GetFloat("sound"));
        Assert.Equal("Turkish", Preferences.GetString("localization"));
        Assert.Equal(5, Preferences.GetInt("missing", 5));
        Assert.False(Preferences.HasKey("missing"));
        Assert.Empty(Directory.GetFiles(DataPaths.ConfigFolder, "*.tmp"));
    }

    [Fact]
    public void A_damaged_file_is_kept_aside_and_the_store_starts_with_defaults()
    {
        using var host = new TestHost();
        Directory.CreateDirectory(DataPaths.ConfigFolder);
        File.WriteAllText(DataPaths.PreferencesFile, "{ not json");

        Preferences.Open(DataPaths.PreferencesFile);

        Assert.Equal(1, Preferences.GetInt("control", 1));
        Assert.Equal("{ not json", File.ReadAllText(Assert.Single(StoredFile.AsideCopiesOf(DataPaths.PreferencesFile))));
        Assert.Contains(host.LogLines, l => l.Contains("could not be read"));
        Preferences.SetInt("control", 3);
        Preferences.Open(DataPaths.PreferencesFile);
        Assert.Equal(3, Preferences.GetInt("control"));
    }
}

/// <summary>Bad settings files: one bad entry costs only that entry, and nothing bad is ever rewritten on read.</summary>
public class PreferencesRobustnessTests
{
    private static void WritePrefs(string text)
    {
        Directory.CreateDirectory(DataPaths.ConfigFolder);
        File.WriteAllText(DataPaths.PreferencesFile, text);
    }

    public static TheoryData<string, string> BadEntries => new()
    {
        { """{"type":"int"}""", "it has no value" },
        { """{"value":2}""", "it has no type" },
        { """{"type":"float","value":1e39}""", "is not a float" },
        { """{"type":"float","value":-1e39}""", "is not a float" },
        { """{"type":"int","value":1e20}""", "is not a int" },
        { """{"type":"int","value":2.5}""", "is not a int" },
        { """{"type":"int","value":"2"}""", "is not a int" },
        { """{"type":"string","value":7}""", "is not a string" },
        { """{"type":"bool","value":true}""", "its type is unknown" },
        { """{"type":7,"value":1}""", "it has no type" },
        { "[1,2]", "not an object" },
        { "null", "not an object" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_bad_entry_is_dropped_with_one_warning_naming_it_and_the_rest_are_kept(string entry, string why)
    {
        using var host = new TestHost();
        var text = """{"control":""" + entry + ""","language":{"type":"int","value":1},"localization":{"type":"string","value":"Turkish"}}""";
        WritePrefs(text);

        Preferences.Open(DataPaths.PreferencesFile);

        Assert.Equal(3, Preferences.GetInt("control", 3));
        Assert.Equal(1, Preferences.GetInt("language"));
        Assert.Equal("Turkish", Preferences.GetString("localization"));
        var warning = Assert.Single(host.LogLines, l => l.StartsWith("Warning:"));
        Assert.Contains("'control'", warning);
        Assert.Contains(why, warning);
        Assert.Equal(text, File.ReadAllText(DataPaths.PreferencesFile));

        Preferences.SetInt("cameraView", 2);
        Preferences.Open(DataPaths.PreferencesFile);
        Assert.Equal((2, 1, false), (Preferences.GetInt("cameraView"), Preferences.GetInt("language"), Preferences.HasKey("control")));
    }

    [Fact]
    public void An_infinite_volume_is_dropped_so_the_volume_can_still_be_changed_and_saved()
    {
        using var host = new TestHost();
        WritePrefs("""{"sound":{"type":"float","value":1e39}}""");
        Preferences.Open(DataPaths.PreferencesFile);

        Preferences.SetFloat("sound", float.PositiveInfinity);
        Preferences.SetFloat("sound", 0.4f);

        Preferences.Open(DataPaths.PreferencesFile);
        Assert.Equal(0.4f, Preferences.GetFloat("sound"));
        Assert.Contains(host.LogLines, l => l.Contains("'sound'") && l.Contains("not a number that can be stored"));
    }

    [Fact]
    public void A_declared_range_drops_values_outside_it_on_read()
    {
        using var host = new TestHost();
        Preferences.DeclareRange("test.volume", 0f, 1f);
        WritePrefs("""{"test.volume":{"type":"float","value":7}}""");

        Preferences.Open(DataPaths.PreferencesFile);

        Assert.Equal(0.5f, Preferences.GetFloat("test.volume", 0.5f));
        Assert.Contains(host.LogLines, l => l.Contains("'test.volume'") && l.Contains("outside 0..1"));
    }

    [Fact]
    public void A_file_starting_with_a_byte_order_mark_is_read()
    {
        using var host = new TestHost();
        WritePrefs("\uFEFF{\"control\":{\"type\":\"int\",\"value\":2}}");

        Preferences.Open(DataPaths.PreferencesFile);

        Assert.Equal(2, Preferences.GetInt("control"));
        Assert.Empty(host.LogLines);
    }

    [Fact]
    public void A_fifo_or_device_in_place_of_the_file_is_not_opened_and_is_moved_aside()
    {
        using var host = new TestHost();
        Directory.CreateDirectory(DataPaths.ConfigFolder);
        SpecialFiles.MakeFifo(DataPaths.PreferencesFile);

        Assert.True(SpecialFiles.Within(TimeSpan.FromSeconds(5), () => Preferences.Open(DataPaths.PreferencesFile)), "opening blocked");

        Assert.Contains(host.LogLines, l => l.Contains("not a regular file"));
        Assert.Single(StoredFile.AsideCopiesOf(DataPaths.PreferencesFile));
        Preferences.SetInt("control", 1);
        Assert.Equal(StoredFileStatus.Read, StoredFile.Read(DataPaths.PreferencesFile).Status);
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_is_never_written_over()
    {
        using var host = new TestHost();
        WritePrefs("{ damaged");
        using (FaultyDisk.ReadOnlyDisk()) Preferences.Open(DataPaths.PreferencesFile);

        Preferences.SetInt("control", 2);

        Assert.Equal("{ damaged", File.ReadAllText(DataPaths.PreferencesFile));
        Assert.Equal(2, Preferences.GetInt("control"));
        Assert.Contains(host.LogLines, l => l.Contains("not saved this session"));
    }

    [Theory]
    [InlineData(FaultyDisk.NoSpace)]
    [InlineData(FaultyDisk.ReadOnly)]
    public void On_a_failing_disk_changes_stay_in_memory_warn_once_and_are_written_when_the_disk_is_back(int errno)
    {
        using var host = new TestHost();
        Preferences.SetInt("control", 1);
        using (new FaultyDisk(errno))
        {
            Preferences.SetInt("control", 2);
            Preferences.SetFloat("sound", 0.3f);
            Assert.Equal(2, Preferences.GetInt("control"));
        }
        Assert.Single(host.LogLines, l => l.StartsWith("Warning: Settings not written"));
        Preferences.Open(DataPaths.PreferencesFile);
        Assert.Equal(1, Preferences.GetInt("control"));

        Preferences.SetInt("control", 2);
        Preferences.SetFloat("sound", 0.3f);
        Preferences.Open(DataPaths.PreferencesFile);
        Assert.Equal((2, 0.3f), (Preferences.GetInt("control"), Preferences.GetFloat("sound")));
    }
}
