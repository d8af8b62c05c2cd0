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
        Assert.Equal("{ not json", File.ReadAllText(DataPaths.PreferencesFile + ".corrupt"));
        Assert.Contains(host.LogLines, l => l.Contains("could not be read"));
        Preferences.SetInt("control", 3);
        Preferences.Open(DataPaths.PreferencesFile);
        Assert.Equal(3, Preferences.GetInt("control"));
    }
}
