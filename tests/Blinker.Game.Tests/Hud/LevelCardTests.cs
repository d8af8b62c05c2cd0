/*
 * Boots levels through LevelHost and follows the opening card by looking up scene objects by name.
 * The tests step two frames to let the card appear, then make it go by driving off or by running
 * time past LevelCard.ShowSeconds. Others check how it shares the window with the key list and
 * which modes have none.
 */
using Blinker.Engine;
using Blinker.Game.Tests.Modes;

namespace Blinker.Game.Tests.Hud;

// A career or checkpoint level opens with a card naming it and its goal; the card goes when the car
// moves off or after a few seconds, and the pause panel shows the same words.
public class LevelCardTests
{
    private static bool CardShown => SceneObject.Find("LevelCard") != null;

    [Fact]
    public void A_career_level_opens_with_its_card_which_goes_when_the_car_moves_off_and_stays_in_the_pause_panel()
    {
        using var host = LevelHost.Boot(LevelScenes.Career, 5, s => s.unlockedCareer = 5);
        host.Step(2);
        Assert.True(CardShown);
        Assert.Equal("Level 5 · First lights", host.LabelText("CardTitle"));
        Assert.Equal("• Go straight on at the lights\n• Park in the gap between the cars", SceneObject.Find("CardGoal")!.GetComponent<Text>()!.Content);

        host.Input.Hold(Key.W);
        Assert.True(host.StepUntil(() => !CardShown, 60), "the card stayed up while the car drove off");
        host.Input.Release(Key.W);

        host.Click("PauseButton");
        // The title is read from under the pause copy because the opening card uses the same child
        // name, and a search by name alone would not say which of the two it found.
        var pauseCopy = SceneObject.Find("PauseLevelCard")!;
        Assert.Equal("Level 5 · First lights", pauseCopy.Transform.Find("CardTitle")!.SceneObject.GetComponent<Text>()!.Content);
        host.Click("Resume");
    }

    [Fact]
    public void A_checkpoint_card_gives_the_gates_and_seconds_and_goes_by_itself_if_the_car_stands()
    {
        using var host = LevelHost.Boot(LevelScenes.Checkpoint, 1, s => s.unlockedCheckpoint = 1);
        host.Step(2);
        Assert.Equal("5 gates in 46 s", SceneObject.Find("CardGoal")!.GetComponent<Text>()!.Content);
        // Brackets the moment the card goes with the car left standing: still up about a second
        // before ShowSeconds, gone about half a second after it.
        host.StepSeconds(LevelCard.ShowSeconds - 1f);
        Assert.True(CardShown);
        host.StepSeconds(1.5f);
        Assert.False(CardShown);
    }

    [Theory]
    [InlineData(1280, true)]
    [InlineData(960, false)]
    public void In_a_narrow_window_the_key_list_steps_aside_until_the_card_goes(int width, bool bothShown)
    {
        // Set before the boot so the HUD starts out at this width. The size is static and outlives
        // the host, so the finally block puts it back even when an assertion throws.
        Screen.SetSize(width, 720);
        try
        {
            using var host = LevelHost.Boot(LevelScenes.Career, 1, s => s.unlockedCareer = 1);
            host.Step(2);
            Assert.True(CardShown);
            Assert.Equal(bothShown, SceneObject.Find("KeyHint") != null);
            host.StepSeconds(LevelCard.ShowSeconds);
            Assert.False(CardShown);
            Assert.NotNull(SceneObject.Find("KeyHint"));
        }
        finally
        {
            Screen.SetSize(1280, 720);
        }
    }

    [Theory]
    [InlineData(LevelScenes.Drift)]
    [InlineData(LevelScenes.Free)]
    [InlineData(LevelScenes.Bonus)]
    public void Modes_without_course_files_have_no_card(int scene)
    {
        using var host = LevelHost.Boot(scene);
        host.Step(2);
        Assert.False(CardShown);
        // CardShown could also be false for a card that exists but is hidden, so inactive objects
        // are searched too.
        Assert.Null(SceneObject.FindObjectsOfType<LevelCard>(includeInactive: true).FirstOrDefault());
    }
}
