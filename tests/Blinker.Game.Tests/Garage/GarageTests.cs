/*
 * Plays the garage through the menu's buttons on top of progress saved before boot, then checks
 * the panels, the live records and the save files. Three indices must be kept apart: the car's own
 * index, its position in the display order, and the index of the player's car, which follows the
 * shown car only when that car is owned. A purchase goes from selecting an item to its buy button,
 * then to the pop-up, and coins move only on confirmation. Lock icons start at item 1, so lock i
 * belongs to item i + 1.
 */
using Blinker.Engine;
using Blinker.Game.Tests.Frontend;

namespace Blinker.Game.Tests.Garages;

/// <summary>Garage browsing and purchases through the menu's buttons: display order, locks, prompts, sounds, the pop-up and what is saved.</summary>
public class GarageTests
{
    /// <summary>
    /// The progress is saved in the callback given to Menu.Boot, so the game starts from these
    /// records. The caller disposes the host.
    /// </summary>
    private static TestHost OpenGarage(GameData record, params (int car, CarDataSlots slots)[] cars)
    {
        // Car 0 is owned, as after any first run, unless the test says otherwise.
        var all = cars.Any(c => c.car == 0) ? cars : [(0, Menu.Owned()), .. cars];
        var host = Menu.Boot(() => Menu.SaveProgress(record, all));
        host.Tap("GarageButton");
        return host;
    }

    private static Game.Garage G => Menu.Garage;
    /// <summary>
    /// The live record in memory; tests that care about the disk load the car's file separately.
    /// </summary>
    private static CarDataSlots Record(int car) => CarAssets.carData.carDataSlots[car];

    private static bool[] Locks(SceneObject[] locks) => locks.Select(l => l.ActiveSelf).ToArray();

    [Fact]
    public void The_garage_opens_on_the_saved_car_at_its_display_position_and_steps_through_the_order()
    {
        using var host = OpenGarage(new GameData { ownedCarIndex = 11 }, (11, Menu.Owned()));
        // Car 11 stands at position 5 of the display order. Its neighbours are car 16 after it and
        // car 4 before it, so stepping does not follow the car numbers.
        Assert.Equal((11, 5), (G.carIndex, G.carOrderIndex));
        host.Tap("NextCarButton");
        Assert.Equal(16, G.carIndex);
        host.Tap("PreviousCarButton");
        // The first step back returns from 16 to 11, and only the second reaches car 4.
        host.Tap("PreviousCarButton");
        Assert.Equal(4, G.carIndex);
        // Single fails on none as well as on two, so the previous car's model must have been
        // hidden.
        Assert.Single(G.cars, Menu.Active);
    }

    [Fact]
    public void The_starter_car_stays_owned_when_only_the_save_record_was_ever_written()
    {
        // A first run that went straight to a Drift level saves the record but no car file.
        using var host = Menu.Boot(() => Menu.SaveProgress(new GameData()));
        host.Tap("GarageButton");
        // There is no car file to read the unlock from, so car 0 must come out as owned without
        // one.
        Assert.True(Record(0).isCarUnlocked);
        Assert.True(Menu.Active(Menu.Ui.topButtonsObject));
        Assert.False(Menu.Active(Menu.Ui.buyCarObject));
    }

    [Fact]
    public void Browsing_wraps_at_both_ends_of_the_order()
    {
        using var host = OpenGarage(new GameData());
        host.Tap("PreviousCarButton");
        // The order has 17 positions, 0 to 16: a step back from 0 lands on 16, which holds car 14.
        Assert.Equal((16, 14), (G.carOrderIndex, G.carIndex));
        host.Tap("NextCarButton");
        Assert.Equal((0, 0), (G.carOrderIndex, G.carIndex));
        // A position outside the order falls back to 0 and is not clamped to the last one.
        Assert.Equal(0, G.SetOrderIndex(99));
    }

    [Fact]
    public void The_refreshs_own_rim_selection_is_silent_and_a_tap_on_a_swatch_plays_the_rim_sound()
    {
        using var host = OpenGarage(new GameData());
        host.Tap("RimButton");
        host.Click("NextCarButton");
        // Showing another car selects its rim in code; only the arrow's own click may be heard.
        Assert.Equal((1, 0), (Menu.Sounding(SoundSynth.ButtonClick), Menu.Sounding(SoundSynth.RimClank)));
        host.Tap("PreviousCarButton");
        host.Tap("RimButton");
        host.Click("Rim0");
        Assert.Equal(1, Menu.Sounding(SoundSynth.RimClank));
    }

