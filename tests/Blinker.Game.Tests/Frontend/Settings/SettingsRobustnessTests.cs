/*
 * Checks how SettingsStore copes when the settings path holds a named pipe or the disk refuses
 * writes. Settings must stay usable in memory, and the log must tell the player's side of it
 * without repeating itself.
 */
using Blinker.Engine;

namespace Blinker.Game.Tests.Frontend.Settings;

/// <summary>settings.json in the wrong place or on a failing disk: the game neither blocks nor nags.</summary>
public class SettingsRobustnessTests
{
    [Fact]
    public void A_fifo_in_place_of_the_settings_file_is_not_opened_and_defaults_apply()
    {
        using var host = new TestHost(GameScenes.Register);
        Directory.CreateDirectory(DataPaths.ConfigFolder);
        SpecialFiles.MakeFifo(DataPaths.SettingsFile);

        DesktopSettings? settings = null;
        // Opening a pipe for reading can wait forever for a writer, so the call gets a five-second
        // limit instead of hanging the run.
        Assert.True(SpecialFiles.Within(TimeSpan.FromSeconds(5), () => settings = SettingsStore.Open(DataPaths.SettingsFile)), "opening blocked");

        Assert.False(settings!.keyHintDismissed);
        Assert.Contains(host.LogLines, l => l.Contains("not a regular file"));
        Assert.Single(StoredFile.AsideCopiesOf(DataPaths.SettingsFile));
    }

    [Theory]
    [InlineData(FaultyDisk.NoSpace)]
    [InlineData(FaultyDisk.ReadOnly)]
    public void On_a_failing_disk_changes_stay_warn_once_and_are_written_when_the_disk_is_back(int errno)
    {
        using var host = new TestHost(GameScenes.Register);
        SettingsStore.Open(DataPaths.SettingsFile);
        // Writes fail only inside this block; two failed changes must give one warning.
        using (new FaultyDisk(errno))
        {
            SettingsStore.Change(s => s.keyHintDismissed = true);
            SettingsStore.Change(s => s.showFps = true);
        }
        Assert.Single(host.LogLines, l => l.StartsWith("Warning: Settings not written"));
        Assert.True(SettingsStore.Current.showFps);

        // One change after the fault writes all the settings, so the reread also holds the two
        // that failed.
        SettingsStore.Change(s => s.speedUnit = SpeedUnit.Mph);
        var reread = SettingsStore.Open(DataPaths.SettingsFile);
        Assert.Equal((true, true, SpeedUnit.Mph), (reread.keyHintDismissed, reread.showFps, reread.speedUnit));
    }
}
