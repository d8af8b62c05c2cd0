namespace Blinker.Engine;

/// <summary>
/// What the host operating system offers the game beyond drawing, sound and input. The defaults are
/// the headless ones, for runs without a desktop; a desktop backend overrides what its system offers.
/// </summary>
public interface IPlatformServices
{
    /// <summary>The per-user folder in which programs keep their data; the game's saves go in a folder of their own inside.</summary>
    string DataHome => Path.Combine(Path.GetTempPath(), "blinker-headless", "data");

    /// <summary>The per-user folder in which programs keep their settings.</summary>
    string ConfigHome => Path.Combine(Path.GetTempPath(), "blinker-headless", "config");

    /// <summary>The English name of the system's language ("English", "Turkish", ...).</summary>
    string SystemLanguage => "English";

    /// <summary>Opens an address in the system browser; the caller has checked that it is http or https.</summary>
    void OpenUrl(Uri url);
}
