using Blinker.Engine;

namespace Blinker.Game.Tests.Frontend;

/// <summary>Boots the real main menu on fresh data folders, optionally over saved progress, and drives it by button name.</summary>
public static class Menu
{
    /// <param name="seed">Runs before the menu loads: write save files or preferences here.</param>
    public static TestHost Boot(Action? seed = null, string? folder = null)
    {
        var host = new TestHost(GameScenes.Register, folder);
        seed?.Invoke();
        host.LoadScene(0);
        host.Step(2);
        return host;
    }

    /// <summary>Writes a save record and per-car records, as a player who has played before would have.</summary>
    public static void SaveProgress(GameData record, params (int car, CarDataSlots slots)[] cars)
    {
        SaveFileCodec.Save(Constants.gameDataFile, record);
        foreach (var (car, slots) in cars) SaveFileCodec.Save(PersistentData.CarFileId(car), slots);
    }

    public static CarDataSlots Owned(params int[] rims)
    {
        var slots = new CarDataSlots { isCarUnlocked = true };
        foreach (var r in rims) slots.rims[r] = true;
        return slots;
    }

    /// <summary>Taps a button and lets the slides it starts finish.</summary>
    public static void Tap(this TestHost host, string name)
    {
        host.Click(name);
        host.StepSeconds(0.7f);
    }

    public static UIManager Ui => UIManager.instance!;
    public static PersistentData Store => PersistentData.instance!;
    public static Garage Garage => Garage.instance!;

    /// <summary>How many times the clip is sounding on the menu's interface source right now.</summary>
    public static int Sounding(AudioClip clip) => SoundManager.instance!.audioSource!.PlayingCount(clip);

    public static bool Active(SceneObject? o) => o != null && o.ActiveInHierarchy;

    public static DateTime? SavedAt(string id) =>
        SaveFileCodec.Exists(id) ? File.GetLastWriteTimeUtc(SaveFileCodec.PathOf(id)) : null;

    public static GameData SavedRecord() => SaveFileCodec.Load(Constants.gameDataFile, new GameData());
}
