namespace Blinker.Engine;

/// <summary>
/// The engine clock. Scaled values stop while <see cref="TimeScale"/> is 0; inside a fixed step
/// <see cref="DeltaTime"/> is the fixed step length.
/// </summary>
public static class Time
{
    /// <summary>Length of one physics step in seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Longest frame the clock accepts, so a stall does not turn into a burst of physics steps.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private static float _timeScale = 1f;
    private static float _frameDelta;

    public static float DeltaTime => InFixedStep ? FixedDeltaTime * (_timeScale > 0f ? 1f : 0f) : _frameDelta;
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the run started.</summary>
    public static float SinceStart { get; private set; }

    public static float UnscaledSinceStart { get; private set; }

    /// <summary>Scaled seconds of simulated physics so far.</summary>
    public static float FixedTime { get; private set; }

    public static int FrameCount { get; private set; }

    public static bool InFixedStep { get; internal set; }

    /// <summary>0 pauses the game: fixed steps, scaled waits, tweens and scaled time all stop.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be 0 or more.");
            _timeScale = value;
        }
    }

    /// <summary>Frame cap the desktop honours; -1 means uncapped.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>0 = no vertical sync, 1 = every vertical blank.</summary>
    public static int VSyncCount { get; set; } = 1;

    internal static void BeginFrame(float unscaledDelta)
    {
        unscaledDelta = MathX.Clamp(unscaledDelta, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = unscaledDelta;
        _frameDelta = unscaledDelta * _timeScale;
        SinceStart += _frameDelta;
        UnscaledSinceStart += unscaledDelta;
        FrameCount++;
    }

    internal static void AdvanceFixed() => FixedTime += FixedDeltaTime;

    internal static void Reset()
    {
        _timeScale = 1f;
        _frameDelta = 0f;
        UnscaledDeltaTime = 0f;
        SinceStart = 0f;
        UnscaledSinceStart = 0f;
        FixedTime = 0f;
        FrameCount = 0;
        InFixedStep = false;
        TargetFrameRate = -1;
        VSyncCount = 1;
    }
}
