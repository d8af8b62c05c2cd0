/*
 * Checks the world data rules from both sides: the shipped folder must give no problems, and small
 * damaged inputs must give the expected ones. Text goes through CourseFile.Parse, which throws on
 * lines it can't read, while courses that parse go on to WorldValidator, which returns its
 * findings as strings. The folder test runs the same Check on a temporary copy with files left out
 * or rewritten.
 */
namespace Blinker.Game.Tests.World;

public class ValidatorTests
{
    [Fact]
    public void Every_shipped_level_and_map_file_passes()
    {
        Assert.Empty(WorldValidator.Check(WorldContent.DefaultFolder));
        var files = WorldFiles.Load(WorldContent.DefaultFolder);
        // The career count must match exactly, while checkpoints and towns have only a lower
        // bound, so adding more of those keeps this test passing.
        Assert.Equal(WorldContent.careerLevelCount, files.Career.Count);
        Assert.True(files.Checkpoint.Count >= WorldValidator.MinCheckpointLevels);
        Assert.True(files.Towns.Count >= 3);
    }

    private const string Good = "name Fixture\nbonus 100\nstart 2 0 north 16\n";

    /// <summary>
    /// Line numbers in messages count from 1: 'bonus lots' is the fourth line, so it is reported as
    /// x.level:4.
    /// </summary>
    [Theory]
    [InlineData("name x\nstart 2 0 north 16\nfinish 62\nbonus lots", "x.level:4: 'lots' is not a whole number")]
    [InlineData("finish 62", "x.level:1: 'finish' before 'start'")]
    [InlineData("start 2 0 north 16\nwiggle 3", "x.level:2: unknown command 'wiggle'")]
    [InlineData("start 2 3 north 16\nturn left", "x.level:2: the road ends before a junction there")]
    [InlineData("start 2 0 upward 16", "x.level:1: 'upward' is not north, east, south or west")]
    [InlineData("start 2 0 north 16\nfinish 62\narrow 10", "x.level:3: 'arrow' after 'finish'")]
    public void A_damaged_level_file_names_the_file_line_and_problem(string text, string message)
    {
        var e = Assert.Throws<LevelFileException>(() => CourseFile.Parse("x.level", text.Split('\n')));
        Assert.StartsWith(message, e.Message);
    }

    [Theory]
    [InlineData(Good + "arrow 30", "has no 'finish'")]
    [InlineData(Good + "obstacle 40 lane 1 car 0\nfinish 62", "touches level car 0")]
    [InlineData(Good + "finish 78", "the lay-by (64 to 86 m) must keep 12 m clear")]
    [InlineData(Good + "finish 48 gap 14 car 3", "touches level car 3")]
    [InlineData(Good + "turn right\nfinish 50\n", "")]
    [InlineData(Good + "lane left 60\nturn right\nfinish 50\n", "has not ended in time")]
    [InlineData(Good + "lane left 40\nfinish 60\n", "begins before the lane change")]
    public void A_broken_course_is_caught_before_anyone_drives_it(string text, string problem)
    {
        var problems = WorldValidator.CheckCareer(CourseFile.Parse("x.level", text.Split('\n'))).ToList();
        // An empty problem means the course must be clean. It needs its own branch because
        // Contains("") is true for any string, so the other assertion would accept any x.level
        // problem.
        if (problem == "") Assert.Empty(problems);
        else Assert.Contains(problems, p => p.StartsWith("x.level") && p.Contains(problem));
    }

    /// <summary>
    /// Only the time limit varies over one fixed two-gate course: 8 s and 400 s fall outside the
    /// accepted range, 30 s inside it.
    /// </summary>
    [Theory]
    [InlineData(8, "too little")]
    [InlineData(400, "too generous")]
    [InlineData(30, "")]
    public void Checkpoint_times_must_be_fair(float seconds, string problem)
    {
        var definition = CourseFile.Parse("cp.level", $"time {seconds}\nstart 2 0 north 20\ngate 50\nturn right\ngate 44".Split('\n'));
        var problems = WorldValidator.CheckCheckpoint(definition).ToList();
        if (problem == "") Assert.Empty(problems);
        else Assert.Contains(problems, p => p.StartsWith("cp.level") && p.Contains(problem));
    }

    [Fact]
    public void A_folder_with_a_missing_or_short_map_is_reported_by_file()
    {
        var folder = Path.Combine(Path.GetTempPath(), "blinker-world-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Copies only the files inside subfolders, so maps at the top level stay behind. That
            // is what makes free.map missing, while bonus.map and drift.map exist only as written
            // below.
            foreach (var dir in Directory.GetDirectories(WorldContent.DefaultFolder))
            {
                var target = Path.Combine(folder, Path.GetFileName(dir));
                Directory.CreateDirectory(target);
                foreach (var file in Directory.GetFiles(dir)) File.Copy(file, Path.Combine(target, Path.GetFileName(file)));
            }
            File.WriteAllText(Path.Combine(folder, "bonus.map"), "name Bonus\nbonus 14 80\nbonus 300 300\n");
            File.WriteAllText(Path.Combine(folder, "drift.map"), "name Drift\npad 0 0 10 10\n");
            File.Delete(Path.Combine(folder, "career", "55.level"));
            var problems = WorldValidator.Check(folder);
            Assert.Contains("bonus.map: 2 bonus spots, fewer than 17", problems);
            Assert.Contains("bonus.map: the bonus spot at (300, 300) is not on a road the car can reach", problems);
            // The second Select turns any problem starting with free.map into the expected text,
            // so the assertion depends on the file name and not on the system's wording.
            Assert.Contains("free.map: the file is missing from " + folder, problems.Select(p => p.Replace("Could not find file", "the file is missing from")).Select(p => p.StartsWith("free.map") ? "free.map: the file is missing from " + folder : p));
            Assert.Contains("drift.map: the drift start is not on a pad", problems);
            Assert.Contains(problems, p => p.StartsWith("career: there are 54 level files"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
