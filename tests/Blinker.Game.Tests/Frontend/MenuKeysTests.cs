/*
 * Plays through the menus, pop-ups and HUD panels with a single input device and checks where the
 * focus rests. A Device bundles the key presses of a keyboard or gamepad, and the theories run
 * once for each of the two. FocusOn brings the focus to a named button, then Accept or Back
 * presses the key and waits for the slide. The focus is a static of the engine, so the helpers
 * read it afresh after each press. The stick and carousel tests address their inputs directly
 * because they check timing and mixed devices.
 */
using Blinker.Engine;
using Blinker.Game.Tests.Hud;

namespace Blinker.Game.Tests.Frontend;

/// <summary>Every menu, pop-up and HUD panel used with the keyboard alone and with a gamepad alone.</summary>
public class MenuKeysTests
{
    /// <summary>
    /// Seconds to wait after accept or back, the same wait as in Menu.Tap, so the next focus check
    /// meets panels at rest.
    /// </summary>
    private const float Slide = 0.7f;

    /// <summary>
    /// Null while no control has the focus, as at the start of the menu and while driving.
    /// </summary>
    private static string? Focused => Selectable.Focused?.Name;

    /// <summary>
    /// One device's keys: the four directions (up, down, left, right), accept and back. The keyboard walks
    /// to a button with Tab; the gamepad steers there with its d-pad, as a player would.
    /// </summary>
    public sealed record Device(string Name, Action<TestHost>[] Directions, Action<TestHost> Accept, Action<TestHost> Back, Action<TestHost>? Walk = null)
    {
        /// <summary>
        /// Index 1 is down; the order up, down, left, right is a contract shared with the device
        /// tables and with the index computed in FocusOn.
        /// </summary>
        public void Down(TestHost host) => Directions[1](host);
        public override string ToString() => Name;
    }

    private static readonly Device Keyboard = new("keyboard",
        new Action<TestHost>[] { h => h.Tap(Key.Up), h => h.Tap(Key.Down), h => h.Tap(Key.Left), h => h.Tap(Key.Right) },
        h => h.Tap(Key.Enter), h => h.Tap(Key.Escape), h => h.Tap(Key.Tab));

    /// <summary>
    /// Passes no Walk, which makes FocusOn steer by the buttons' positions instead of stepping
    /// through them.
    /// </summary>
    private static readonly Device Gamepad = new("gamepad",
        new Action<TestHost>[] { h => h.Tap(GamepadButton.DPadUp), h => h.Tap(GamepadButton.DPadDown), h => h.Tap(GamepadButton.DPadLeft), h => h.Tap(GamepadButton.DPadRight) },
        h => h.Tap(GamepadButton.South), h => h.Tap(GamepadButton.East));

    public static TheoryData<Device> Devices => new() { Keyboard, Gamepad };

    // Moves the focus until it rests on the named button (the first press shows where it starts).
    private static void FocusOn(TestHost host, Device device, string name)
    {
        // The limit of 40 presses keeps an unreachable button from looping forever; the assert
        // after the loop then reports where the focus got stuck.
        for (int i = 0; i < 40 && Focused != name; i++)
        {
            // A device with a Walk key uses it for each press. The gamepad comes here only while
            // nothing is focused, because there is no position to steer from yet.
            if (device.Walk != null || Focused == null)
            {
                (device.Walk ?? device.Down)(host);
                continue;
            }
            var offset = host.PointerPositionOf(name) - host.PointerPositionOf(Focused!);
            // Rows are settled before columns: a vertical gap over 30 picks up or down, otherwise
            // left or right. An offset of (200, -50) gives 0, up, since Y grows downwards; (200,
            // 10) counts as the same row and gives 3, right.
            int way = MathF.Abs(offset.Y) > 30f ? (offset.Y < 0 ? 0 : 1) : (offset.X < 0 ? 2 : 3);
            device.Directions[way](host);
        }
        Assert.Equal(name, Focused);
    }

    private static void Accept(TestHost host, Device device)
    {
        device.Accept(host);
        host.StepSeconds(Slide);
    }

