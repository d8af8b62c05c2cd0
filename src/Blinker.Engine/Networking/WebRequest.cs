using System.Net.Http.Headers;
using System.Text;

namespace Blinker.Engine;

/// <summary>
/// An HTTP GET that runs off the main thread. A timed sequence yields it and resumes in the first frame
/// after it finished, so no frame ever waits on the network. Only http and https addresses are fetched;
/// the request gives up after <see cref="Timeout"/> and reads at most <see cref="MaxBodyBytes"/> of body.
/// </summary>
public sealed class WebRequest : IYieldInstruction
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);
    public const int DefaultMaxBodyBytes = 1 << 20;

    // One client for the whole run: a client per request would leak sockets.
    private static readonly HttpClient Client = new() { Timeout = System.Threading.Timeout.InfiniteTimeSpan };

    private volatile bool _isDone;

    public string Url { get; }
    public TimeSpan Timeout { get; }
    public int MaxBodyBytes { get; }

    /// <summary>True once the request succeeded or failed; the other properties are final from then on.</summary>
    public bool IsDone => _isDone;

    /// <summary>The HTTP status, or 0 when no response arrived.</summary>
    public int StatusCode { get; private set; }

    /// <summary>What went wrong (bad address, network failure, time-out, HTTP error status, body too big), or null.</summary>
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
        if (!Uri.TryCreate(request.Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            request.Fail($"'{request.Url}' is not an http or https address.");
        else
            _ = Task.Run(() => request.RunAsync(uri));
        return request;
    }

    private async Task RunAsync(Uri uri)
    {
        using var cancel = new CancellationTokenSource(Timeout);
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, uri);
            message.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
            using var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            StatusCode = (int)response.StatusCode;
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
        }
        catch (OperationCanceledException)
        {
            Fail($"Request timed out after {Timeout.TotalSeconds:0.#} s.");
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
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
        Error = error;
        _isDone = true;
    }
}
