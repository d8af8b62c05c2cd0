/*
 * Runs the driving HUDs of the game modes in small scenes and checks what their buttons do to the
 * shared driver input, the time scale, the sound pause and the panels. HudScene.Boot builds the
 * scene for a mode and returns the host together with the input that the pedals write to. The HUD,
 * clock and audio state are reached through statics, so a test can click a button or call the HUD
 * method directly and read the same state. Presses and releases go through the host, and a release
 * is read after a further step.
 */
using Blinker.Engine;

namespace Blinker.Game.Tests.Hud;

// The driving buttons, pause, resume, restart, main menu and the input reset.
public class DrivingHudTests
{
    [Fact]
    public void The_gas_pedal_drives_forwards_until_GearD_and_a_held_press_keeps_its_field()
    {
        var s = HudScene.Boot(GameType.Free);
        using var host = s.Host;
        host.Step();
        var hud = GameUIFree.instance!;

        host.Press("Gas");
        // The pair is (gas, gasBack): the pedal writes one of the two, chosen by the gear at the
        // moment of the press.
        Assert.Equal((1f, 0f), (s.Input.gas, s.Input.gasBack));

        // Changing the gear under a held pedal does not move the press.
        hud.GearD();
        Assert.Equal((1f, 0f), (s.Input.gas, s.Input.gasBack));
        host.PointerUp();
        host.Step();
        // The release clears gas, the field that the press had set, although the gear has changed
        // since.
        Assert.Equal((0f, 0f), (s.Input.gas, s.Input.gasBack));

        host.Press("Gas");
        // This is a new press, so it reads the gear that GearD left and goes to gasBack.
        Assert.Equal((0f, 1f), (s.Input.gas, s.Input.gasBack));
        host.PointerUp();
        host.Step();
        Assert.Equal((0f, 0f), (s.Input.gas, s.Input.gasBack));
    }

    [Fact]
    public void Gas_and_brake_held_by_two_fingers_are_both_set()
    {
        var s = HudScene.Boot(GameType.Checkpoint);
        using var host = s.Host;
        host.Step();
        // Separate pointer ids keep the three presses apart; lifting 2 and 3 must leave the gas
        // held by 1.
        host.Press("Gas", pointerId: 1);
        host.Press("Brake", pointerId: 2);
        host.Press("Handbrake", pointerId: 3);
        Assert.Equal((1f, 1f, 1f), (s.Input.gas, s.Input.brake, s.Input.handbrake));
        host.PointerUp(2);
        host.PointerUp(3);
        host.Step();
        Assert.Equal((1f, 0f, 0f), (s.Input.gas, s.Input.brake, s.Input.handbrake));
    }

    [Fact]
    public void The_gear_button_flips_the_gear_and_shows_it()
    {
        var s = HudScene.Boot(GameType.Drift);
        using var host = s.Host;
        host.Step();
        Assert.Equal("D", host.LabelText("GearLabel"));
        host.Click("Gear");
        // A false gear is shown as D and a true one as R.
        Assert.True(GameUIDrift.instance!.gear);
        Assert.Equal("R", host.LabelText("GearLabel"));
        host.Click("Gear");
        Assert.False(GameUIDrift.instance!.gear);
        Assert.Equal("D", host.LabelText("GearLabel"));
    }

    [Fact]
    public void Releasing_an_arrow_that_was_never_pressed_still_starts_its_return()
    {
        var s = HudScene.Boot(GameType.Bonus);
        using var host = s.Host;
        host.Step();
        // The arrow flags are static, so right2 is cleared first; the final assert then proves
        // that ArrowRightOff set it.
        ArrowControl.right2 = false;
        GameUIBonus.instance!.ArrowRightOff();
        Assert.False(ArrowControl.right);
        Assert.True(ArrowControl.right2);
    }

    [Fact]
    public void Pausing_twice_and_resuming_once_runs_the_game_again()
    {
        var s = HudScene.Boot(GameType.Career);
        using var host = s.Host;
        host.Step();
        host.Click("PauseButton");
        var hud = GameUICareer.instance!;
        // Calls the HUD directly for the second pause, as the controls are already hidden. Pausing
        // is a state and not a count, so one resume is enough.
        hud.Pause();
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(AudioListener.Pause);
        Assert.True(hud.pause!.ActiveSelf);
        Assert.False(hud.controlCanvas!.ActiveSelf);

        host.Click("Resume");
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(AudioListener.Pause);
        Assert.False(hud.pause.ActiveSelf);
        Assert.True(hud.controlCanvas.ActiveSelf);
    }

    [Fact]
    public void A_stray_resume_while_running_does_not_bring_the_controls_back_over_an_end_panel()
    {
        var s = HudScene.Boot(GameType.Checkpoint);
        using var host = s.Host;
        host.Step();
        var hud = GameUICheckpoint.instance!;
        hud.ShowGameOver();
        // Nothing was paused, so Resume has to leave the panels alone; otherwise the controls
        // would cover the game-over panel.
        hud.Resume();
        Assert.False(hud.controlCanvas!.ActiveSelf);
        Assert.True(hud.gameOver!.ActiveSelf);
    }

