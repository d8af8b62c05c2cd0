/*
 * Turns the lines of a map file into the MapDefinition that MapBuilder works from. Read loads the
 * file and passes its name and lines to Parse, which strips comments, splits each line into words
 * and lets the first word choose what to set or add. The first bad line stops the parse with a
 * LevelFileException that names file and line; checks that need the whole file run after the loop.
 */
using System.Globalization;
using System.Numerics;

namespace Blinker.Game;

/// <summary>
/// Reads a map file: one command a line, '#' starts a comment.
/// <code>
/// name Old Town        seed 4        traffic on
/// ground RRGGBB        leaves RRGGBB        walls RRGGBB RRGGBB ...
/// row STYLE STYLE STYLE STYLE      the town's blocks, south row first (houses shops offices park plaza industrial carpark field)
/// pad X Z W D | fence X Z W D | cones X Z RADIUS COUNT | building X Z W D H RRGGBB | tree X Z H | stand X Z W D YAW
/// icon X Z | bonus X Z | groundsize CX CZ HALF
/// </code>
/// </summary>
public static class MapFile
{
    public static MapDefinition Read(string path) => Parse(Path.GetFileName(path), File.ReadAllLines(path));

    /// <summary>
    /// Commands that set one value overwrite an earlier one, while list commands such as walls, row
    /// and pad add to what is there.
    /// </summary>
    public static MapDefinition Parse(string file, IReadOnlyList<string> lines)
    {
        var definition = new MapDefinition { File = file };
        for (int n = 0; n < lines.Count; n++)
        {
            string text = lines[n];
            int hash = text.IndexOf('#');
            if (hash >= 0) text = text[..hash];
            var w = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (w.Length == 0) continue;
            var at = $"{file}:{n + 1}";
            // Invariant culture keeps '.' as the decimal point on any system. A missing word, NaN
            // or infinity fails like any bad number.
            float F(int i) => i < w.Length && float.TryParse(w[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
                ? v : throw new LevelFileException($"{at}: '{w[0]}' needs a number as value {i}");
            uint C(int i) => i < w.Length && w[i].Length == 6 && uint.TryParse(w[i], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var c)
                ? c : throw new LevelFileException($"{at}: '{(i < w.Length ? w[i] : "")}' is not a colour RRGGBB");
            void Count(int count)
            {
                // w also holds the command word, hence the extra one; surplus values fail as well
                // as missing ones.
                if (w.Length != count + 1) throw new LevelFileException($"{at}: '{w[0]}' takes {count} values, not {w.Length - 1}");
            }
            switch (w[0])
            {
                case "name": definition.Name = string.Join(' ', w.Skip(1)); break;
                // The value passes through float, so a fraction is cut off (4.9 gives 4) and whole
                // numbers above 16,777,216 can be rounded.
                case "seed": Count(1); definition.Seed = (int)F(1); break;
                case "traffic":
                    Count(1);
                    definition.Traffic = w[1] switch { "on" => true, "off" => false, _ => throw new LevelFileException($"{at}: 'traffic' is on or off") };
                    break;
                case "ground": Count(1); definition.Ground = C(1); break;
                case "leaves": Count(1); definition.Leaves = C(1); break;
                case "walls":
                    if (w.Length < 2) throw new LevelFileException($"{at}: 'walls' needs at least one colour");
                    for (int i = 1; i < w.Length; i++) definition.Walls.Add(C(i));
                    break;
                case "row":
                    // A row needs one style for each gap between neighbouring road lines, so five
                    // lines take four styles.
                    Count(WorldGrid.XLines.Length - 1);
                    definition.Rows.Add(w.Skip(1).Select(s => Enum.TryParse<BlockStyle>(s, true, out var style)
                        ? style : throw new LevelFileException($"{at}: unknown block style '{s}'")).ToArray());
                    // Too many rows can be reported at the line that adds one; too few show only
                    // after the last line.
                    if (definition.Rows.Count > WorldGrid.ZLines.Length - 1) throw new LevelFileException($"{at}: the town has only {WorldGrid.ZLines.Length - 1} rows of blocks");
                    break;
                case "pad": Count(4); definition.Pads.Add((new Vector3(F(1), 0, F(2)), new Vector2(F(3), F(4)))); break;
                case "fence": Count(4); definition.Fences.Add((new Vector3(F(1), 0, F(2)), new Vector2(F(3), F(4)))); break;
                case "runoff": Count(4); definition.RunOffs.Add((new Vector3(F(1), 0, F(2)), new Vector2(F(3), F(4)))); break;
                case "lamps": Count(4); definition.Lamps.Add((new Vector3(F(1), 0, F(2)), new Vector2(F(3), F(4)))); break;
                case "cones": Count(4); definition.ConeRings.Add((new Vector3(F(1), 0, F(2)), F(3), (int)F(4))); break;
                // The file gives width, depth, height but the vector is X, Y, Z, so values 4 and 5
                // swap: 'building 10 20 8 6 12 C9B79C' is 8 wide, 12 high and 6 deep.
                case "building": Count(6); definition.Buildings.Add((new Vector3(F(1), 0, F(2)), new Vector3(F(3), F(5), F(4)), C(6))); break;
                case "tree": Count(3); definition.Trees.Add((new Vector3(F(1), 0, F(2)), F(3))); break;
                case "stand": Count(5); definition.Stands.Add((new Vector3(F(1), 0, F(2)), new Vector2(F(3), F(4)), F(5))); break;
                case "icon": Count(2); definition.Icons.Add(new Vector3(F(1), 0, F(2))); break;
                case "bonus": Count(2); definition.BonusSpots.Add(new Vector3(F(1), 0, F(2))); break;
                case "groundsize": Count(3); definition.GroundCenter = new Vector3(F(1), 0, F(2)); definition.GroundHalf = F(3); break;
                default: throw new LevelFileException($"{at}: unknown command '{w[0]}'");
            }
        }
        // A map with no rows at all passes, as it has no town.
        if (definition.HasTown && definition.Rows.Count != WorldGrid.ZLines.Length - 1)
            throw new LevelFileException($"{file}: the town needs {WorldGrid.ZLines.Length - 1} rows of blocks, not {definition.Rows.Count}");
        // MapBuilder picks a wall colour by index and needs at least one. Adding the default only
        // after the loop keeps it out of a list the file has set.
        if (definition.Walls.Count == 0) definition.Walls.Add(0xC9B79C);
        return definition;
    }
}
