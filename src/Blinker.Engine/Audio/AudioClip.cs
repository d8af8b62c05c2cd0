namespace Blinker.Engine;

/// <summary>Mono sound as samples in -1..1 at a sample rate. Clips are plain data, so tests can inspect them.</summary>
public sealed class AudioClip
{
    public string Name { get; }
    public int SampleRate { get; }
    public float[] Samples { get; }

    /// <summary>Made to repeat without a seam (engine, tyres, wind).</summary>
    public bool Loopable { get; }

    public float Length => (float)Samples.Length / SampleRate;

    public AudioClip(string name, float[] samples, int sampleRate, bool loopable = false)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A clip needs a positive sample rate.");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Loopable = loopable;
    }

    /// <summary>Largest absolute sample.</summary>
    public float Peak
    {
        get
        {
            float peak = 0f;
            foreach (var s in Samples) peak = MathF.Max(peak, MathF.Abs(s));
            return peak;
        }
    }

    /// <summary>Average sample: a steady offset the speaker cone is pushed by, zero for a balanced clip.</summary>
    public float Mean
    {
        get
        {
            if (Samples.Length == 0) return 0f;
            double sum = 0;
            foreach (var s in Samples) sum += s;
            return (float)(sum / Samples.Length);
        }
    }

    /// <summary>Root-mean-square level, the loudness as heard.</summary>
    public float Rms
    {
        get
        {
            if (Samples.Length == 0) return 0f;
            double sum = 0;
            foreach (var s in Samples) sum += s * s;
            return (float)Math.Sqrt(sum / Samples.Length);
        }
    }

    public override string ToString() => Name;
}
