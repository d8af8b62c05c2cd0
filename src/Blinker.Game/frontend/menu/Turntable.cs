using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>Turns its object steadily about the vertical axis (the menu's car plinth).</summary>
public class Turntable : Behaviour
{
    public float secondsPerTurn = 40f;

    protected override void Update()
    {
        if (secondsPerTurn <= 0f) return;
        Transform.LocalRotation = Quat.AngleAxis(360f / secondsPerTurn * Time.DeltaTime, Vector3.UnitY) * Transform.LocalRotation;
    }
}
