namespace Blinker.Engine;

/// <summary>What the host operating system offers the game beyond drawing, sound and input.</summary>
public interface IPlatformServices
{
    /// <summary>Opens an address in the system browser; the caller has checked that it is http or https.</summary>
    void OpenUrl(Uri url);
}
