namespace Blinker.Engine;

/// <summary>
/// Makes every sound the game plays from oscillators, noise and envelopes, once, on first use.
/// The noise is seeded, so a clip is the same on every run. Loops repeat without a seam; play the
/// engine loop with the source's pitch following the rpm.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>Engine firing rate the engine loop is recorded at, in Hz; pitch = rate you want / this.</summary>
    public const float EngineLoopHz = 55f;

    private static readonly Lazy<AudioClip> ButtonClickClip = new(MakeButtonClick);
    private static readonly Lazy<AudioClip> SlideClip = new(MakeSlide);
    private static readonly Lazy<AudioClip> RimClankClip = new(MakeRimClank);
    private static readonly Lazy<AudioClip> PaintSprayClip = new(MakePaintSpray);
    private static readonly Lazy<AudioClip> SignalTickClip = new(MakeSignalTick);
    private static readonly Lazy<AudioClip> EngineLoopClip = new(MakeEngineLoop);
    private static readonly Lazy<AudioClip> TyreSquealClip = new(MakeTyreSqueal);
    private static readonly Lazy<AudioClip> ImpactClip = new(MakeImpact);
    private static readonly Lazy<AudioClip> WindClip = new(MakeWind);

    public static AudioClip ButtonClick => ButtonClickClip.Value;
    public static AudioClip Slide => SlideClip.Value;
    public static AudioClip RimClank => RimClankClip.Value;
    public static AudioClip PaintSpray => PaintSprayClip.Value;
    public static AudioClip SignalTick => SignalTickClip.Value;
    public static AudioClip EngineLoop => EngineLoopClip.Value;
    public static AudioClip TyreSqueal => TyreSquealClip.Value;
    public static AudioClip Impact => ImpactClip.Value;
    public static AudioClip Wind => WindClip.Value;

    public static IReadOnlyList<AudioClip> All => new[] { ButtonClick, Slide, RimClank, PaintSpray, SignalTick, EngineLoop, TyreSqueal, Impact, Wind };

    private static AudioClip MakeButtonClick()
    {
        var s = Buffer(0.06f);
        var noise = new Noise(11);
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i);
            s[i] = MathF.Sin(Tau * 1800f * t) * MathF.Exp(-t * 90f) + noise.Next() * 0.4f * MathF.Exp(-t * 400f);
        }
        return Finish("button click", s, 0.6f, false);
    }

    private static AudioClip MakeSlide()
    {
        var s = Buffer(0.35f);
        var noise = new Noise(23);
        float low = 0f, lower = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float u = (float)i / s.Length;
            // A whoosh: noise through a low-pass that opens and closes, swelling in and out.
            float cutoff = 0.04f + 0.25f * MathF.Sin(MathF.PI * u);
            low += (noise.Next() - low) * cutoff;
            lower += (low - lower) * cutoff;
            s[i] = (low - lower * 0.6f) * MathF.Pow(MathF.Sin(MathF.PI * u), 1.5f);
        }
        return Finish("slide", s, 0.5f, false);
    }

    private static AudioClip MakeRimClank()
    {
        var s = Buffer(0.5f);
        var noise = new Noise(37);
        (float Hz, float Decay, float Level)[] partials = { (523f, 9f, 1f), (1340f, 12f, 0.7f), (2210f, 16f, 0.5f), (3170f, 22f, 0.35f), (4400f, 30f, 0.2f) };
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i), v = 0f;
            foreach (var (hz, decay, level) in partials) v += MathF.Sin(Tau * hz * t) * level * MathF.Exp(-t * decay);
            s[i] = v + noise.Next() * 0.6f * MathF.Exp(-t * 120f);
        }
        return Finish("rim clank", s, 0.7f, false);
    }

    private static AudioClip MakePaintSpray()
    {
        var s = Buffer(0.8f);
        var noise = new Noise(41);
        float previous = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i);
            float n = noise.Next();
            float hiss = n - previous;
            previous = n;
            float envelope = MathX.Clamp01(t / 0.05f) * MathX.Clamp01((0.8f - t) / 0.25f);
            s[i] = hiss * envelope * (0.85f + 0.15f * MathF.Sin(Tau * 7f * t));
        }
        return Finish("paint spray", s, 0.45f, false);
    }

    private static AudioClip MakeSignalTick()
    {
        var s = Buffer(0.05f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i);
            s[i] = MathF.Sin(Tau * 3200f * t) * MathF.Exp(-t * 220f) * 0.7f + MathF.Sin(Tau * 900f * t) * MathF.Exp(-t * 110f);
        }
        return Finish("signal tick", s, 0.6f, false);
    }

    private static AudioClip MakeEngineLoop()
    {
        // One second holds a whole number of firing periods, so the loop point falls between two of them.
        const float seconds = 1f;
        var noise = new Noise(53);
        float rumble = 0f;
        var s = Loop(seconds, (t, n) =>
        {
            float phase = t * EngineLoopHz % 1f;
            float pulse = MathF.Exp(-phase * 7f) - 0.25f;
            float v = pulse * 0.9f + MathF.Sin(Tau * EngineLoopHz * 0.5f * t) * 0.35f + MathF.Sin(Tau * EngineLoopHz * 2f * t) * 0.25f;
            rumble += (noise.Next() - rumble) * 0.08f;
            return v + rumble * 0.8f * (0.6f + 0.4f * MathF.Exp(-phase * 5f));
        });
        return Finish("engine loop", s, 0.5f, true);
    }

    private static AudioClip MakeTyreSqueal()
    {
        var noise = new Noise(67);
        float band = 0f, lowBand = 0f;
        var s = Loop(1f, (t, n) =>
        {
            // A whistle wavering ±40 Hz about 880 Hz six times a second (whole cycles per loop) over rough band noise.
            float tone = MathF.Sin(Tau * (880f * t - 40f / (Tau * 6f) * MathF.Cos(Tau * 6f * t)));
            band += (noise.Next() - band) * 0.35f;
            lowBand += (band - lowBand) * 0.12f;
            return tone * 0.6f + (band - lowBand) * 0.7f;
        });
        return Finish("tyre squeal", s, 0.45f, true);
    }

    private static AudioClip MakeImpact()
    {
        var s = Buffer(0.6f);
        var noise = new Noise(79);
        float low = 0f, phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i);
            float hz = 55f + 90f * MathF.Exp(-t * 18f);
            phase += hz / SampleRate;
            low += (noise.Next() - low) * 0.2f;
            s[i] = MathF.Sin(Tau * phase) * MathF.Exp(-t * 7f) + low * 1.4f * MathF.Exp(-t * 14f);
        }
        return Finish("impact", s, 0.85f, false);
    }

    private static AudioClip MakeWind()
    {
        var noise = new Noise(83);
        float low = 0f, lower = 0f;
        var s = Loop(2f, (t, n) =>
        {
            low += (noise.Next() - low) * 0.05f;
            lower += (low - lower) * 0.05f;
            return lower * (0.7f + 0.3f * MathF.Sin(Tau * 0.5f * t));
        });
        return Finish("wind", s, 0.4f, true);
    }

    private const float Tau = MathF.Tau;

    private static float T(int i) => (float)i / SampleRate;

    private static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    /// <summary>
    /// Renders a loop: the generator runs a little past the end, and that overrun is faded into the
    /// start, so the last sample leads into the first as smoothly as any two neighbours.
    /// </summary>
    private static float[] Loop(float seconds, Func<float, int, float> generate)
    {
        int length = (int)(seconds * SampleRate);
        int fade = SampleRate / 20;
        var raw = new float[length + fade];
        for (int i = 0; i < raw.Length; i++) raw[i] = generate(T(i), i);
        var s = new float[length];
        Array.Copy(raw, s, length);
        for (int i = 0; i < fade; i++)
        {
            float w = (float)i / fade;
            s[i] = raw[i] * w + raw[length + i] * (1f - w);
        }
        return s;
    }

    /// <summary>
    /// Takes out the clip's mean, scales it to its peak level; one-shots get a short fade-out so they
    /// end without a click.
    /// </summary>
    private static AudioClip Finish(string name, float[] s, float peak, bool loopable)
    {
        if (!loopable)
        {
            int fade = Math.Min(s.Length, SampleRate / 200);
            for (int i = 0; i < fade; i++) s[s.Length - 1 - i] *= (float)i / fade;
        }
        RemoveMean(s, loopable);
        float max = 0f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max > 0f)
            for (int i = 0; i < s.Length; i++) s[i] *= peak / max;
        return new AudioClip(name, s, SampleRate, loopable);
    }

    /// <summary>
    /// A clip with a mean pushes the speaker off centre for as long as it plays, and overlapping clips
    /// add up to a steady offset in the mix. A loop loses its mean as a constant, which keeps the seam;
    /// a one-shot loses it under a sine hump, so its first and last samples stay where they were.
    /// </summary>
    private static void RemoveMean(float[] s, bool loopable)
    {
        if (s.Length == 0) return;
        double sum = 0;
        foreach (var v in s) sum += v;
        if (loopable)
        {
            float mean = (float)(sum / s.Length);
            for (int i = 0; i < s.Length; i++) s[i] -= mean;
            return;
        }
        if (s.Length < 3) return;
        double humpSum = 0;
        for (int i = 0; i < s.Length; i++) humpSum += Hump(i, s.Length);
        double scale = sum / humpSum;
        for (int i = 0; i < s.Length; i++) s[i] -= (float)(scale * Hump(i, s.Length));
    }

    private static double Hump(int i, int length) => Math.Sin(Math.PI * i / (length - 1.0));

    /// <summary>White noise in -1..1 from a seeded xorshift generator.</summary>
    private struct Noise
    {
        private uint _state;

        public Noise(uint seed) => _state = seed * 2654435761u | 1u;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
