using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// Where the save password comes from: the <c>BLINKER_SAVE_PASSWORD</c> environment variable, else the
/// "savePassword" setting, else the password every existing save file was written with. The game only
/// reads the setting; it never writes or logs the password.
/// </summary>
public static class SavePassword
{
    public const string EnvironmentVariable = "BLINKER_SAVE_PASSWORD";
    public const string PreferenceKey = "savePassword";
    public const string Default = "kwd4872";

    public static string Current
    {
        get
        {
            var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
            if (!string.IsNullOrEmpty(fromEnvironment)) return fromEnvironment;
            var fromSettings = Preferences.GetString(PreferenceKey, "");
            return fromSettings.Length > 0 ? fromSettings : Default;
        }
    }
}
