using System.Text;

namespace Blinker.Engine;

/// <summary>Text from outside (a server's reply, a file's content) made safe for one log line.</summary>
public static class LogText
{
    public const int DefaultMaxLength = 200;

    /// <summary>
    /// Printable characters only (anything else, line breaks included, becomes '?'), cut to
    /// <paramref name="maxLength"/> with an ellipsis, so a hostile reply can neither flood the log nor forge lines in it.
    /// </summary>
    public static string Printable(string? text, int maxLength = DefaultMaxLength)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var builder = new StringBuilder(Math.Min(text.Length, maxLength + 1));
        foreach (var rune in text.EnumerateRunes())
        {
            if (builder.Length >= maxLength)
            {
                builder.Append('…');
                break;
            }
            var category = Rune.GetUnicodeCategory(rune);
            bool printable = category is not (System.Globalization.UnicodeCategory.Control or System.Globalization.UnicodeCategory.Format
                or System.Globalization.UnicodeCategory.Surrogate or System.Globalization.UnicodeCategory.PrivateUse
                or System.Globalization.UnicodeCategory.OtherNotAssigned or System.Globalization.UnicodeCategory.LineSeparator
                or System.Globalization.UnicodeCategory.ParagraphSeparator) && rune != Rune.ReplacementChar;
            if (printable) builder.Append(rune.ToString());
            else builder.Append('?');
        }
        return builder.ToString();
    }
}
