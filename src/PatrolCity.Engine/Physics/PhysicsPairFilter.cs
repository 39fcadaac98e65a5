using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace PatrolCity.Engine;

/// <summary>
/// Jitter's broad-phase filter: drops pairs the layer matrix ignores, and turns pairs that involve a
/// trigger into overlap reports (tested here, never solved). Runs on worker threads when the world is
/// stepped multi-threaded, so it only reads.
/// </summary>
internal sealed class PhysicsPairFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld _physics;

    public PhysicsPairFilter(PhysicsWorld physics) => _physics = physics;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        // The world has already tested this step's pairs in a fixed order (see PhysicsWorld.DetectInOrder).
        if (_physics.PairsDetected) return false;
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
        var ca = a.Owner;
        var cb = b.Owner;
        if (!_physics.LayersCollide(ca.GameObject.Layer, cb.GameObject.Layer)) return false;
        if (!ca.IsTrigger && !cb.IsTrigger) return true;
        _physics.TestTriggerPair(ca, (RigidBodyShape)proxyA, cb, (RigidBodyShape)proxyB);
        return false;
    }
}
