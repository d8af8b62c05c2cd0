using System.Net.Http.Headers;
using System.Text;

namespace Blinker.Engine;

/// <summary>
/// An HTTP GET that runs off the main thread. A timed sequence yields it and resumes in the first frame
/// after it finished, so no frame ever waits on the network. Only http and https addresses are fetched,
/// redirects included: they are followed here, at most <see cref="MaxRedirects"/>, and one to any other
/// scheme ends the request before anything is connected. The request gives up after <see cref="Timeout"/>,
/// reads at most <see cref="MaxBodyBytes"/> of body, and always finishes, with an error when it failed.
/// </summary>
public sealed class WebRequest : IYieldInstruction
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);
    public const int DefaultMaxBodyBytes = 1 << 20;
    public const int MaxRedirects = 5;

    // One client for the whole run: a client per request would leak sockets. Redirects are not left to
    // the client, which would follow them without asking this code which schemes are allowed.
    private static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private volatile bool _isDone;

    public string Url { get; }
    public TimeSpan Timeout { get; }
    public int MaxBodyBytes { get; }

    /// <summary>True once the request succeeded or failed; the other properties are final from then on.</summary>
    public bool IsDone => _isDone;

    /// <summary>The HTTP status, or 0 when no response arrived.</summary>
    public int StatusCode { get; private set; }

    /// <summary>
    /// What went wrong (bad address, bad redirect, network failure, time-out, HTTP error status, body too
    /// big), or null; printable characters only and short, so it can go into the log as it is.
    /// </summary>
    public string? Error { get; private set; }

    /// <summary>The response body as UTF-8 text when the request succeeded.</summary>
    public string? Text { get; private set; }

    bool IYieldInstruction.KeepWaiting => !_isDone;

    private WebRequest(string url, TimeSpan timeout, int maxBodyBytes)
    {
        Url = url;
        Timeout = timeout;
        MaxBodyBytes = maxBodyBytes;
    }

    /// <summary>Starts a GET for <paramref name="url"/> and returns at once.</summary>
    public static WebRequest Get(string url, TimeSpan? timeout = null, int maxBodyBytes = DefaultMaxBodyBytes)
    {
        var request = new WebRequest(url ?? "", timeout ?? DefaultTimeout, maxBodyBytes);
        if (!Uri.TryCreate(request.Url, UriKind.Absolute, out var uri) || !IsWeb(uri))
            request.Fail($"'{request.Url}' is not an http or https address.");
        else
            _ = Task.Run(() => request.RunAsync(uri));
        return request;
    }

    private static bool IsWeb(Uri uri) => uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps;

    private async Task RunAsync(Uri uri)
    {
        using var cancel = new CancellationTokenSource(Timeout);
        try
        {
            for (int redirects = 0; ; redirects++)
            {
                using var message = new HttpRequestMessage(HttpMethod.Get, uri);
                message.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
                using var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
                StatusCode = (int)response.StatusCode;
                if (StatusCode is >= 300 and < 400 && response.Headers.Location is { } location)
                {
                    if (redirects == MaxRedirects)
                    {
                        Fail($"Gave up after {MaxRedirects} redirects.");
                        return;
                    }
                    var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                    if (!IsWeb(next))
                    {
                        Fail($"Redirected to '{next.OriginalString}', which is not an http or https address.");
                        return;
                    }
                    uri = next;
                    continue;
                }
                if (!response.IsSuccessStatusCode)
                {
                    Fail($"HTTP/{response.Version} {StatusCode} {response.ReasonPhrase}");
                    return;
                }
                var body = await ReadBodyAsync(response, cancel.Token).ConfigureAwait(false);
                if (body == null)
                {
                    Fail($"Response body is larger than {MaxBodyBytes} bytes.");
                    return;
                }
                Text = Encoding.UTF8.GetString(body);
                _isDone = true;
                return;
            }
        }
        catch (OperationCanceledException)
        {
            Fail($"Request timed out after {Timeout.TotalSeconds:0.#} s.");
        }
        catch (Exception e)
        {
            // This runs on a pool thread nobody awaits: whatever goes wrong must end as the request's error.
            Fail(e.Message);
        }
    }

    private async Task<byte[]?> ReadBodyAsync(HttpResponseMessage response, CancellationToken token)
    {
        if (response.Content.Headers.ContentLength > MaxBodyBytes) return null;
        await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[8192];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > MaxBodyBytes) return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    private void Fail(string error)
    {
        Error = LogText.Printable(error);
        _isDone = true;
    }
}
