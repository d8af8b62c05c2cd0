using Blinker.Engine;

namespace Blinker.Desktop;

/// <summary>The desktop's side of the platform services: the system browser for links.</summary>
public sealed class DesktopPlatform : IPlatformServices
{
    public void OpenUrl(Uri url) => SystemBrowser.Open(url);
}
