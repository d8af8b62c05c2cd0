/*
 * Checks the shipped English and Turkish texts for matching keys, a usable price placeholder and
 * characters the font can draw, and then for correct delivery by the running service. The first
 * two tests parse the files directly through Read and need no host. The last one boots a TestHost
 * and goes through the static Localization class, switching language between lookups.
 */
using Blinker.Engine;

namespace Blinker.Game.Tests.Assets;

public class LocalizationTablesTests
{
    // Keys the game's code asks for by name; every screen label besides.
    private static readonly string[] RequiredKeys =
    {
        "steeringLeft", "steeringRight", "tilt", "arrow", "english", "turkish", "backView", "driverView", "frontView",
        "buy", "doYouWantBuy", "crashed", "redLight", "outOfRoad",
    };

    /// <summary>
    /// Parse hands its complaints to the callback instead of returning them, so the list has to be
    /// empty before the table is used; a malformed file therefore fails every test that calls this.
    /// </summary>
    private static LocalizationTable Read(string language)
    {
        var path = Path.Combine(Localization.DefaultFolder, language + ".txt");
        var problems = new List<string>();
        var table = LocalizationTable.Parse(language, File.ReadAllText(path), path, problems.Add);
        Assert.Empty(problems);
        return table;
    }

    [Fact]
    public void Both_tables_carry_the_same_keys_including_every_one_the_code_uses()
    {
        var english = Read("English");
        var turkish = Read("Turkish");
        // Both key lists are sorted first, so the files may order their entries differently and
        // only a missing or extra key fails.
        Assert.Equal(english.Keys.OrderBy(k => k), turkish.Keys.OrderBy(k => k));
        foreach (var key in RequiredKeys) Assert.True(english.TryGet(key, out _), key);
        foreach (var table in new[] { english, turkish })
        {
            Assert.True(table.TryGet("doYouWantBuy", out var question));
            Assert.Contains("{0}", question);
            // Formatting proves the placeholder works as well as being present: an int put into a
            // plain {0} comes out as 1500, with no group separator.
            Assert.Contains("1500", string.Format(question, 1500));
        }
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Turkish")]
    public void Every_text_uses_only_letters_the_interface_font_carries(string language)
    {
        // The desktop font is loaded with Latin-1, the Turkish letters and a few marks; anything else draws as '?'.
        static bool Drawable(char c) => c is >= ' ' and <= '~' or >= '\u00A0' and <= '\u00FF'
            || "\u011E\u011F\u0130\u0131\u015E\u015F\u2026\u2022\u2013\u2014\u2018\u2019\u201C\u201D\u20AC".Contains(c);
        var table = Read(language);
        foreach (var key in table.Keys)
        {
            table.TryGet(key, out var text);
            // A line break is let through because it is not drawn as a glyph. Distinct keeps a
            // repeated character to one entry in the failure message, where for example 'A' would
            // read U+0041.
            var missing = text.Where(c => c != '\n' && !Drawable(c)).Distinct().ToArray();
            Assert.True(missing.Length == 0, $"{language} '{key}' uses {string.Join(" ", missing.Select(c => $"U+{(int)c:X4}"))}");
        }
    }

    [Fact]
    public void The_service_serves_the_shipped_tables_in_both_languages()
    {
        using var host = new TestHost();
        Assert.Contains("Turkish", Localization.Languages);
        Localization.SetLanguage("Turkish");
        Assert.Equal("Satın Al", Localization.Get("buy"));
        Assert.Equal("Bunu 1500 altına satın almak istiyor musun?", Localization.Format("doYouWantBuy", 1500));
        Localization.SetLanguage("English");
        Assert.Equal("You crashed!", Localization.Get("crashed"));
        // A lookup can succeed and still log a complaint, so the log is searched once both
        // languages have been used.
        Assert.DoesNotContain(host.LogLines, l => l.Contains("Warning"));
    }
}
