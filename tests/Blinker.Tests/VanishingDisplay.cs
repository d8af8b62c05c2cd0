using System.Diagnostics;
using System.Net.Sockets;

namespace Blinker.Tests;

/// <summary>
/// An X display that serves its first client and then goes away, as a virtual display that is
/// shutting down does: the game's display check reaches it, the window opened after it does not.
/// It is a relay in front of a private virtual display.
/// </summary>
public sealed class VanishingDisplay : IDisposable
{
    private const string SocketFolder = "/tmp/.X11-unix";

    private readonly Process _server;
    private readonly Socket _listener;
    private readonly string _socketPath;
    private readonly string _serverSocket;

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; }

    private VanishingDisplay(Process server, int serverNumber, Socket listener, int number)
    {
        _server = server;
        _serverSocket = $"{SocketFolder}/X{serverNumber}";
        _listener = listener;
        _socketPath = $"{SocketFolder}/X{number}";
        Name = $":{number}";
        new Thread(Serve) { IsBackground = true }.Start();
    }

    public static VanishingDisplay Start()
    {
        // -displayfd picks a free display number and reports it once the server takes clients.
        var start = new ProcessStartInfo("Xvfb", "-displayfd 1 -screen 0 640x360x24 -nolisten tcp")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var reported = server.StandardOutput.ReadLineAsync();
        if (!reported.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(reported.Result, out int serverNumber))
        {
            server.Kill();
            throw new InvalidOperationException("the virtual display did not start");
        }
        for (int number = 1000; number < 1100; number++)
        {
            var path = $"{SocketFolder}/X{number}";
            if (File.Exists(path) || File.Exists($"/tmp/.X{number}-lock")) continue;
            var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                listener.Bind(new UnixDomainSocketEndPoint(path));
                listener.Listen(8);
                return new VanishingDisplay(server, serverNumber, listener, number);
            }
            catch (SocketException)
            {
                listener.Dispose();
            }
        }
        server.Kill();
        throw new InvalidOperationException("no free display number for the relay");
    }

    private void Serve()
    {
        bool served = false;
        while (true)
        {
            Socket client;
            try { client = _listener.Accept(); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException) { return; }
            if (served)
            {
                client.Dispose();
                continue;
            }
            served = true;
            var upstream = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            upstream.Connect(new UnixDomainSocketEndPoint(_serverSocket));
            var up = new NetworkStream(client, ownsSocket: true);
            var down = new NetworkStream(upstream, ownsSocket: true);
            // The first client's connection is relayed until it hangs up; after that nobody is let in.
            _ = down.CopyToAsync(up).ContinueWith(_ => up.Dispose());
            up.CopyTo(down);
            down.Dispose();
        }
    }

    public void Dispose()
    {
        _listener.Dispose();
        File.Delete(_socketPath);
        if (!_server.HasExited) _server.Kill();
        _server.Dispose();
    }
}
