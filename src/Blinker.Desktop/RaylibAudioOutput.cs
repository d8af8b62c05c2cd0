using Blinker.Engine;
using Raylib_cs;

namespace Blinker.Desktop;

/// <summary>Sends the engine's mix to the sound card through one raylib audio stream (mono, 32-bit float).</summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private const int SampleRate = 44100;
    private const int BlockFrames = 2048;

    private readonly AudioStream _stream;
    private readonly float[] _block = new float[BlockFrames];

    private RaylibAudioOutput(AudioStream stream) => _stream = stream;

    /// <summary>Opens the default audio device; null (and one log line) when there is none, and the game runs silent.</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        // raylib's own warning would repeat the line below.
        DriverLog.WarningsToFileOnly = true;
        Raylib.InitAudioDevice();
        DriverLog.WarningsToFileOnly = false;
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("No audio device: the game runs silent.");
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        var stream = Raylib.LoadAudioStream(SampleRate, 32, 1);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Log.Info("The audio device would not take a stream: the game runs silent.");
            Raylib.CloseAudioDevice();
            return null;
        }
        Raylib.PlayAudioStream(stream);
        return new RaylibAudioOutput(stream);
    }

    public void Update()
    {
        var mixer = EngineRuntime.Current?.GetOrAddModule<AudioMixer>();
        if (mixer == null) return;
        // Refill every block the device has played since the last frame (two at most are queued).
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            mixer.Mix(_block, SampleRate);
            fixed (float* p = _block) Raylib.UpdateAudioStream(_stream, p, BlockFrames);
        }
    }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
