namespace Blinker.Engine.Tests;

/// <summary>Collects the log lines written while it is alive, without echoing them.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly Action<LogLevel, string> _listener;
    private readonly bool _echo = Log.EchoToConsole;

    public List<string> Lines { get; } = new();

    public LogCapture()
    {
        _listener = (level, line) => Lines.Add(level <= LogLevel.Info ? line : $"{level}: {line}");
        Log.Written += _listener;
        Log.EchoToConsole = false;
    }

    public void Dispose()
    {
        Log.Written -= _listener;
        Log.EchoToConsole = _echo;
    }
}
