/*
 * Boots the menu scene in each test, presses buttons by name and checks the panels, camera and
 * save files that result. A Tap waits 0.7 seconds after the click, so it suits checks on a
 * finished slide, while a bare Click leaves the slide running for the asserts that follow. The
 * menu, garage and store are reached through static instances, so they have to be read after the
 * boot. Saved progress is written by the seed callback, which runs before the scene loads.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game.Tests.Frontend;

/// <summary>Panel navigation, frame pacing, the camera turn, the garage's save on leaving, the coin label and the quit confirmation.</summary>
public class MainMenuTests
{
    /// <summary>
    /// Turns an angle above 180 into its negative equal, so a camera turned to 345 degrees reads as
    /// -15 and can be compared with the signed angles used below.
    /// </summary>
    private static float Yaw(SceneObject o) => o.Transform.EulerAngles.Y is var y && y > 180f ? y - 360f : o.Transform.EulerAngles.Y;

    [Fact]
    public void The_menu_starts_on_the_main_panel_with_loaded_progress_and_30_frames_per_second_without_vsync()
    {
        using var host = Menu.Boot(() => Menu.SaveProgress(new GameData { playerCoin = 12345, ownedCarIndex = 2 }, (2, Menu.Owned())));

        Assert.Equal(new[] { "MainPanel", "CoinCounter" }, host.ActivePanels("MenuCanvas"));
        Assert.Equal((0, 30), (Time.VSyncCount, Time.TargetFrameRate));
        // The expected text is formatted here with the current culture, so the group separator
        // matches on a machine of any locale.
        Assert.Equal(12345.ToString("n0"), Menu.Ui.playerCoinText!.Content);
        Assert.True(Menu.Active(Menu.Garage.cars[2]));
        Assert.Single(Menu.Garage.cars, Menu.Active);

        // No frame is stepped before the label is read, so setting the coins has to rewrite it at
        // once.
        Menu.Store.PlayerCoin = 777;
        Assert.Equal("777", host.LabelText("CoinCounter"));
    }

    [Fact]
    public void Options_then_back_slides_the_panels_turns_the_camera_home_and_shows_the_stand_again()
    {
        using var host = Menu.Boot();
        var main = Menu.Ui.menuButtons[0];
        var options = Menu.Ui.menuButtons[3];
        var stand = MainMenu.instance!.carsParent!;

        host.Tap("OptionsButton");
        Assert.False(stand.ActiveSelf);
        Assert.False(main.SceneObject.ActiveSelf);
        Assert.Equal((-1000f, 0f), (main.AnchoredX, options.AnchoredX));
        Assert.Same(options, MainMenu.instance.currentMenu);

        // Click rather than Tap: the next asserts need the slide under way, with the main panel
        // strictly between -1000 and 0.
        host.Click("OptionsBackButton");
        Assert.True(Tweens.IsTweening(MainMenu.instance.mainCamera!));
        Assert.True(stand.ActiveSelf);
        Assert.True(main.SceneObject.ActiveSelf);
        Assert.InRange(main.AnchoredX, -999f, -1f);
        host.StepSeconds(0.5f);
        Assert.Equal((0f, 1000f), (main.AnchoredX, options.AnchoredX));
        Assert.False(options.SceneObject.ActiveSelf);
        // The camera is checked only after this second half second, because the panels are
        // asserted at rest before its turn is.
        host.StepSeconds(0.5f);
        Assert.Equal(0f, Yaw(MainMenu.instance.mainCamera!), 3);
    }

    [Fact]
    public void A_click_that_goes_down_and_up_between_two_frames_opens_the_options()
    {
        using var host = Menu.Boot();
        host.QuickClick("OptionsButton");
        host.StepSeconds(0.7f);
        Assert.Same(Menu.Ui.menuButtons[3], MainMenu.instance!.currentMenu);
    }

    [Fact]
    public void A_quick_back_keeps_the_main_panel_although_its_slide_out_had_not_finished()
    {
        using var host = Menu.Boot();
        // The slide-out is still running when back is pressed. If its ending were not cancelled,
        // it would switch the main panel off after the panel had returned, and the full second
        // below leaves time for that to show.
        host.Click("OptionsButton");
        // Pressed from code: the sliding button would slip from under a real pointer between press and release.
        host.FindObject("OptionsBackButton")!.GetComponent<Button>()!.Press();
        host.StepSeconds(1f);

        Assert.True(Menu.Ui.menuButtons[0].SceneObject.ActiveSelf);
        Assert.Equal(0f, Menu.Ui.menuButtons[0].AnchoredX);
        Assert.False(Menu.Ui.menuButtons[3].SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_garage_turns_the_camera_and_leaving_it_with_another_owned_car_saves_the_record()
    {
        using var host = Menu.Boot(() => Menu.SaveProgress(new GameData(), (0, Menu.Owned()), (1, Menu.Owned())));
        var camera = MainMenu.instance!.mainCamera!;
        // Removes the seeded record, so that a file found later can only have been written by the
        // menu itself.
        File.Delete(SaveFileCodec.PathOf(Constants.gameDataFile));

        host.Tap("GarageButton");
        Assert.Equal(-15f, Yaw(camera), 3);
        Assert.True(MainMenu.instance.carsParent!.ActiveSelf);
        host.Tap("NextCarButton");
        Assert.Equal(1, Menu.Store.ownedCarIndex);
        // The store already holds car 1 here but no file exists yet, which shows that browsing
        // changes memory and leaving the garage does the saving.
        Assert.Null(Menu.SavedAt(Constants.gameDataFile));

        host.Tap("GarageBackButton");
        Assert.Equal(1, Menu.SavedRecord().ownedCarIndex);
        host.StepSeconds(0.5f);
        Assert.Equal(0f, Yaw(camera), 3);
    }

    [Fact]
    public void Leaving_the_garage_on_a_car_not_bought_returns_to_the_players_car_and_saves_nothing()
    {
        using var host = Menu.Boot();
        host.Tap("GarageButton");
        host.Tap("NextCarButton");
        Assert.Equal(1, Menu.Garage.carIndex);
        Assert.True(Menu.Active(Menu.Ui.buyCarObject));

        host.Tap("GarageBackButton");
        // Both the shown car and its place in the order must go back to 0; resetting one alone
        // would leave the arrows out of step with the display.
        Assert.Equal((0, 0, 0), (Menu.Garage.carIndex, Menu.Garage.carOrderIndex, Menu.Store.ownedCarIndex));
        Assert.True(Menu.Active(Menu.Garage.cars[0]));
        Assert.False(Menu.Garage.cars[1].ActiveSelf);
        Assert.False(SaveFileCodec.Exists(Constants.gameDataFile));
    }

    [Fact]
    public void Escape_asks_before_quitting_except_while_the_purchase_pop_up_is_open()
    {
        using var host = Menu.Boot();
        host.Input.Hold(Key.Escape);
        host.Step();
        host.Input.Release(Key.Escape);
        host.Step();
        Assert.True(Menu.Active(Menu.Ui.quitPopUp));

        host.Click("QuitNoButton");
        Assert.False(Menu.Active(Menu.Ui.quitPopUp));

        Menu.Ui.buyPopUpObject!.SetActive(true);
        host.Input.Hold(Key.Escape);
        host.Step(2);
        host.Input.Release(Key.Escape);
        // The pop-up is hidden only after the key is released, so no frame sees Escape held
        // without it.
        Menu.Ui.buyPopUpObject.SetActive(false);
        Assert.False(Menu.Active(Menu.Ui.quitPopUp));

        // Opened directly, since this part is about the Yes button and not about how the question
        // appears.
        Menu.Ui.quitPopUp!.SetActive(true);
        host.Click("QuitYesButton");
        Assert.True(Application.IsQuitRequested);
    }

    [Fact]
    public void The_info_panel_opens_the_links_in_the_browser()
    {
        var opened = new List<Uri>();
        using var host = Menu.Boot();
        // The platform is a static, so the finally block has to clear it or later tests would send
        // their links to this list.
        Application.Platform = new RecordingPlatform(opened);
        try
        {
            host.Tap("InfoButton");
            host.Click("YoutubeButton");
            host.Click("PrivacyButton");
        }
        finally
        {
            Application.Platform = null;
        }
        Assert.Equal(new[] { new Uri(LinkFromWeb.youtube), new Uri(LinkFromWeb.privacyPolicy) }, opened);
    }

    /// <summary>
    /// Collects the addresses in the caller's list, in order of the clicks, so that no browser
    /// opens during the test.
    /// </summary>
    private sealed class RecordingPlatform(List<Uri> opened) : IPlatformServices
    {
        public void OpenUrl(Uri url) => opened.Add(url);
    }
}
