namespace Blinker.Engine;

/// <summary>
/// Mixes what the audio sources play into one mono signal. The desktop output pulls samples through
/// <see cref="Mix"/>; without an output (headless, or no audio device) sounds still move on with
/// real time, so a clip ends when it would have been heard ending.
/// </summary>
public sealed class AudioMixer : EngineModule
{
    public const float MinPitch = 0.05f;
    public const float MaxPitch = 4f;

    private sealed class Voice
    {
        public AudioSource Source = null!;
        public AudioClip Clip = null!;
        public double Position;
        public float VolumeScale;
        public bool IsMain;
    }

    /// <summary>Voices made with the mixer: a car's engine, tyres, wind and signal with knocks on top, and room to spare.</summary>
    public const int StartVoices = 32;

    private readonly List<Voice> _voices = new(StartVoices);
    private readonly Stack<Voice> _pool = new(StartVoices);

    // Made up front, so the first time more sounds play at once than ever before (the wind joining a slide) makes nothing.
    public AudioMixer()
    {
        for (int i = 0; i < StartVoices; i++) _pool.Push(new Voice());
    }

    public int VoiceCount => _voices.Count;

    internal void PlayMain(AudioSource source, AudioClip clip)
    {
        RemoveWhere(source, mainOnly: true);
        Add(source, clip, 1f, isMain: true);
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) => Add(source, clip, volumeScale, isMain: false);

    internal void StopAll(AudioSource source) => RemoveWhere(source, mainOnly: false);

    internal bool IsPlaying(AudioSource source)
    {
        foreach (var v in _voices)
            if (v.Source == source) return true;
        return false;
    }

    internal int CountPlaying(AudioSource source, AudioClip clip)
    {
        int count = 0;
        foreach (var v in _voices)
            if (v.Source == source && v.Clip == clip) count++;
        return count;
    }

    internal float MainPosition(AudioSource source)
    {
        foreach (var v in _voices)
            if (v.Source == source && v.IsMain) return (float)(v.Position / v.Clip.SampleRate);
        return 0f;
    }

    /// <summary>Fills <paramref name="output"/> with the next samples at <paramref name="sampleRate"/>; silence while the listener is paused.</summary>
    public void Mix(Span<float> output, int sampleRate)
    {
        output.Clear();
        if (AudioListener.Pause || sampleRate <= 0) return;
        float master = AudioListener.Volume;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            var samples = v.Clip.Samples;
            bool loop = v.IsMain && v.Source.Loop;
            double step = v.Source.Pitch * v.Clip.SampleRate / (double)sampleRate;
            float gain = v.Source.Mute ? 0f : v.Source.Volume * v.VolumeScale * master;
            double pos = v.Position;
            int length = samples.Length;
            bool ended = false;
            for (int n = 0; n < output.Length; n++)
            {
                if (pos >= length)
                {
                    if (!loop || length == 0)
                    {
                        ended = true;
                        break;
                    }
                    pos -= length * Math.Floor(pos / length);
                }
                int i0 = (int)pos;
                float frac = (float)(pos - i0);
                int i1 = i0 + 1 < length ? i0 + 1 : loop ? 0 : i0;
                output[n] += (samples[i0] + (samples[i1] - samples[i0]) * frac) * gain;
                pos += step;
            }
            v.Position = pos;
            if (ended) RemoveAt(i);
        }
        for (int n = 0; n < output.Length; n++) output[n] = Limit(output[n]);
    }

    /// <summary>Moves every sound on by <paramref name="seconds"/> without producing samples.</summary>
    public void Advance(float seconds)
    {
        if (AudioListener.Pause || seconds <= 0f) return;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            int length = v.Clip.Samples.Length;
            v.Position += seconds * v.Source.Pitch * v.Clip.SampleRate;
            if (v.Position < length) continue;
            if (v.IsMain && v.Source.Loop && length > 0) v.Position %= length;
            else RemoveAt(i);
        }
    }

    protected internal override void BeforeDraw()
    {
        if (EngineRuntime.Current?.Backend.Audio == null) Advance(Time.UnscaledDeltaTime);
    }

    protected internal override void Shutdown()
    {
        _voices.Clear();
        _pool.Clear();
    }

    // Leaves normal levels alone and bends peaks of many overlapping sounds softly under full scale.
    private static float Limit(float x)
    {
        float a = MathF.Abs(x);
        if (a <= 0.8f) return x;
        float over = (a - 0.8f) / 0.2f;
        return MathF.CopySign(0.8f + 0.2f * over / (1f + over), x);
    }

    private void Add(AudioSource source, AudioClip clip, float volumeScale, bool isMain)
    {
        var v = _pool.Count > 0 ? _pool.Pop() : new Voice();
        v.Source = source;
        v.Clip = clip;
        v.Position = 0;
        v.VolumeScale = volumeScale;
        v.IsMain = isMain;
        _voices.Add(v);
    }

    private void RemoveWhere(AudioSource source, bool mainOnly)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Source == source && (!mainOnly || _voices[i].IsMain)) RemoveAt(i);
    }

    private void RemoveAt(int i)
    {
        var v = _voices[i];
        _voices.RemoveAt(i);
        v.Source = null!;
        v.Clip = null!;
        _pool.Push(v);
    }
}
