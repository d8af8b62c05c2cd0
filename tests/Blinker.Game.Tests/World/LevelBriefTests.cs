/*
 * Checks the title and goal texts that LevelBrief builds from course definitions. CareerSteps
 * turns a course into localization keys, and Title and Goal turn a course into text in the
 * language set beforehand, so each text test calls SetLanguage first.
 */
using Blinker.Engine;

namespace Blinker.Game.Tests.World;

// The level card's words come from the course files, in both languages.
public class LevelBriefTests
{
    /// <summary>
    /// Levels count from 1 and the list from 0, so level 5 reads index 4.
    /// </summary>
    private static CourseDefinition Career(int n) => WorldContent.Files.Career[n - 1].Definition;
    private static CourseDefinition Checkpoint(int n) => WorldContent.Files.Checkpoint[n - 1].Definition;

    [Fact]
    public void A_career_goal_lists_the_courses_steps_in_driving_order()
    {
        // The right lane change at 60 is written before the left one at 20, yet the left is
        // expected first: steps follow distance along the road, not the order of lines in the
        // file.
        var course = CourseFile.Parse("test.level", new[]
        {
            "name Test", "start 2 0 north 16",
            "lane right 60", "lane left 20", "turn right light",
            "obstacle 30", "turn left",
            "turn straight",
            "finish 40 gap 23 car 3",
        });
        Assert.Equal(
            new[] { "cardLaneLeft", "cardLaneRight", "cardRightAtLights", "cardRoadWorks", "cardLeft", "cardStraight", "cardParkGap" },
            LevelBrief.CareerSteps(course));
    }

    [Theory]
    [InlineData("English", 1, "Level 1 · First drive", "• Park in the bay")]
    [InlineData("English", 5, "Level 5 · First lights", "• Go straight on at the lights\n• Park in the gap between the cars")]
    [InlineData("Turkish", 5, "Bölüm 5 · İlk ışıklar", "• Işıklarda düz devam et\n• Arabaların arasındaki boşluğa park et")]
    public void The_card_names_a_career_level_and_its_goal(string language, int level, string title, string goal)
    {
        using var host = new TestHost();
        Localization.SetLanguage(language);
        Assert.Equal(title, LevelBrief.Title(LevelBrief.CareerSeries, level, Career(level)));
        Assert.Equal(goal, LevelBrief.Goal(LevelBrief.CareerSeries, Career(level)));
    }

    /// <summary>
    /// The two languages place gates and seconds in opposite order, so the numbers must follow the
    /// translated pattern rather than a fixed sequence.
    /// </summary>
    [Theory]
    [InlineData("English", "5 gates in 46 s")]
    [InlineData("Turkish", "46 saniyede 5 kapı")]
    public void A_checkpoint_goal_is_its_gates_and_its_seconds(string language, string goal)
    {
        using var host = new TestHost();
        Localization.SetLanguage(language);
        Assert.Equal(goal, LevelBrief.Goal(LevelBrief.CheckpointSeries, Checkpoint(1)));
    }

    [Fact]
    public void Every_course_has_a_name_in_both_tables_and_every_career_course_ends_in_the_bay()
    {
        using var host = new TestHost();
        foreach (var language in new[] { "English", "Turkish" })
        {
            Localization.SetLanguage(language);
            foreach (var (series, plans) in new[] { (LevelBrief.CareerSeries, WorldContent.Files.Career), (LevelBrief.CheckpointSeries, WorldContent.Files.Checkpoint) })
                foreach (var plan in plans)
                    Assert.True(Localization.HasKey(LevelBrief.NameKey(series, plan.Definition)), $"{language} has no name for {series}/{plan.Definition.File}");
        }
        // The last step is compared as a key, so the check does not depend on the language, and
        // the prefix admits different parking goals, such as cardParkGap.
        foreach (var plan in WorldContent.Files.Career)
            Assert.StartsWith("cardPark", LevelBrief.CareerSteps(plan.Definition)[^1]);
    }
}
