using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The checkpoint gate. An entry by the player's car advances the checkpoint once; the gate accepts the
/// next entry only after a player collider has left it, which happens as soon as the gate jumps on.
/// </summary>
public class CheckpointPoint : Behaviour
{
    public const float SpinSeconds = 2.5f;

    public bool next = true;

    protected override void Start()
    {
        next = true;
        Transform.TweenRotateAround(Vector3.UnitY, 360f, SpinSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerCollider.Is(other) || !next) return;
        if (GameManagerCheckpoint.instance.IsAlive()) GameManagerCheckpoint.instance!.NextPoint();
        next = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (PlayerCollider.Is(other)) next = true;
    }
}
