namespace Blinker.Engine;

/// <summary>A named animation of an <see cref="Animator"/>: a sampling function over normalised time 0..1.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, Action<float> sample, float length, bool loop)
    {
        Name = name;
        Hash = Animator.StringToHash(name);
        Sample = sample;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    public int Hash { get; }
    public Action<float> Sample { get; }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length { get; }
    public bool Loop { get; }
}