    [Fact]
    public void Lock_icons_cover_exactly_the_rims_the_car_lacks()
    {
        using var host = OpenGarage(new GameData(), (0, Menu.Owned(0, 3)));
        // Rim 0 has no lock, so seven icons cover rims 1 to 7. With rims 0 and 3 owned, only the
        // icon at index 2 is off.
        Assert.Equal(new[] { true, true, false, true, true, true, true }, Locks(Menu.Ui.rimLocks));
        Assert.All(Locks(Menu.Ui.colorLocks), Assert.True);
    }

    [Fact]
    public void An_unowned_rim_is_previewed_with_its_price_and_leaves_the_stored_rim()
    {
        using var host = OpenGarage(new GameData());
        // Set here, after boot, so the label below can only be right if it reads the price when
        // the rim is selected.
        CarAssets.carData.rimPrices[4] = 1500;
        host.Tap("RimButton");
        host.Click("Rim4");
        Assert.Equal("Buy 1500", host.LabelText("BuyRimButton"));
        // Previewing moves currentRimIndex and the visible wheels to 4, while the record keeps rim
        // 0 until a purchase.
        Assert.Equal(0, Record(0).rimIndex);
        Assert.Equal(4, G.currentRimIndex);
        Assert.True(G.wheelsFront[4].ActiveSelf);
        Assert.False(G.wheelsFront[0].ActiveSelf);
    }

    [Fact]
    public void A_car_not_bought_shows_the_buy_prompt_closes_the_sub_panels_and_keeps_the_players_car_until_an_owned_one_shows()
    {
        using var host = OpenGarage(new GameData(), (0, Menu.Owned()), (2, Menu.Owned()));
        host.Tap("RimButton");
        host.Tap("NextCarButton");
        Assert.True(Menu.Active(Menu.Ui.buyCarObject));
        Assert.False(Menu.Active(Menu.Ui.topButtonsObject));
        Assert.False(Menu.Ui.garageTopButtons[0].SceneObject.ActiveSelf);
        // The car on show is not owned, so the player's car stays 0; it changes at the next step,
        // when owned car 2 appears.
        Assert.Equal(0, Menu.Store.ownedCarIndex);
        Assert.Equal("500", host.LabelText("BuyCarPrice"));

        host.Tap("NextCarButton");
        Assert.Equal(2, Menu.Store.ownedCarIndex);
        Assert.True(Menu.Active(Menu.Ui.topButtonsObject));
    }

    /// <summary>
    /// Rim 3 costs 400, so 400 coins leave 0, and 399 must stay untouched.
    /// </summary>
    [Theory]
    [InlineData(400, true)]
    [InlineData(399, false)]
    public void A_rim_costs_exactly_its_price_and_one_coin_short_buys_nothing(int coins, bool bought)
    {
        using var host = OpenGarage(new GameData { playerCoin = coins });
        host.Tap("RimButton");
        host.Click("Rim3");
        host.Click("BuyRimButton");
        Assert.True(Menu.Active(Menu.Ui.buyPopUpObject));
        Assert.Equal("Do you want to buy this for 400 coins?", host.LabelText("BuyQuestion"));
        host.Click("BuyConfirmButton");

        // The pop-up closes after a confirmation whether or not the coins were enough.
        Assert.False(Menu.Active(Menu.Ui.buyPopUpObject));
        Assert.Equal(bought ? 0 : coins, Menu.Store.PlayerCoin);
        Assert.Equal(bought, Record(0).rims[3]);
        if (bought) Assert.Equal(0, Menu.SavedRecord().playerCoin);
    }

    [Fact]
    public void Cancelling_a_rim_then_buying_a_colour_takes_only_the_colours_price()
    {
        using var host = OpenGarage(new GameData { playerCoin = 5000 });
        host.Tap("RimButton");
        host.Click("Rim2");
        host.Click("BuyRimButton");
        host.Click("BuyCancelButton");
        Assert.False(Menu.Active(Menu.Ui.buyPopUpObject));
        Assert.Equal(5000, Menu.Store.PlayerCoin);

        host.Tap("ColorButton");
        host.Click("Color5");
        host.Click("BuyColorButton");
        host.Click("BuyConfirmButton");
        // The cancelled rim must not stay pending: only the colour price leaves the 5000 coins.
        Assert.Equal(5000 - CarAssets.colorPrice, Menu.Store.PlayerCoin);
        Assert.False(Record(0).rims[2]);
        Assert.True(Record(0).colors[5]);
        Assert.Equal(5, Record(0).colorIndex);
        Assert.False(Menu.Ui.colorLocks[4].ActiveSelf);
        Assert.Equal(Color.FromBytes(255, 0, 130), CarAssets.carData.carFeatures[0].carMaterial!.GetColor(Material.ColorProperty));
    }

