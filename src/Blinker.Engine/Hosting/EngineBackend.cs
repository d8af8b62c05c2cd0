namespace Blinker.Engine;

/// <summary>The platform pieces a runtime drives. Any of them may be absent: headless runs have none but input.</summary>
public sealed class EngineBackend
{
    public IRenderer? Renderer { get; init; }
    public IAudioOutput? Audio { get; init; }
    public IInputSource? Input { get; init; }
    public IPlatformServices? Platform { get; init; }
}
