using System.Collections;
using System.Text.Json;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The game's four outward links. They start as the built-in addresses and, once per start of this
/// component, are replaced by the members of the JSON document at <see cref="jsonUrl"/>. Nothing is kept
/// on disk; a failed fetch or a bad document leaves the links as they were and only writes to the log.
/// The info panel's buttons open them in the system browser.
/// </summary>
public class LinkFromWeb : Behaviour
{
    public const string DefaultFacebook = "https://www.facebook.com/blinkergame";
    public const string DefaultYoutube = "https://www.youtube.com/@blinkergame";
    public const string DefaultInstagram = "https://www.instagram.com/blinkergame";
    public const string DefaultPrivacyPolicy = "https://blinkergame.example/privacy";

    /// <summary>Where the document's address comes from when the scene does not set one.</summary>
    public const string EnvironmentVariable = "BLINKER_LINKS_URL";
    public const string PreferenceKey = "linksUrl";

    public static string facebook = DefaultFacebook;
    public static string youtube = DefaultYoutube;
    public static string instagram = DefaultInstagram;
    public static string privacyPolicy = DefaultPrivacyPolicy;

    private static readonly JsonSerializerOptions ReadOptions = new() { IncludeFields = true };

    /// <summary>Address of the links document; empty fetches nothing.</summary>
    public string jsonUrl = "";

    /// <summary>How long the fetch may take before it counts as failed.</summary>
    public TimeSpan timeout = WebRequest.DefaultTimeout;

    /// <summary>The fetch in flight or finished, for whoever wants to wait on it.</summary>
    public WebRequest? request;

    private static bool _reportedNoAddress;

    static LinkFromWeb() => EngineRuntime.Resetting += ResetLinks;

    /// <summary>The deployment's document address: the environment variable, else the "linksUrl" setting, else none.</summary>
    public static string ConfiguredUrl
    {
        get
        {
            var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
            return !string.IsNullOrWhiteSpace(fromEnvironment) ? fromEnvironment.Trim() : Preferences.GetString(PreferenceKey, "").Trim();
        }
    }

    public static void ResetLinks()
    {
        facebook = DefaultFacebook;
        youtube = DefaultYoutube;
        instagram = DefaultInstagram;
        privacyPolicy = DefaultPrivacyPolicy;
        _reportedNoAddress = false;
    }

    protected override void Start()
    {
        if (string.IsNullOrWhiteSpace(jsonUrl))
        {
            // The address cannot change while the game runs: saying so at every menu visit adds nothing.
            if (!_reportedNoAddress) Log.Detail("No links document address is set; the built-in links stay.");
            _reportedNoAddress = true;
            return;
        }
        if (!Application.InternetReachable)
        {
            Log.Info("Error. Check internet connection!");
            return;
        }
        StartCoroutine(LoadLinks());
    }

    private IEnumerator LoadLinks()
    {
        request = WebRequest.Get(jsonUrl, timeout);
        yield return request;
        if (request.Error != null)
        {
            Log.Info($"The links document could not be fetched: {request.Error}");
            yield break;
        }
        Apply(request.Text!);
    }

    /// <summary>Takes the links from a document; anything that is not a JSON object of strings changes nothing.</summary>
    public static bool Apply(string document)
    {
        Links? links;
        try
        {
            links = JsonSerializer.Deserialize<Links>(document, ReadOptions);
        }
        catch (JsonException e)
        {
            Log.Info($"The links document could not be read ({LogText.Printable(e.Message)}); the links stay as they were.");
            return false;
        }
        if (links == null)
        {
            Log.Info("The links document is empty (null); the links stay as they were.");
            return false;
        }
        // A member the document lacks reads as null; keeping the old link beats a button that opens nothing.
        facebook = links.facebook ?? facebook;
        youtube = links.youtube ?? youtube;
        instagram = links.instagram ?? instagram;
        privacyPolicy = links.privacyPolicy ?? privacyPolicy;
        return true;
    }

    public void OpenFacebook() => Open(facebook);
    public void OpenYoutube() => Open(youtube);
    public void OpenInstagram() => Open(instagram);
    public void OpenPrivacyPolicy() => Open(privacyPolicy);

    private static void Open(string link)
    {
        SoundManager.instance?.PlayButtonSound();
        Application.OpenUrl(link);
    }
}
