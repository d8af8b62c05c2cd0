using Blinker.Engine;

namespace Blinker.Game;

/// <summary>One opening of the purchase pop-up: its price, what it buys, and the garage that grants it.</summary>
public sealed class PendingPurchase
{
    public PendingPurchase(int price, int partType, Garage garage)
    {
        this.price = price;
        this.partType = partType;
        this.garage = garage;
    }

    public readonly int price;
    public readonly int partType;
    public readonly Garage garage;

    /// <summary>Takes the coins and grants the item when the balance covers the price; closes the pop-up either way.</summary>
    public void Confirm()
    {
        var store = PersistentData.instance;
        if (store.IsAlive() && store!.PlayerCoin - price >= 0)
        {
            store.PlayerCoin -= price;
            switch (partType)
            {
                case Garage.RimPart: garage.BoughtRim(); break;
                case Garage.ColorPart: garage.BoughtColor(); break;
                case Garage.UpgradePart: garage.BoughtUpgrade(); break;
                case Garage.CarPart: garage.BoughtCar(); break;
            }
        }
        garage.ClosePopUp();
    }

    public void Cancel() => garage.ClosePopUp();
}
