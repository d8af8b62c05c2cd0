using System.Globalization;

namespace Blinker.Game;

/// <summary>
/// Reads a level file: one command a line, '#' starts a comment. A course starts on the road leaving a
/// junction and runs leg by leg; things on a leg are placed in metres past the leg's first junction.
/// <code>
/// name First drive         bonus 100          traffic 4          time 60 (checkpoint levels)
/// start I J HEADING METRES [lane 0|1]        the car's start on the road leaving junction (I, J)
/// ahead M | lane left M | lane right M | arrow M
/// obstacle M [lane 0|1] [car N]               road works blocking a lane
/// turn straight|left|right [light]            at the junction ending the leg
/// finish M [gap G] [car N]                    the parking bay in the kerbside lay-by
/// gate M [lane 0|1]                           a checkpoint
/// </code>
/// </summary>
public static class CourseFile
{
    public static CourseDefinition Read(string path) => Parse(Path.GetFileName(path), File.ReadAllLines(path));

    public static CourseDefinition Parse(string file, IReadOnlyList<string> lines)
    {
        var definition = new CourseDefinition { File = file };
        CourseLeg? leg = null;
        bool finished = false;
        for (int n = 0; n < lines.Count; n++)
        {
            int line = n + 1;
            string text = lines[n];
            int hash = text.IndexOf('#');
            if (hash >= 0) text = text[..hash];
            var words = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            var reader = new Words(file, line, words);
            string command = words[0];
            if (command == "name") { definition.Name = string.Join(' ', words.Skip(1)); continue; }
            if (command == "bonus") { definition.Bonus = reader.Int(1, 0, 100000); reader.End(2); continue; }
            if (command == "time") { definition.Time = reader.Float(1, 1f, 3600f); reader.End(2); continue; }
            if (command == "traffic") { definition.Traffic = reader.Int(1, 0, 40); reader.End(2); continue; }
            if (command == "start")
            {
                if (leg != null) throw reader.Fail("the course has already started");
                leg = new CourseLeg { I = reader.Int(1, 0, WorldGrid.XLines.Length - 1), J = reader.Int(2, 0, WorldGrid.ZLines.Length - 1) };
                leg.Heading = reader.Heading(3);
                definition.StartAt = reader.Float(4, 0f, 200f);
                definition.StartLane = reader.Option("lane", 5, 0, 1, 1);
                definition.Legs.Add(leg);
                continue;
            }
            if (leg == null) throw reader.Fail($"'{command}' before 'start'");
            if (finished) throw reader.Fail($"'{command}' after 'finish'");
            switch (command)
            {
                case "ahead": leg.Items.Add(new CourseItem(CourseItemKind.Ahead, reader.Metres(1), line)); reader.End(2); break;
                case "arrow": leg.Items.Add(new CourseItem(CourseItemKind.Arrow, reader.Metres(1), line)); reader.End(2); break;
                case "lane":
                    var kind = reader.Word(1) switch
                    {
                        "left" => CourseItemKind.LaneLeft,
                        "right" => CourseItemKind.LaneRight,
                        var w => throw reader.Fail($"'lane' needs left or right, not '{w}'"),
                    };
                    leg.Items.Add(new CourseItem(kind, reader.Metres(2), line));
                    reader.End(3);
                    break;
                case "obstacle":
                    leg.Items.Add(new CourseItem(CourseItemKind.Obstacle, reader.Metres(1), line)
                    {
                        Lane = reader.Option("lane", 2, 0, 1, 1),
                        Car = reader.Option("car", 2, 0, 99, 0),
                    });
                    break;
                case "gate":
                    leg.Items.Add(new CourseItem(CourseItemKind.Gate, reader.Metres(1), line) { Lane = reader.Option("lane", 2, 0, 1, 1) });
                    break;
                case "finish":
                    leg.Items.Add(new CourseItem(CourseItemKind.Finish, reader.Metres(1), line)
                    {
                        Gap = reader.Option("gap", 2, 8, 60, 0),
                        Car = reader.Option("car", 2, 0, 99, 2),
                    });
                    finished = true;
                    break;
                case "turn":
                    string turn = reader.Word(1);
                    if (turn is not ("straight" or "left" or "right")) throw reader.Fail($"'turn' needs straight, left or right, not '{turn}'");
                    leg.Turn = turn;
                    leg.TurnLine = line;
                    leg.LightAtEnd = words.Length > 2 && words[2] == "light";
                    reader.End(leg.LightAtEnd ? 3 : 2);
                    var (di, dj) = leg.Heading.Step();
                    var next = new CourseLeg
                    {
                        I = leg.I + di,
                        J = leg.J + dj,
                        Heading = turn switch { "left" => leg.Heading.TurnLeft(), "right" => leg.Heading.TurnRight(), _ => leg.Heading },
                    };
                    if (!WorldGrid.HasJunction(next.I, next.J)) throw reader.Fail("the road ends before a junction there");
                    definition.Legs.Add(next);
                    leg = next;
                    break;
                default:
                    throw reader.Fail($"unknown command '{command}'");
            }
        }
        if (leg == null) throw new LevelFileException($"{file}: there is no 'start'");
        return definition;
    }

    /// <summary>The words of one line with checked conversions; failures name the file and line.</summary>
    private readonly struct Words(string file, int line, string[] words)
    {
        public LevelFileException Fail(string problem) => new($"{file}:{line}: {problem}");

        public string Word(int index) => index < words.Length ? words[index] : throw Fail($"'{words[0]}' needs more values");

        public float Float(int index, float min, float max)
        {
            string w = Word(index);
            if (!float.TryParse(w, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || v < min || v > max)
                throw Fail($"'{w}' is not a number from {min} to {max}");
            return v;
        }

        public float Metres(int index) => Float(index, 0f, 400f);

        public int Int(int index, int min, int max)
        {
            string w = Word(index);
            if (!int.TryParse(w, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < min || v > max)
                throw Fail($"'{w}' is not a whole number from {min} to {max}");
            return v;
        }

        public Heading Heading(int index) =>
            HeadingExtensions.TryParse(Word(index), out var h) ? h : throw Fail($"'{Word(index)}' is not north, east, south or west");

        /// <summary>The value after <paramref name="key"/> among the words from <paramref name="from"/>; every other word there must be a known key.</summary>
        public int Option(string key, int from, int min, int max, int fallback)
        {
            int result = fallback;
            for (int i = from; i < words.Length; i += 2)
            {
                if (words[i] is not ("lane" or "car" or "gap")) throw Fail($"unknown option '{words[i]}'");
                if (words[i] == key) result = Int(i + 1, min, max);
            }
            return result;
        }

        public void End(int count)
        {
            if (words.Length > count) throw Fail($"unexpected '{words[count]}'");
        }
    }
}
