using Blinker.Engine;

namespace Blinker.Game;

/// <summary>The rule volumes judge only colliders whose own object carries the player tag.</summary>
internal static class PlayerCollider
{
    public static bool Is(Collider other) => other.IsAlive() && other.CompareTag(Constants.playerTag);
}
