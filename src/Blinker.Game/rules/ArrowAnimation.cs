/*
 * Start sets the first child bobbing on an endless tween, while the trigger and its removal act on
 * this object itself.
 */
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>A floating direction arrow that bobs until the player's car drives into it.</summary>
public class ArrowAnimation : Behaviour
{
    public const float TopHeight = 1.5f;
    public const float HalfCycleSeconds = 1f;

    public SceneObject? childMesh;

    protected override void Start()
    {
        if (Transform.ChildCount == 0) return;
        childMesh = Transform.GetChild(0).SceneObject;
        var t = childMesh.Transform;
        // Only Y is rewritten, so X and Z hold; each leg takes 1 s, so a full bob takes 2 s.
        Tweens.To(childMesh, () => t.LocalPosition.Y, y => t.LocalPosition = t.LocalPosition with { Y = y }, TopHeight, HalfCycleSeconds)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (PlayerCollider.Is(other)) Destroy(SceneObject);
    }
}
