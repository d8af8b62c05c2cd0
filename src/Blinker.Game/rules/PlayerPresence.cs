using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// Which of the player's colliders are inside the volumes of one kind. The car is made of several
/// colliders, so one part leaving must not hide another part still inside.
/// </summary>
internal sealed class PlayerPresence
{
    // Room for every part of a car in both volumes of a bay. The pairs are few and compared by reference, so
    // the first car to drive into a bay makes no storage, comparer or callback mid-drive.
    private const int Room = 16;

    private readonly List<(Behaviour Volume, Collider Part)> _inside = new(Room);

    /// <summary>True while some part of the player's car is inside some volume of this kind.</summary>
    public bool Any => _inside.Count > 0;

    public void Enter(Behaviour volume, Collider other)
    {
        if (PlayerCollider.Is(other) && IndexOf(volume, other) < 0) _inside.Add((volume, other));
    }

    public void Leave(Behaviour volume, Collider other)
    {
        int i = IndexOf(volume, other);
        if (i >= 0) _inside.RemoveAt(i);
    }

    /// <summary>Forgets what a volume held, for a volume that is switched off or removed and so reports no more exits.</summary>
    public void Forget(Behaviour volume)
    {
        for (int i = _inside.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_inside[i].Volume, volume)) _inside.RemoveAt(i);
    }

    public void Clear() => _inside.Clear();

    private int IndexOf(Behaviour volume, Collider part)
    {
        for (int i = 0; i < _inside.Count; i++)
            if (ReferenceEquals(_inside[i].Volume, volume) && ReferenceEquals(_inside[i].Part, part)) return i;
        return -1;
    }
}