    private static void Back(TestHost host, Device device)
    {
        device.Back(host);
        host.StepSeconds(Slide);
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void The_main_menu_options_and_quit_question_work_with_one_device(Device device)
    {
        using var host = Menu.Boot();
        // The first press only reveals the focus on its starting button; it does not move past it.
        device.Down(host);
        Assert.Equal("PlayButton", Focused);

        FocusOn(host, device, "OptionsButton");
        Accept(host, device);
        Assert.Same(Menu.Ui.menuButtons[3], MainMenu.instance!.currentMenu);
        FocusOn(host, device, "NextLanguage");
        // Read before the change because the starting language may be either one. The stored value
        // is 0 or 1, so 1 - language is the other.
        int language = Preferences.GetInt(Options.LanguageKey);
        Accept(host, device);
        Assert.Equal(1 - language, Preferences.GetInt(Options.LanguageKey));

        Back(host, device);
        Assert.Equal(new[] { "MainPanel", "CoinCounter" }, host.ActivePanels("MenuCanvas"));

        // On the main panel back asks whether to quit; back again, or accepting the focused No, answers no.
        Back(host, device);
        Assert.True(Menu.Active(Menu.Ui.quitPopUp));
        Back(host, device);
        Assert.False(Menu.Active(Menu.Ui.quitPopUp));
        FocusOn(host, device, "QuitButton");
        Accept(host, device);
        Assert.True(Menu.Active(Menu.Ui.quitPopUp));
        device.Down(host);
        Assert.Equal("QuitNoButton", Focused);
        Accept(host, device);
        Assert.False(Menu.Active(Menu.Ui.quitPopUp));
        Assert.False(Application.IsQuitRequested);
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void The_garage_purchase_pop_up_is_cancelled_by_back_and_keeps_the_coins(Device device)
    {
        // Plenty of coins and only car 0 owned, so the next car offers the purchase and an
        // unchanged balance means that nothing was bought.
        using var host = Menu.Boot(() => Menu.SaveProgress(new GameData { playerCoin = 100000 }, (0, Menu.Owned())));
        FocusOn(host, device, "GarageButton");
        Accept(host, device);
        Assert.Same(Menu.Ui.menuButtons[2], MainMenu.instance!.currentMenu);
        // Once the garage has slid in, the focus waits on its first choice.
        Assert.Equal("NextCarButton", Focused);
        Accept(host, device);
        FocusOn(host, device, "BuyCarButton");
        Accept(host, device);
        Assert.True(Menu.Active(Menu.Ui.buyPopUpObject));
        device.Down(host);
        Assert.Equal("BuyCancelButton", Focused);

        // One back must close the pop-up and nothing more: neither the quit question nor the main
        // panel may appear until the second back.
        Back(host, device);
        Assert.False(Menu.Active(Menu.Ui.buyPopUpObject));
        Assert.False(Menu.Active(Menu.Ui.quitPopUp));
        Assert.Equal(100000, Menu.Store.PlayerCoin);
        Assert.False(Menu.Garage.CheckIfOwnedCar(1));

        Back(host, device);
        Assert.Equal(new[] { "MainPanel", "CoinCounter" }, host.ActivePanels("MenuCanvas"));
    }

    [Fact]
    public void The_left_stick_moves_the_focus_once_per_push_and_repeats_while_held()
    {
        using var host = Menu.Boot();
        host.Input.GamepadConnected = true;
        // Sets the axis and runs one frame. The value stays set afterwards, so stepping on without
        // another call means the stick is held.
        void Stick(float y)
        {
            host.Input.SetAxis(GamepadAxis.LeftY, y);
            host.Step();
        }
        Stick(0.9f);
        Assert.Equal("PlayButton", Focused);
        // A drop to 0.3 counts as letting go, which lets the next 0.9 act as a new push and move
        // the focus from Play to Garage.
        Stick(0.3f);
        Stick(0.9f);
        Assert.Equal("GarageButton", Focused);
        host.StepSeconds(MenuNavigation.RepeatDelay * 0.5f);
        Assert.Equal("GarageButton", Focused);
        // Together with the half delay above, the stick is now held for the delay plus one and a
        // half intervals. Two resting places are accepted, so the test does not hang on the exact
        // number of repeats.
        host.StepSeconds(MenuNavigation.RepeatDelay * 0.5f + MenuNavigation.RepeatInterval * 1.5f);
        Assert.Contains(Focused, new[] { "InfoButton", "QuitButton" });
        Stick(0f);
        var rested = Focused;
        host.StepSeconds(1f);
        Assert.Equal(rested, Focused);
    }

    [Fact]
    public void Arrows_shoulders_and_the_wheel_move_the_career_carousel_and_accept_starts_the_level()
    {
        using var host = Menu.Boot();
        // The first key shows where the focus is; from then on it finds its place on each new panel.
        host.Tap(Key.Enter);
        Assert.Equal("PlayButton", Focused);
        Accept(host, Keyboard);
        Assert.Equal("CareerButton", Focused);
        Accept(host, Keyboard);
        var view = host.Find<ScrollView>()!;
        Assert.Equal(0, view.Context!.SelectedIndex);

        // Three different inputs move one step each, 0 to 3; the three below undo them. A negative
        // wheel step goes forwards.
        host.Tap(Key.Right);
        host.Scroll(-1f);
        host.Tap(GamepadButton.RightShoulder);
        Assert.Equal(3, view.Context.SelectedIndex);
        host.Tap(Key.Left);
        host.Scroll(1f);
        host.Tap(Key.Q);
        Assert.Equal(0, view.Context.SelectedIndex);
        // Lets the carousel finish its move before accept is pressed.
        host.StepSeconds(ScrollView.SelectSeconds);

        host.Tap(Key.Enter);
        Assert.True(host.StepUntil(() => Scenes.Active?.BuildIndex == GameMode.SceneOf(GameType.Career), 600));
        // Index 0 in the carousel is level 1 in the store.
        Assert.Equal(1, Menu.Store.selectedCareerLevel);
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void The_pause_and_end_panels_work_with_one_device(Device device)
    {
        var s = HudScene.Boot(GameType.Checkpoint);
        using var host = s.Host;
        host.Step();
        // Driving: the menu directions steer and pedal, they do not move a focus.
        device.Down(host);
        Assert.Null(Focused);

        // Pausing is the one step where the devices need different handling: the gamepad uses
        // Start, not its back button.
        if (device.Name == "keyboard") host.Tap(Key.Escape);
        else host.Tap(GamepadButton.Start);
        Assert.Equal(0f, Time.TimeScale);
        device.Down(host);
        Assert.Equal("Resume", Focused);
        Accept(host, device);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(Focused);

        // Kept so that the restart can be proved: after a reload the static instance is another
        // object, although the scene index is the same.
        var hud = GameUICheckpoint.instance!;
        hud.ShowGameOver();
        host.Step();
        device.Down(host);
        Assert.Equal("Restart", Focused);
        Accept(host, device);
        host.Step(2);
        Assert.NotSame(hud, GameUICheckpoint.instance);
        Assert.Equal(HudScene.LevelIndex, Scenes.Active!.BuildIndex);
    }
}
