using Blinker.Engine;

namespace Blinker.Game;

/// <summary>Frees whatever nothing refers to any more each time the system reports low memory.</summary>
public class LowMemoryTrigger : Behaviour
{
    protected override void Start() => Application.LowMemory += Application.UnloadUnusedAssets;
}
