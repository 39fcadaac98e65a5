/*
 * Hands each queued PhysicsEvent to the components of the receiving collider's object, and then to
 * its rigidbody's object if that is a different one. Dispatch walks the shared _events list in
 * order and DeliverTo matches the event kind to the callback interface a component implements.
 */
namespace PatrolCity.Engine;

// Delivering the trigger and collision callbacks owed after a step.
public sealed partial class PhysicsWorld
{
    private void Dispatch()
    {
        // A call made from inside a callback returns here; the outer loop reaches the events it
        // added, since Count is read again on every pass.
        if (_dispatching) return;
        _dispatching = true;
        try
        {
            // Callbacks may end more pairs (disabling objects): those land at the end and go out too.
            for (int i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                var self = e.Self.GameObject;
                DeliverTo(self, in e);
                var bodyObject = e.SelfBodyObject;
                if (bodyObject is not null && bodyObject != self) DeliverTo(bodyObject, in e);
            }
        }
        finally
        {
            // Cleared even when delivery throws, so no event goes out twice.
            _events.Clear();
            _dispatching = false;
        }
    }

    private void DeliverTo(GameObject go, in PhysicsEvent e)
    {
        // An earlier callback may have destroyed this object.
        if (!go.IsAlive) return;
        var components = go.Components;
        for (int k = 0; k < components.Count; k++)
        {
            var c = components[k];
            // Checked just before each call, so a component disabled by an earlier callback is
            // skipped.
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (e.Kind)
                {
                    case PhysicsEventKind.TriggerEnter:
                        if (c is ITriggerEnter te) te.OnTriggerEnter(e.Other);
                        break;
                    case PhysicsEventKind.TriggerStay:
                        if (c is ITriggerStay ts) ts.OnTriggerStay(e.Other);
                        break;
                    case PhysicsEventKind.TriggerExit:
                        if (c is ITriggerExit tx) tx.OnTriggerExit(e.Other);
                        break;
                    case PhysicsEventKind.CollisionEnter:
                        if (c is ICollisionEnter ce)
                            ce.OnCollisionEnter(new Collision(e.Other, e.OtherRigidbody, e.Point, e.Normal, e.RelativeVelocity));
                        break;
                    case PhysicsEventKind.CollisionExit:
                        if (c is ICollisionExit cx)
                            cx.OnCollisionExit(new Collision(e.Other, e.OtherRigidbody, e.Point, e.Normal, e.RelativeVelocity));
                        break;
                }
            }
            catch (Exception ex)
            {
                // Caught per component, so one failing handler does not keep the event from the
                // others.
                _engine.ReportException(ex, $"{e.Kind} of {c}");
            }
        }
    }
}
