namespace Blinker.Engine;

/// <summary>The platform of a run without a desktop: temporary folders, English, and no browser.</summary>
public sealed class HeadlessPlatform : IPlatformServices
{
    public static readonly IPlatformServices Instance = new HeadlessPlatform();

    public void OpenUrl(Uri url) => Log.Info($"Would open {url}");
}
