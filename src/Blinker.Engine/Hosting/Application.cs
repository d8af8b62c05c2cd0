namespace Blinker.Engine;

/// <summary>Application services: quitting, focus, the system language, reachability and memory warnings.</summary>
public static class Application
{
    public static bool IsQuitRequested { get; private set; }
    public static bool IsFocused { get; private set; } = true;

    /// <summary>Whether the network may be used; the desktop assumes it may.</summary>
    public static bool InternetReachable { get; set; } = true;

    private static string? _systemLanguage;

    /// <summary>The system language's English name ("English", "Turkish", ...), from the platform unless set.</summary>
    public static string SystemLanguage
    {
        get => _systemLanguage ?? Services.SystemLanguage;
        set => _systemLanguage = value;
    }

    /// <summary>Raised when the system reports low memory.</summary>
    public static event Action? LowMemory;

    /// <summary>The host's services; none installed means the headless ones.</summary>
    public static IPlatformServices? Platform { get; set; }

    /// <summary>The installed platform's services, or the headless defaults.</summary>
    public static IPlatformServices Services => Platform ?? HeadlessPlatform.Instance;

    public static void Quit() => IsQuitRequested = true;

    /// <summary>Opens an http or https address in the browser; anything else is refused and logged.</summary>
    public static bool OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Not opening '{address}': only http and https addresses are opened.");
            return false;
        }
        if (Platform == null)
        {
            Log.Info($"Would open {uri}");
            return false;
        }
        Platform.OpenUrl(uri);
        return true;
    }

    /// <summary>Frees cached data nothing refers to; the engine holds none that needs it.</summary>
    public static void UnloadUnusedAssets() => GC.Collect();

    public static void RaiseLowMemory() => LowMemory?.Invoke();

    /// <summary>Called by the backend when the window gains or loses focus; behaviours hear it as a pause.</summary>
    public static void SetFocused(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        EngineRuntime.Current?.NotifyPause(!focused);
    }

    internal static void Reset()
    {
        IsQuitRequested = false;
        IsFocused = true;
        LowMemory = null;
    }
}