    [Fact]
    public void Without_a_pause_panel_pause_and_resume_do_nothing()
    {
        using var host = new TestHost(() => Scenes.Register(0, "Bare", _ =>
        {
            var car = HudScene.BuildCar();
            // The plain base HUD gets a car but no pause panel, and freezing the game here would
            // leave no panel to resume from.
            new SceneObject("Hud").AddComponent<GameUIBase>().targetCar = car;
        }));
        host.LoadScene(0);
        host.Step();
        GameUIBase.instance!.Pause();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(AudioListener.Pause);
    }

    [Theory]
    [InlineData("Restart", HudScene.LevelIndex)]
    [InlineData("MainMenu", HudScene.MenuIndex)]
    public void Leaving_from_the_pause_menu_never_leaves_the_game_frozen(string button, int scene)
    {
        var s = HudScene.Boot(GameType.Free);
        using var host = s.Host;
        host.Step();
        host.Click("PauseButton");
        Assert.Equal(0f, Time.TimeScale);

        host.Click(button);

        Assert.Equal(scene, Scenes.Active!.BuildIndex);
        // The time scale and the audio pause are global and outlive a scene change, so leaving has
        // to restore both.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(AudioListener.Pause);
    }

    [Theory]
    // Career, Checkpoint and Drift stop pausing themselves once the level has ended; Bonus and Free always pause.
    [InlineData(GameType.Career, false, true)]
    [InlineData(GameType.Career, true, false)]
    [InlineData(GameType.Checkpoint, true, false)]
    [InlineData(GameType.Drift, true, false)]
    [InlineData(GameType.Bonus, true, true)]
    [InlineData(GameType.Free, false, true)]
    public void Losing_focus_pauses_unless_the_level_has_ended(GameType mode, bool ended, bool pauses)
    {
        var s = HudScene.Boot(mode);
        using var host = s.Host;
        host.Step();
        var hud = host.Find<IDrivingHud>()!;
        if (ended)
        {
            // Brings each mode to its end: Career by setting the flag, the others through their
            // end menu. Free has no case because its only row is not ended.
            switch (hud)
            {
                case GameUICareer c: c.isGameEnded = true; break;
                case GameUICheckpoint c: c.ShowGameEndMenu(); break;
                case GameUIDrift c: c.ShowGameEndMenu(); break;
                case GameUIBonus c: c.ShowGameEndMenu(); break;
            }
        }

        Application.SetFocused(false);
        // Focus comes back before the asserts, so they also show that regaining it does not resume
        // the game.
        Application.SetFocused(true);

        Assert.Equal(pauses, hud.PausePanel!.ActiveSelf);
        Assert.Equal(pauses ? 0f : 1f, Time.TimeScale);
    }

    [Fact]
    public void A_bonus_pause_over_the_completed_panel_resumes_into_the_driving_controls()
    {
        var s = HudScene.Boot(GameType.Bonus);
        using var host = s.Host;
        host.Step();
        var hud = GameUIBonus.instance!;
        hud.ShowGameEndMenu();
        // Bonus pauses even after its end, so this Resume follows a real pause and brings the
        // controls back, with the completed panel still open.
        Application.SetFocused(false);
        hud.Resume();
        Assert.True(hud.controlCanvas!.ActiveSelf);
        Assert.True(hud.completed!.ActiveSelf);
    }

    [Fact]
    public void The_input_reset_clears_the_wheel_and_the_pedals_but_not_the_steering_demand()
    {
        var s = HudScene.Boot(GameType.Career);
        using var host = s.Host;
        host.Step();
        (s.Input.gas, s.Input.gasBack, s.Input.brake, s.Input.handbrake, s.Input.steer) = (1f, 1f, 1f, 1f, 0.4f);
        Steering.wheelAngle = 80f;

        GameUICareer.instance!.ResetCarInput();

        Assert.Equal(0f, Steering.wheelAngle);
        Assert.Equal((0f, 0f, 0f, 0f), (s.Input.gas, s.Input.gasBack, s.Input.brake, s.Input.handbrake));
        // The steering demand keeps its 0.4: the reset clears the wheel angle and the four pedal
        // fields only.
        Assert.Equal(0.4f, s.Input.steer);
    }

    [Fact]
    public void The_general_hud_finds_the_car_by_searching_and_its_reset_touches_nothing()
    {
        using var host = new TestHost(() => Scenes.Register(0, "General", _ =>
        {
            // The car is built but not assigned to the HUD, so the HUD has to find it by itself.
            HudScene.BuildCar();
            new SceneObject("Hud").AddComponent<GameUIManager>();
        }));
        host.LoadScene(0);
        host.Step();
        var input = VehicleDriverInput.instance!;
        input.gas = 1f;
        GameUIManager.instance!.ResetCarInput();
        // Unlike Career's reset, this one leaves a held gas value as it was.
        Assert.Equal(1f, input.gas);
        // Both must point at the same car, or the HUD would show one car while the input drove
        // another.
        Assert.Same(input.target, GameUIManager.instance.targetCar);
    }

    [Fact]
    public void A_second_hud_of_a_class_removes_its_whole_object()
    {
        using var host = new TestHost(() => Scenes.Register(0, "Two", _ =>
        {
            new SceneObject("First").AddComponent<GameUIDrift>();
            new SceneObject("Second").AddComponent<GameUIDrift>();
        }));
        host.LoadScene(0);
        host.Step();
        Assert.Equal("First", GameUIDrift.instance!.Name);
        // The whole object is gone and not just its component, and the first HUD remains the
        // instance.
        Assert.Null(host.FindObject("Second"));
    }
}
