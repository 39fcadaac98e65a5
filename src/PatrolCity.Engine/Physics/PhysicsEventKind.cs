/*
 * Tells DeliverTo which callback interface a queued event goes to.
 */
namespace PatrolCity.Engine;

internal enum PhysicsEventKind
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionExit,
}
