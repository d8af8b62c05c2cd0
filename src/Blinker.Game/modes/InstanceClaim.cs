using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// One registered component per class: the first live one holds the class's static slot; a second one
/// removes its whole scene object and does nothing else. A holder destroyed with its scene counts as
/// absent, so the component of a reloaded scene takes over.
/// </summary>
public static class InstanceClaim
{
    /// <summary>True when <paramref name="claimant"/> now holds <paramref name="slot"/>; false when a live other one does and the claimant's object is on its way out.</summary>
    public static bool Take<T>(ref T? slot, T claimant) where T : Component
    {
        if (slot.IsAlive() && slot != claimant)
        {
            SceneObject.Destroy(claimant.SceneObject);
            return false;
        }
        slot = claimant;
        return true;
    }
}