    [Fact]
    public void An_engine_upgrade_raises_the_bar_by_a_tenth_greys_its_icon_and_cannot_be_bought_twice()
    {
        using var host = OpenGarage(new GameData { playerCoin = 7000 });
        CarAssets.carData.carFeatures[0].engine = 50f;
        Menu.Ui.carValues[0].MaxValue = 100f; // the bars' range is scene data; this case reads in whole numbers
        // The bars were filled when the garage opened, so they have to be shown again after the
        // engine value and range were changed.
        G.ShowCurrentCarValues(0);
        host.Tap("UpgradeButton");
        host.Click("UpgradeEngineButton");
        Assert.Equal("Do you want to buy this for 6000 coins?", host.LabelText("BuyQuestion"));
        host.Click("BuyConfirmButton");

        // A tenth of 50 is added, giving 55, both in the car's features and on the bar.
        Assert.Equal(55f, CarAssets.carData.carFeatures[0].engine);
        Assert.Equal(55f, Menu.Ui.carValues[0].Value, 3);
        Assert.Equal(Game.Garage.upgradeBoughtColor, Menu.Ui.upgradeIconImgs[0].Color);
        Assert.Equal(Game.Garage.upgradeAvailableColor, Menu.Ui.upgradeIconImgs[1].Color);
        Assert.True(Record(0).isEngineUpgraded);
        Assert.True(SaveFileCodec.Load(PersistentData.CarFileId(0), new CarDataSlots()).isEngineUpgraded);
        Assert.Equal(1000, Menu.Store.PlayerCoin);

        // Lets the purchase sound run out; otherwise the last assert could not tell it from a
        // sound made by the refused click.
        host.StepSeconds(1f);
        host.Click("UpgradeEngineButton");
        Assert.False(Menu.Active(Menu.Ui.buyPopUpObject));
        Assert.False(SoundManager.instance!.audioSource!.IsPlaying);
    }

    [Fact]
    public void A_car_bought_while_another_is_the_players_becomes_theirs_only_when_shown_again()
    {
        using var host = OpenGarage(new GameData { ownedCarIndex = 3, playerCoin = 20000 }, (3, Menu.Owned()));
        host.Tap("NextCarButton");
        host.Tap("NextCarButton");
        Assert.Equal(11, G.carIndex);
        host.Click("BuyCarButton");
        host.Click("BuyConfirmButton");
        Assert.True(Record(11).isCarUnlocked);
        Assert.True(Menu.Active(Menu.Ui.topButtonsObject));
        // The purchase unlocks car 11 while it is already on show, and that alone does not make it
        // the player's car.
        Assert.Equal(3, Menu.Store.ownedCarIndex);
        Assert.True(SaveFileCodec.Load(PersistentData.CarFileId(11), new CarDataSlots()).isCarUnlocked);

        host.Tap("GarageBackButton");
        // Leaving the garage goes back to the player's car, so the car just bought is no longer
        // the one displayed.
        Assert.Equal((3, 3), (G.carIndex, Menu.Store.ownedCarIndex));
        Assert.Equal(3, Menu.SavedRecord().ownedCarIndex);

        host.Tap("GarageButton");
        host.Tap("NextCarButton");
        host.Tap("NextCarButton");
        // Two steps from car 3 show car 11 again, now owned, and this time the player's car
        // follows.
        Assert.Equal(11, Menu.Store.ownedCarIndex);
    }

    [Fact]
    public void Buying_rim_5_hides_its_lock_and_prompt_and_writes_the_cars_record()
    {
        using var host = OpenGarage(new GameData { playerCoin = 1000 });
        host.Tap("RimButton");
        host.Click("Rim5");
        host.Click("BuyRimButton");
        host.Click("BuyConfirmButton");

        // Lock 4 is the one over rim 5.
        Assert.False(Menu.Ui.rimLocks[4].ActiveSelf);
        Assert.False(Menu.Active(Menu.Ui.buyRimObject));
        Assert.Equal(5, Record(0).rimIndex);
        // Loaded from the car's own file, so this proves the write and not just the change in
        // memory.
        var saved = SaveFileCodec.Load(PersistentData.CarFileId(0), new CarDataSlots());
        Assert.Equal((5, true), (saved.rimIndex, saved.rims[5]));
    }
}
