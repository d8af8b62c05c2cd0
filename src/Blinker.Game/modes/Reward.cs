using Blinker.Engine;

namespace Blinker.Game;

/// <summary>The reward rule of every mode: the base amount, tripled for players with the x3 reward.</summary>
public static class Reward
{
    public static bool Is3x => PersistentData.instance.IsAlive() && PersistentData.instance!.is3x;

    public static int Of(int baseAmount) => Is3x ? baseAmount * 3 : baseAmount;

    /// <summary>
    /// Pays into the balance (which saves the save record). The balance stops at the 32-bit limit: a
    /// plain sum would wrap a huge balance round to a negative one.
    /// </summary>
    public static void Pay(int coins)
    {
        var store = PersistentData.instance;
        if (store.IsAlive()) store!.PlayerCoin = (int)Math.Clamp((long)store!.PlayerCoin + coins, 0, int.MaxValue);
    }

    public static void Save()
    {
        var store = PersistentData.instance;
        if (store.IsAlive()) store!.SaveGameData();
    }
}
