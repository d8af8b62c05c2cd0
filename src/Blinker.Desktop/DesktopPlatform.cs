using System.Globalization;
using Blinker.Engine;

namespace Blinker.Desktop;

/// <summary>
/// The desktop's side of the platform services: the XDG base folders, the language of the user's
/// locale, and the system browser for links.
/// </summary>
public sealed class DesktopPlatform(Func<string, string?> environment) : IPlatformServices
{
    private string? _language;

    public DesktopPlatform() : this(Environment.GetEnvironmentVariable)
    {
    }

    public string DataHome => XdgHome("XDG_DATA_HOME", ".local/share");

    public string ConfigHome => XdgHome("XDG_CONFIG_HOME", ".config");

    public string SystemLanguage => _language ??= LocaleLanguage();

    public void OpenUrl(Uri url) => SystemBrowser.Open(url);

    // A relative XDG folder is not valid; the default below the home folder is used instead.
    private string XdgHome(string variable, string fallback)
    {
        var value = environment(variable);
        if (!string.IsNullOrWhiteSpace(value) && Path.IsPathRooted(value)) return value;
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home) || !Path.IsPathRooted(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(string.IsNullOrEmpty(home) ? Path.GetTempPath() : home, fallback);
    }

    // The first locale variable that is set names the language ("tr_TR.UTF-8" → Turkish); the C locale,
    // or one the system does not know, reads as English.
    private string LocaleLanguage()
    {
        string? locale = First(environment("LANGUAGE")?.Split(':')[0], environment("LC_ALL"), environment("LC_MESSAGES"), environment("LANG"));
        string code = locale == null ? CultureInfo.CurrentUICulture.TwoLetterISOLanguageName : locale.Split('_', '.', '@')[0];
        if (code.Length == 0 || code is "C" or "POSIX" or "iv") return "English";
        try
        {
            string name = CultureInfo.GetCultureInfo(code).EnglishName.Split(' ')[0];
            // A culture the system has no data for is named by its own code.
            return string.Equals(name, code, StringComparison.OrdinalIgnoreCase) ? "English" : name;
        }
        catch (CultureNotFoundException)
        {
            return "English";
        }
    }

    private static string? First(params string?[] values) => values.FirstOrDefault(v => !string.IsNullOrWhiteSpace(v));
}
