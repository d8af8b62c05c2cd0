using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>Pops its text in when the object shows (scale to 1 over 0.5 s) and out when it hides, linearly.</summary>
public class TextAnim : Behaviour
{
    public const float Seconds = 0.5f;

    public RectTransform? thisRect;

    protected override void Awake() => thisRect = Transform as RectTransform;

    protected override void OnEnable() => thisRect?.TweenScale(Vector3.One, Seconds);

    protected override void OnDisable() => thisRect?.TweenScale(Vector3.Zero, Seconds);
}
