using Blinker.Engine;

namespace Blinker.Game;

/// <summary>An icon zone of the free map: the play button shows while the player's car is inside.</summary>
public class FreeIconGames : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => ShowPlayButton(other, true);

    protected override void OnTriggerExit(Collider other) => ShowPlayButton(other, false);

    private static void ShowPlayButton(Collider other, bool shown)
    {
        if (!PlayerCollider.Is(other)) return;
        var manager = FreeManager.Instance;
        if (manager.IsAlive() && manager!.playButton.IsAlive()) manager.playButton!.SceneObject.SetActive(shown);
    }
}
