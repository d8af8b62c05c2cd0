using System.Globalization;
using Blinker.Engine;

namespace Blinker.Game;

// Buying: every sale asks the same pop-up question with the price; confirming takes the coins when the
// balance covers them, grants the item to the shown car and writes the car's record and the game record.
public partial class Garage
{
    public const int RimPart = 0;
    public const int ColorPart = 1;
    public const int UpgradePart = 2;
    public const int CarPart = 3;

    public const int EngineUpgradePrice = 6000;
    public const int BrakeUpgradePrice = 5000;
    public const int HandlingUpgradePrice = 4000;

    /// <summary>The purchase the pop-up's confirm button would run; replaced each time the pop-up opens.</summary>
    public PendingPurchase? pendingPurchase;

    public void BuyRim() => BuyObject(PriceOf(carData!.rimPrices, currentRimIndex), RimPart);

    public void BuyColor() => BuyObject(carData!.colorPrice, ColorPart);

    public void BuyCar() => BuyObject(carData!.carFeatures[carIndex].carPrice, CarPart);

    public void UpgradeEngine() => OfferUpgrade(0, Record(carIndex).isEngineUpgraded, EngineUpgradePrice);

    public void UpgradeBraking() => OfferUpgrade(1, Record(carIndex).isBrakeUpgraded, BrakeUpgradePrice);

    public void UpradeHandling() => OfferUpgrade(2, Record(carIndex).isHandlingUpgraded, HandlingUpgradePrice);

    /// <summary>Opens the confirmation pop-up for <paramref name="price"/> coins; its first button confirms, its second cancels.</summary>
    public void BuyObject(int price, int partType)
    {
        var pending = new PendingPurchase(price, partType, this);
        pendingPurchase = pending;
        var popUp = Ui?.buyPopUpObject;
        if (popUp == null) return;
        popUp.SetActive(true);
        SoundManager.instance?.PlayButtonSound();

        var buttons = popUp.GetComponentsInChildren<Button>();
        if (buttons.Length >= 2)
        {
            buttons[0].OnClick.RemoveAllListeners();
            buttons[0].OnClick.AddListener(pending.Confirm);
            buttons[1].OnClick.RemoveAllListeners();
            buttons[1].OnClick.AddListener(pending.Cancel);
        }
        var labels = popUp.GetComponentsInChildren<Text>();
        if (labels.Length > 0) labels[0].Content = Localization.Format("doYouWantBuy", price.ToString(CultureInfo.InvariantCulture));
    }

    public void BoughtRim()
    {
        var ui = Ui;
        int k = currentRimIndex;
        if (ui != null && k >= 1 && k - 1 < ui.rimLocks.Length) ui.rimLocks[k - 1]?.SetActive(false);
        ui?.buyRimObject?.SetActive(false);
        var record = Record(carIndex);
        record.rimIndex = (byte)k;
        record.rims[k] = true;
        SaveShownCar();
    }

    public void BoughtColor()
    {
        var ui = Ui;
        int k = currentColorIndex;
        if (ui != null && k >= 1 && k - 1 < ui.colorLocks.Length) ui.colorLocks[k - 1]?.SetActive(false);
        ui?.buyColorObject?.SetActive(false);
        var record = Record(carIndex);
        record.colorIndex = (byte)k;
        record.colors[k] = true;
        SaveShownCar();
    }

    /// <summary>Raises the rating by a tenth in memory (not saved) and sets the car's upgrade flag (saved).</summary>
    public void BoughtUpgrade()
    {
        var feature = carData!.carFeatures[carIndex];
        var record = Record(carIndex);
        switch (upgradeTypeIndex)
        {
            case 0:
                feature.engine += Utils.CalculateUpgrade(feature.engine);
                record.isEngineUpgraded = true;
                break;
            case 1:
                feature.brake += Utils.CalculateUpgrade(feature.brake);
                record.isBrakeUpgraded = true;
                break;
            case 2:
                feature.handling += Utils.CalculateUpgrade(feature.handling);
                record.isHandlingUpgraded = true;
                break;
            default:
                return;
        }
        var icons = Ui?.upgradeIconImgs;
        if (icons != null) SetIcon(icons, upgradeTypeIndex, bought: true);
        ShowCurrentCarValues(carIndex);
        SaveShownCar();
    }

    /// <summary>
    /// The shown car becomes owned. The player's car changes only when the garage next shows it as an
    /// owned car; leaving the garage straight after returns to the previous car.
    /// </summary>
    public void BoughtCar()
    {
        var ui = Ui;
        ui?.buyCarObject?.SetActive(false);
        ui?.topButtonsObject?.SetActive(true);
        Record(carIndex).isCarUnlocked = true;
        ownedCarIndex = carIndex;
        SaveShownCar();
    }

    internal void ClosePopUp()
    {
        Ui?.buyPopUpObject?.SetActive(false);
        SoundManager.instance?.PlayButtonSound();
    }

    private void OfferUpgrade(int type, bool alreadyBought, int price)
    {
        if (alreadyBought) return;
        BuyObject(price, UpgradePart);
        upgradeTypeIndex = type;
        SoundManager.instance?.PlayButtonSound();
    }

    private void SaveShownCar()
    {
        var store = Store;
        if (store == null) return;
        store.SaveCarData(carIndex);
        store.SaveGameData();
    }

    private static int PriceOf(int[] prices, int index) => (uint)index < (uint)prices.Length ? prices[index] : 0;
}
