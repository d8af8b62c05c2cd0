/*
 * Checks the choice of start language, lookups, formatted texts and labels against two small
 * tables. Boot writes the tables into the host's data folder, points Localization at them, and
 * then sets the system language and the stored preference. Localization and Application keep
 * static state, so each test begins by booting a new host.
 */
using Blinker.Engine;

namespace Blinker.Engine.Tests.Languages;

public class LocalizationTests
{
    private static TestHost Boot(string? systemLanguage = "English", string? storedLanguage = null)
    {
        var host = new TestHost();
        var folder = Path.Combine(host.DataFolder, "tables");
        Directory.CreateDirectory(folder);
        // The C# escape puts a backslash and an n into the file, and the table reader has to turn
        // them into a line break. The entry for broken lacks its closing brace on purpose.
        File.WriteAllText(Path.Combine(folder, "English.txt"), "# comment\nbuy = Buy\ndoYouWantBuy = Buy this for {0} coins?\nbroken = {0 oops\nmultiline = one\\ntwo\n");
        File.WriteAllText(Path.Combine(folder, "Turkish.txt"), "buy = Satın Al\nno equals sign here\ndoYouWantBuy = Bunu {0} altına satın almak istiyor musun?\n");
        Localization.UseFolder(folder);
        if (systemLanguage != null) Application.SystemLanguage = systemLanguage;
        if (storedLanguage != null) Preferences.SetString(Localization.PreferenceKey, storedLanguage);
        return host;
    }

    /// <summary>
    /// A language counts only if it has a table: German falls through to English, and a stored
    /// Klingon is passed over in favour of the system's Turkish.
    /// </summary>
    [Theory]
    [InlineData("Turkish", null, "Turkish")]
    [InlineData("German", null, "English")]
    [InlineData("Turkish", "English", "English")]
    [InlineData("English", "Turkish", "Turkish")]
    [InlineData("Turkish", "Klingon", "Turkish")]
    public void Start_language_comes_from_the_preference_then_the_system_then_English(string system, string? stored, string expected)
    {
        // The system language is a static setting that would carry over into later tests, so it is
        // put back even when the assert fails.
        var before = Application.SystemLanguage;
        try
        {
            using var host = Boot(system, stored);
            Assert.Equal(expected, Localization.CurrentLanguage);
        }
        finally
        {
            Application.SystemLanguage = before;
        }
    }

    [Fact]
    public void Setting_a_language_stores_it_and_notifies_listeners()
    {
        using var host = Boot();
        var heard = new List<string>();
        Localization.LanguageChanged.Add(heard.Add);
        Assert.True(Localization.SetLanguage("Turkish"));
        Assert.Equal("Satın Al", Localization.Get("buy"));
        // Spelled out instead of using PreferenceKey, so that changing the key, which would orphan
        // players' stored choices, fails here.
        Assert.Equal("Turkish", Preferences.GetString("localization"));
        // A language without a table is refused with false; the current one stays, and the
        // listener hears nothing, hence the single entry in heard.
        Assert.False(Localization.SetLanguage("Klingon"));
        Assert.Equal("Turkish", Localization.CurrentLanguage);
        Assert.Equal(new[] { "Turkish" }, heard);
        Assert.Equal("Bunu 1500 altına satın almak istiyor musun?", Localization.Format("doYouWantBuy", 1500));
    }

    [Fact]
    public void A_missing_key_shows_the_key_and_is_logged_once_per_language()
    {
        using var host = Boot();
        Assert.Equal("one\ntwo", Localization.Get("multiline"));
        Assert.Equal("nope", Localization.Get("nope"));
        // Asked twice so that the single log line below proves the complaint is not repeated.
        Assert.Equal("nope", Localization.Get("nope"));
        Assert.Single(host.LogLines, l => l.Contains("'nope' missing in English"));
        Localization.SetLanguage("Turkish");
        // English has this key, but there is no falling back to it: the key itself is shown.
        Assert.Equal("multiline", Localization.Get("multiline"));
        Assert.Single(host.LogLines, l => l.Contains("'multiline' missing in Turkish"));
        // The bad table line was reported with its place and skipped.
        Assert.Contains(host.LogLines, l => l.Contains("Turkish.txt:2"));
    }

    [Fact]
    public void A_broken_format_text_is_shown_unformatted()
    {
        using var host = Boot();
        // string.Format throws on an unclosed brace; a translator's slip must cost only the
        // formatting, so the raw text comes back and the log names the problem.
        Assert.Equal("{0 oops", Localization.Format("broken", 3));
        Assert.Contains(host.LogLines, l => l.Contains("not a valid format"));
    }

    [Fact]
    public void Localized_labels_follow_the_language()
    {
        using var host = Boot();
        Text? text = null;
        Scenes.Register(0, "L", _ =>
        {
            var label = RectTransform.Create("BuyLabel", Canvas.Create("Canvas").Transform);
            text = label.SceneObject.AddComponent<Text>();
            label.SceneObject.AddComponent<LocalizedText>().Key = "buy";
        });
        host.LoadScene(0);
        Assert.Equal("Buy", host.LabelText("BuyLabel"));
        Localization.SetLanguage("Turkish");
        // No step lies between the switch and this read, so the label must be updated by the
        // change itself and not by a later frame.
        Assert.Equal("Satın Al", text!.Content);
    }
}
