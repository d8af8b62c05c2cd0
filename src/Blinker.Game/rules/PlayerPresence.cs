using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// Which of the player's colliders are inside the volumes of one kind. The car is made of several
/// colliders, so one part leaving must not hide another part still inside.
/// </summary>
internal sealed class PlayerPresence
{
    private readonly HashSet<(Behaviour Volume, Collider Part)> _inside = new();

    /// <summary>True while some part of the player's car is inside some volume of this kind.</summary>
    public bool Any => _inside.Count > 0;

    public void Enter(Behaviour volume, Collider other)
    {
        if (PlayerCollider.Is(other)) _inside.Add((volume, other));
    }

    public void Leave(Behaviour volume, Collider other) => _inside.Remove((volume, other));

    /// <summary>Forgets what a volume held, for a volume that is switched off or removed and so reports no more exits.</summary>
    public void Forget(Behaviour volume) => _inside.RemoveWhere(pair => pair.Volume == volume);

    public void Clear() => _inside.Clear();
}
