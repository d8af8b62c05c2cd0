namespace Blinker.Engine;

/// <summary>
/// One language's texts, read from a plain text file: one <c>key = text</c> per line, <c>#</c> starts a
/// comment line, blank lines are skipped, and in the text <c>\n</c> is a line break and <c>\\</c> a
/// backslash. Bad lines are reported and skipped; a repeated key keeps its last text.
/// </summary>
public sealed class LocalizationTable
{
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);

    public LocalizationTable(string language) => Language = language;

    public string Language { get; }
    public int Count => _texts.Count;
    public IEnumerable<string> Keys => _texts.Keys;

    public bool TryGet(string key, out string text) => _texts.TryGetValue(key, out text!);

    public static LocalizationTable Parse(string language, string content, string source, Action<string>? warn = null)
    {
        var table = new LocalizationTable(language);
        int lineNumber = 0;
        foreach (var raw in content.Split('\n'))
        {
            lineNumber++;
            var line = raw.TrimEnd('\r').Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            int eq = line.IndexOf('=');
            if (eq <= 0)
            {
                warn?.Invoke($"{source}:{lineNumber}: expected 'key = text', skipped.");
                continue;
            }
            var key = line[..eq].Trim();
            if (key.Length == 0 || key.Any(char.IsWhiteSpace))
            {
                warn?.Invoke($"{source}:{lineNumber}: '{key}' is not a key, skipped.");
                continue;
            }
            if (table._texts.ContainsKey(key)) warn?.Invoke($"{source}:{lineNumber}: '{key}' repeated; the last text counts.");
            table._texts[key] = Unescape(line[(eq + 1)..].Trim());
        }
        return table;
    }

    private static string Unescape(string s)
    {
        if (!s.Contains('\\')) return s;
        var sb = new System.Text.StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c == '\\' && i + 1 < s.Length)
            {
                char n = s[++i];
                sb.Append(n switch { 'n' => '\n', 't' => '\t', _ => n });
            }
            else sb.Append(c);
        }
        return sb.ToString();
    }
}
