/*
 * Checks how DesktopPlatform turns environment variables into a save folder, a settings folder and
 * a language. Each test hands it a lookup over a small in-memory table, so the machine's real
 * environment plays no part, then reads one property.
 */
namespace Blinker.Desktop.Tests;

public class DesktopPlatformTests
{
    private static DesktopPlatform With(params (string name, string value)[] variables)
    {
        // Each name may be given once, as ToDictionary throws on a duplicate. A name left out
        // reads as null, like an unset variable.
        var table = variables.ToDictionary(v => v.name, v => v.value);
        return new DesktopPlatform(name => table.GetValueOrDefault(name));
    }

    [Theory]
    [InlineData("/data/xdg", "/data/xdg")]
    [InlineData("relative/xdg", "/home/ada/.local/share")]
    [InlineData("  ", "/home/ada/.local/share")]
    public void Saves_follow_an_absolute_xdg_data_home_and_fall_back_below_home(string xdg, string expected)
    {
        var platform = With(("HOME", "/home/ada"), ("XDG_DATA_HOME", xdg));
        Assert.Equal(expected, platform.DataHome);
    }

    [Fact]
    public void Settings_follow_xdg_config_home_and_default_to_dot_config()
    {
        Assert.Equal("/cfg", With(("HOME", "/home/ada"), ("XDG_CONFIG_HOME", "/cfg")).ConfigHome);
        Assert.Equal("/home/ada/.config", With(("HOME", "/home/ada")).ConfigHome);
    }

    [Theory]
    [InlineData("LANG", "tr_TR.UTF-8", "Turkish")]
    [InlineData("LANG", "en_GB.UTF-8", "English")]
    [InlineData("LANGUAGE", "tr:en", "Turkish")]
    [InlineData("LC_ALL", "de_DE@euro", "German")]
    [InlineData("LANG", "C.UTF-8", "English")]
    [InlineData("LANG", "POSIX", "English")]
    [InlineData("LANG", "xx_YY", "English")]
    public void The_system_language_is_the_locales(string variable, string value, string language)
    {
        // Only one variable is set, so nothing else can supply the answer: "tr:en" yields its
        // first entry, and the unknown "xx_YY" ends in English.
        Assert.Equal(language, With((variable, value)).SystemLanguage);
    }

    [Fact]
    public void An_empty_language_list_gives_way_to_the_next_locale_variable()
    {
        Assert.Equal("Turkish", With(("LANGUAGE", ""), ("LANG", "tr_TR.UTF-8")).SystemLanguage);
        // LC_ALL outranks LANG when both name a language.
        Assert.Equal("Turkish", With(("LC_ALL", "tr_TR"), ("LANG", "en_US")).SystemLanguage);
    }
}
