using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>One callback owed to one side of a pair, queued during the step and delivered after it.</summary>
internal readonly struct PhysicsEvent
{
    public PhysicsEvent(PhysicsEventKind kind, Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Kind = kind;
        Self = self;
        Other = other;
        SelfBodyObject = self.Body?.Component?.GameObject;
        OtherRigidbody = other.Body?.Component;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    public PhysicsEventKind Kind { get; }
    public Collider Self { get; }
    public Collider Other { get; }

    /// <summary>The receiver's rigidbody object when the event was raised (it hears the event too).</summary>
    public GameObject? SelfBodyObject { get; }

    public Rigidbody? OtherRigidbody { get; }
    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    public Vector3 RelativeVelocity { get; }
}
