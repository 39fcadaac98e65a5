using PatrolCity.Engine;

namespace PatrolCity.Game.Core;

/// <summary>The player's contacts a running mission is told of.</summary>
public interface IMissionContacts
{
    void CheckpointEntered(GameObject checkpoint);
    void finishPointReached();
    void obstacleHit();
    void enemyContactStarted();
    void enemyContact();
    void enemyContactEnded();
}
