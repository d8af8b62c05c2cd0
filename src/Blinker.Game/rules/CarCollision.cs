using Blinker.Engine;

namespace Blinker.Game;

/// <summary>On the player's car in Career: touching traffic or an obstacle fails the level.</summary>
public class CarCollision : Behaviour
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (GameMode.gameType != GameType.Career) return;
        var other = collision.SceneObject;
        if (!other.CompareTag(Constants.obstacleTag) && !other.CompareTag(Constants.trafficCarTag)) return;
        if (GameManagerCareer.instance.IsAlive()) GameManagerCareer.instance!.isCarHit = true;
    }
}
