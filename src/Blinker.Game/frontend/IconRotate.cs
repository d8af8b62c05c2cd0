using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>Spins its object a full turn about the vertical axis every 2.5 s, without end.</summary>
public class IconRotate : Behaviour
{
    public const float TurnSeconds = 2.5f;

    protected override void Start() =>
        Transform.TweenRotateAround(Vector3.UnitY, 360f, TurnSeconds).SetLoops(-1, LoopType.Restart);
}
