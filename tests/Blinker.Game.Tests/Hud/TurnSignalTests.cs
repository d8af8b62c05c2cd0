/*
 * Exercises the signal buttons, the blinking lamps and arrows, the lane prompts and the career
 * points they earn. Tests press through the screen with Click or a pointer, or call the HUD's
 * methods directly, then step the host and read lamps, arrow colours, tick sound and counters. A
 * blink changes every 0.4 s, which is 12 steps at 30 a second, and several tests count on that
 * exact number. Pressing a side toggles it, and pressing the other side switches over.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game.Tests.Hud;

// Turn signals, the lane prompts and the Career signal points.
public class TurnSignalTests
{
    /// <summary>
    /// Hands back the HUD with the scene after a first step. The caller takes over s.Host and has
    /// to dispose it.
    /// </summary>
    private static (HudScene s, GameUICareer hud) Career()
    {
        var s = HudScene.Boot(GameType.Career);
        s.Host.Step();
        return (s, GameUICareer.instance!);
    }

    [Fact]
    public void A_signal_lights_at_once_and_changes_every_0_4_seconds_with_its_arrow()
    {
        var (s, hud) = Career();
        using var host = s.Host;
        Assert.False(s.LeftLamp.ActiveSelf);

        host.Click("SignalLeft");
        Assert.True(s.LeftLamp.ActiveSelf);
        Assert.Equal(TurnSignals.Lit, hud.signalLeftImg!.Color);
        Assert.True(s.Tick.IsPlaying);

        host.StepSeconds(0.4f);
        Assert.False(s.LeftLamp.ActiveSelf);
        Assert.Equal(TurnSignals.Dark, hud.signalLeftImg.Color);
        host.StepSeconds(0.4f);
        Assert.True(s.LeftLamp.ActiveSelf);
    }

    [Fact]
    public void Switching_to_the_other_side_lights_it_and_ends_the_first_within_a_blink()
    {
        var (s, hud) = Career();
        using var host = s.Host;
        hud.SignalLeft();
        hud.SignalRight();

        Assert.True(s.Tick.IsPlaying);
        Assert.True(s.RightLamp.ActiveSelf);
        // The left side's flags drop at once, but its lamp and arrow are checked only after 0.4 s,
        // since they may wait for the next blink change to go dark.
        Assert.False(hud.buttonPressedLeft);
        Assert.False(hud.blinkLeft);
        host.StepSeconds(0.4f);
        Assert.False(s.LeftLamp.ActiveSelf);
        Assert.Equal(TurnSignals.Dark, hud.signalLeftImg!.Color);
    }

    [Fact]
    public void Pressing_twice_darkens_the_lamp_at_once_and_whitens_the_arrow_at_the_next_step()
    {
        var (s, hud) = Career();
        using var host = s.Host;
        hud.SignalRight();
        host.Step(3);
        hud.SignalRight();

        Assert.False(s.RightLamp.ActiveSelf);
        Assert.False(s.Tick.IsPlaying);
        // Lamp and tick stop with the press itself, while the arrow keeps its lit colour until the
        // blink change that was already due.
        Assert.Equal(TurnSignals.Lit, hud.signalRightImg!.Color);
        host.StepSeconds(0.4f);
        Assert.Equal(TurnSignals.Dark, hud.signalRightImg.Color);
        Assert.False(s.RightLamp.ActiveSelf);
    }

    [Fact]
    public void A_quick_off_and_on_keeps_one_steady_blink()
    {
        var (s, hud) = Career();
        using var host = s.Host;
        hud.SignalRight();
        host.Step(3);
        hud.SignalRight();
        hud.SignalRight();
        Assert.True(s.RightLamp.ActiveSelf);

        // One sequence: the lamp holds for the full 0.4 s, then changes once.
        host.StepSeconds(0.3f);
        // The first press's change would have fallen by now: 3 of its 12 steps were spent before
        // the restart, leaving 9, or 0.3 s. A lamp still lit shows that the old sequence no longer
        // runs.
        Assert.True(s.RightLamp.ActiveSelf);
        host.StepSeconds(0.1f);
        Assert.False(s.RightLamp.ActiveSelf);
    }

    [Fact]
    public void After_many_presses_on_both_sides_a_signal_still_blinks_in_step()
    {
        var (s, hud) = Career();
        using var host = s.Host;
        // The buttons are found while the lamps (named alike in this fixture) are dark.
        var left = host.PointerPositionOf("SignalLeft");
        var right = host.PointerPositionOf("SignalRight");
        // Down and up each get a step of their own, so one tap costs two steps.
        void Tap(Vector2 at)
        {
            host.Input.PointerDown(0, at);
            host.Step();
            host.Input.PointerUp(0);
            host.Step();
        }

        // Presses land mid-blink, just after a change and across sides; each side's sequence is restarted every time.
        int[] gaps = { 0, 1, 5, 9, 10, 11, 0, 7, 24 };
        for (int i = 0; i < 40; i++)
        {
            // With a tap costing two steps, a gap of 10 puts the next release 12 steps after the
            // last, right on a blink change; gaps of 9 and 11 land one step to either side.
            Tap(i % 3 == 0 ? left : right);
            host.Step(gaps[i % gaps.Length]);
        }
        host.StepSeconds(1f);
        // Switches off whichever side the presses left on. The half second that follows is longer
        // than one blink, so the arrow has time to go dark as well.
        if (hud.buttonPressedRight) Tap(right);
        if (hud.buttonPressedLeft) Tap(left);
        host.StepSeconds(0.5f);
        Assert.False(s.LeftLamp.ActiveSelf);
        Assert.False(s.RightLamp.ActiveSelf);
        Assert.Equal(TurnSignals.Dark, hud.signalLeftImg!.Color);
        Assert.Equal(TurnSignals.Dark, hud.signalRightImg!.Color);

        Tap(left);
        // Four blinks of 12 steps: lit, dark, lit, dark. The state must hold through step 11 and
        // change on step 12, so a sequence left over from the earlier presses would show as a
        // change out of step.
        for (int blink = 0; blink < 4; blink++)
        {
            bool lit = blink % 2 == 0;
            Assert.Equal(lit, s.LeftLamp.ActiveSelf);
            Assert.Equal(lit ? TurnSignals.Lit : TurnSignals.Dark, hud.signalLeftImg.Color);
            host.Step(11);
            Assert.Equal(lit, s.LeftLamp.ActiveSelf);
            host.Step();
        }
        Assert.False(s.RightLamp.ActiveSelf);
        Assert.True(s.Tick.IsPlaying);
    }

    [Fact]
    public void Pausing_holds_a_lit_lamp_until_the_game_resumes()
    {
        var (s, hud) = Career();
        using var host = s.Host;
        hud.SignalLeft();
        hud.Pause();
        // Two seconds would be five changes, an odd number, so a blink that ran on through the
        // pause would leave the lamp dark here.
        host.StepSeconds(2f);
        Assert.True(s.LeftLamp.ActiveSelf);
        hud.Resume();
        host.StepSeconds(0.4f);
        Assert.False(s.LeftLamp.ActiveSelf);
    }

    [Fact]
    public void Turning_off_at_the_end_of_the_level_darkens_the_lamp()
    {
        var (s, hud) = Career();
        using var host = s.Host;
        hud.SignalLeft();
        hud.TurnOffSignals();
        Assert.False(s.LeftLamp.ActiveSelf);
        Assert.False(s.Tick.IsPlaying);
        Assert.False(hud.blinkLeft);
    }

    [Theory]
    // Prompt side (true = left), the signals pressed in order, whether the prompt is hidden first, points.
    [InlineData(true, "L", false, 1)]
    [InlineData(false, "R", false, 1)]
    [InlineData(true, "R", false, 0)]
    [InlineData(true, "RL", false, 1)]
    [InlineData(true, "L", true, 0)]
    public void A_lane_prompt_answered_by_its_own_signal_earns_one_point(bool leftPrompt, string presses, bool hideFirst, int points)
    {
        var (s, hud) = Career();
        using var host = s.Host;
        // The prompt goes up before the presses. For a left prompt, R alone earns nothing, while R
        // then L still earns the point, so a wrong first answer does not use the prompt up.
        hud.MoveRightLeftOn(leftPrompt);
        if (hideFirst) hud.MoveRightLeftOff();
        foreach (char c in presses)
        {
            if (c == 'L') hud.SignalLeft();
            else hud.SignalRight();
            host.Step();
        }
        // Ten further steps give a second, unwanted point time to appear before the count is
        // compared.
        host.Step(10);
        Assert.Equal(points, GameManagerCareer.instance!.signalCount);
    }

    [Fact]
    public void A_signal_already_on_earns_the_point_when_the_prompt_appears_and_only_once()
    {
        var (s, hud) = Career();
        using var host = s.Host;
        hud.SignalLeft();
        host.Step(5);
        Assert.Equal(0, GameManagerCareer.instance!.signalCount);

        // The count is made while stepping, from the signal's state and not from the press: one
        // step after the prompt appears, the signal that was already on earns the point.
        hud.MoveRightLeftOn(true);
        host.Step();
        Assert.Equal(1, GameManagerCareer.instance.signalCount);
        // Off and on again under the same prompt: answering it a second time must not add another
        // point.
        hud.SignalLeft();
        hud.SignalLeft();
        host.Step(5);
        Assert.Equal(1, GameManagerCareer.instance.signalCount);
    }

    [Fact]
    public void Free_roam_signals_blink_and_count_nothing()
    {
        var s = HudScene.Boot(GameType.Free);
        using var host = s.Host;
        host.Step();
        host.Click("SignalRight");
        Assert.True(s.RightLamp.ActiveSelf);
        host.StepSeconds(0.4f);
        Assert.False(s.RightLamp.ActiveSelf);
        Assert.True(GameUIFree.instance!.buttonPressedRight);
    }

    [Fact]
    public void Without_lamps_the_toggles_still_switch_and_the_points_still_count()
    {
        var (s, hud) = Career();
        using var host = s.Host;
        // With no lamp to drive, blinkLeft stays false while buttonPressedLeft is set, so the
        // point has to come from the toggle and not from the blinking.
        hud.turnLeftLight = null;
        hud.MoveRightLeftOn(true);
        hud.SignalLeft();
        host.Step();
        Assert.True(hud.buttonPressedLeft);
        Assert.False(hud.blinkLeft);
        Assert.Equal(1, GameManagerCareer.instance!.signalCount);
    }

    [Fact]
    public void The_prompts_slide_in_and_out_and_the_lane_prompt_mirrors_to_point_left()
    {
        var (s, hud) = Career();
        using var host = s.Host;
        var forward = hud.moveForwardRect!;
        var lane = hud.moveRightLeftRect!;
        Assert.Equal(LanePrompts.hiddenY, forward.AnchoredY);

        hud.MoveForwardOn();
        host.StepSeconds(0.2f);
        // The hidden position has the larger y, so a prompt comes in by moving down in value.
        // After 0.2 s it must be at least one unit from both ends, and by 0.5 s at rest.
        Assert.InRange(forward.AnchoredY, LanePrompts.shownY + 1f, LanePrompts.hiddenY - 1f);
        host.StepSeconds(0.3f);
        Assert.Equal(LanePrompts.shownY, forward.AnchoredY, 3);
        hud.MoveForwardOff();
        host.StepSeconds(0.5f);
        Assert.Equal(LanePrompts.hiddenY, forward.AnchoredY, 3);

        hud.MoveRightLeftOn(true);
        // The prompt's own x axis is turned by its rotation and read back: -1 means it is mirrored
        // to point left, 1 that it points right. The second call flips it without hiding it first.
        Assert.Equal(-1f, Vector3.Transform(Vector3.UnitX, lane.Rotation).X, 3);
        Assert.True(hud.isLeftImageOn);
        hud.MoveRightLeftOn(false);
        Assert.Equal(1f, Vector3.Transform(Vector3.UnitX, lane.Rotation).X, 3);
        Assert.True(hud.isRightImageOn);
        host.StepSeconds(0.5f);
        Assert.Equal(LanePrompts.shownY, lane.AnchoredY, 3);
    }
}
