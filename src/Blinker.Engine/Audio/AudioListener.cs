namespace Blinker.Engine;

/// <summary>The ear of the game: master volume and a global pause for every audio source.</summary>
public static class AudioListener
{
    private static float _volume = 1f;

    /// <summary>Master volume, 0..1.</summary>
    public static float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? MathX.Clamp01(value) : 1f;
    }

    /// <summary>While set, nothing is heard and no sound moves on.</summary>
    public static bool Pause { get; set; }

    static AudioListener() => EngineRuntime.Resetting += () =>
    {
        _volume = 1f;
        Pause = false;
    };
}
