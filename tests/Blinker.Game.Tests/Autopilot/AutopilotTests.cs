/*
 * Drives whole levels through AutopilotRunner and checks how they end, then checks the command
 * that wraps it: ranges, seeds, exit codes and printed lines. The level sweeps take their cases
 * from the static TheoryData members and carry the Sweep category, so a run can filter them in or
 * out. Failed sweeps pass the result's own text as the message, which makes its ToString format
 * matter here as well as in the tool's output.
 */
namespace Blinker.Game.Tests.World;

public class AutopilotTests
{
    /// <summary>
    /// Levels are numbered from 1. The second argument of Range is a count and not an end, so the
    /// last case equals the level count itself.
    /// </summary>
    public static TheoryData<int> CareerLevels => new(Enumerable.Range(1, WorldContent.careerLevelCount));
    public static TheoryData<int> CheckpointLevels => new(Enumerable.Range(1, WorldContent.CheckpointLevelCount));

    // One case per level, so a broken level reports and reruns on its own.
    [Theory]
    [Trait("Category", "Sweep")]
    [MemberData(nameof(CareerLevels))]
    public void The_autopilot_completes_the_career_level(int level)
    {
        var result = AutopilotRunner.Run(GameType.Career, level);
        // A career level must also pay something; the checkpoint sweep below asks for completion
        // alone.
        Assert.True(result.Completed && result.Reward > 0, result.ToString());
    }

    [Theory]
    [Trait("Category", "Sweep")]
    [MemberData(nameof(CheckpointLevels))]
    public void The_autopilot_completes_the_checkpoint_level_within_its_time(int level)
    {
        var result = AutopilotRunner.Run(GameType.Checkpoint, level);
        Assert.True(result.Completed, result.ToString());
    }

    /// <summary>
    /// The levels whose junctions the traffic has blocked under some draw, under five draws; the whole
    /// career under every seed is the command's job (<c>autopilot career --seed N</c>).
    /// </summary>
    public static TheoryData<int, int> BusyLevelsAndSeeds
    {
        get
        {
            // Five levels under seeds 1 to 5 make 25 cases.
            var data = new TheoryData<int, int>();
            foreach (int level in new[] { 22, 26, 33, 37, 45 })
                for (int seed = 1; seed <= 5; seed++) data.Add(level, seed);
            return data;
        }
    }

    [Theory]
    [Trait("Category", "Sweep")]
    [MemberData(nameof(BusyLevelsAndSeeds))]
    public void A_busy_career_level_completes_under_another_traffic_draw(int level, int seed)
    {
        var result = AutopilotRunner.Run(GameType.Career, level, seed);
        Assert.True(result.Completed, result.ToString());
    }

    [Fact]
    public void A_seed_repeats_its_drive_and_another_seed_draws_other_traffic()
    {
        // Level 26 is a long drive through busy junctions: the traffic decides how long it takes.
        var first = AutopilotRunner.Run(GameType.Career, 26, seed: 3);
        var again = AutopilotRunner.Run(GameType.Career, 26, seed: 3);
        var other = AutopilotRunner.Run(GameType.Career, 26, seed: 4);
        // The same seed must repeat the whole result, while another seed only has to change the
        // driving time, since both drives may well earn the same reward.
        Assert.Equal(first, again);
        Assert.NotEqual(first.Seconds, other.Seconds);
    }

    [Fact]
    public void A_lane_prompt_answered_with_the_signal_earns_its_point()
    {
        // Level 4 asks for the left lane and then the right one.
        var result = AutopilotRunner.Run(GameType.Career, 4);
        Assert.True(result.Completed);
        // The level list counts from 0, so index 3 is level 4. Its two lane prompts add one item's
        // points apiece to the level bonus.
        Assert.Equal(WorldContent.careerData.levels[3].levelBonus + 2 * GameManagerCareer.PointsPerItem, result.Reward);
    }

    /// <summary>
    /// The seed option may stand before or after the level, and the summary counts completed levels
    /// out of those asked for, so "2-3" gives 2/2.
    /// </summary>
    [Theory]
    [InlineData(new[] { "career", "2-3" }, 0, "career 2: completed", "career: 2/2 completed")]
    [InlineData(new[] { "checkpoint", "1" }, 0, "checkpoint 1: completed", "checkpoint: 1/1 completed")]
    [InlineData(new[] { "career", "--seed", "5", "1" }, 0, "career 1: completed", "career: 1/1 completed")]
    [InlineData(new[] { "career", "1", "--seed", "5" }, 0, "career 1: completed", "career: 1/1 completed")]
    public void The_command_prints_a_line_per_level_and_a_summary(string[] args, int code, string first, string last)
    {
        var output = new StringWriter();
        Assert.Equal(code, AutopilotCommand.Run(args, output, new StringWriter()));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Only the start of the first line is fixed, because the time and reward follow it. The
        // last line is trimmed so that a carriage return left by the split does not matter.
        Assert.StartsWith(first, lines[0]);
        Assert.Equal(last, lines[^1].Trim());
    }

    /// <summary>
    /// The cases are a start below level 1, a reversed range, a level past the end, letters, and
    /// too many parts. The "56" case holds only while the career has fewer than 56 levels.
    /// </summary>
    [Theory]
    [InlineData("0-3")]
    [InlineData("5-2")]
    [InlineData("56")]
    [InlineData("a-b")]
    [InlineData("1-2-3")]
    public void A_bad_range_is_refused_with_a_message(string range)
    {
        var error = new StringWriter();
        Assert.Equal(2, AutopilotCommand.Run(["career", range], new StringWriter(), error));
        Assert.Contains(range, error.ToString());
    }

    /// <summary>
    /// The word after --seed is taken as its value even when it begins with a dash, so "-3" is
    /// quoted back as a bad number and not read as another option.
    /// </summary>
    [Theory]
    [InlineData(new[] { "career", "1", "--seed" }, "--seed needs a whole number")]
    [InlineData(new[] { "career", "1", "--seed", "-3" }, "'-3'")]
    [InlineData(new[] { "career", "1", "--seed", "many" }, "'many'")]
    [InlineData(new[] { "career", "1", "2", "--seed", "4" }, "Usage")]
    public void A_bad_seed_or_extra_word_is_refused_with_a_message(string[] args, string message)
    {
        var error = new StringWriter();
        var output = new StringWriter();
        Assert.Equal(2, AutopilotCommand.Run(args, output, error));
        Assert.Contains(message, error.ToString());
        // Nothing may reach the normal output, so the arguments have to be refused before a level
        // line is printed.
        Assert.Empty(output.ToString());
    }

    [Fact]
    public void Results_read_like_the_tool_prints_them()
    {
        // A completed result shows its reward and a failed one its reason; the time has one
        // decimal in both, so 18 prints as 18.0.
        Assert.Equal("career 12: completed 41.2 s reward 160", new AutopilotResult("career", 12, true, 41.2f, 160, "").ToString());
        Assert.Equal("career 12: failed outOfRoad at 18.0 s", new AutopilotResult("career", 12, false, 18f, 0, "outOfRoad").ToString());
    }
}
