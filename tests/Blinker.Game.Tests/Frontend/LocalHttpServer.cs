using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Blinker.Game.Tests.Frontend;

/// <summary>A one-route HTTP server on a free loopback port that answers every request with the same reply.</summary>
public sealed class LocalHttpServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();

    public string Url { get; }
    public int Requests;

    /// <param name="status">Status code of every reply.</param>
    /// <param name="body">Body of every reply.</param>
    /// <param name="delay">How long each reply is held back (a server that hangs).</param>
    /// <param name="location">The Location header of every reply (a redirecting server); "{self}" stands for <see cref="Url"/>.</param>
    public LocalHttpServer(int status, string body, TimeSpan? delay = null, string? location = null)
        : this(status, Encoding.UTF8.GetBytes(body), delay, location)
    {
    }

    public LocalHttpServer(int status, byte[] body, TimeSpan? delay = null, string? location = null)
    {
        int port = FreePort();
        Url = $"http://127.0.0.1:{port}/links.json";
        _listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        _listener.Start();
        _ = Task.Run(() => Serve(status, body, delay ?? TimeSpan.Zero, location?.Replace("{self}", Url)));
    }

    private async Task Serve(int status, byte[] body, TimeSpan delay, string? location)
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            Interlocked.Increment(ref Requests);
            _ = Task.Run(async () =>
            {
                try
                {
                    if (delay > TimeSpan.Zero) await Task.Delay(delay, _stop.Token);
                    context.Response.StatusCode = status;
                    context.Response.ContentType = "application/json";
                    if (location != null) context.Response.RedirectLocation = location;
                    await context.Response.OutputStream.WriteAsync(body);
                    context.Response.Close();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or OperationCanceledException or IOException) { }
            });
        }
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        _stop.Cancel();
        try { _listener.Stop(); _listener.Close(); }
        catch (ObjectDisposedException) { }
    }
}
