using PatrolCity.Engine;

namespace PatrolCity.Game.Core;

/// <summary>The player's contacts a running mission is told of.</summary>
public interface IMissionContacts
{
    void CheckpointEntered(GameObject checkpoint);
    void FinishPointReached();
    void ObstacleHit();
    void EnemyContactStarted();
    void EnemyContact();
    void EnemyContactEnded();
}
