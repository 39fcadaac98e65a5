using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>
/// A contact handed to <see cref="ICollisionEnter"/> / <see cref="ICollisionExit"/>, seen from the
/// receiving object: the other collider, where the two touched and how fast they met.
/// </summary>
public readonly struct Collision
{
    public Collision(Collider collider, Rigidbody? rigidbody, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Rigidbody = rigidbody;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's rigidbody, or null when it is static.</summary>
    public Rigidbody? Rigidbody { get; }

    /// <summary>The other object (the collider's own object, for tag tests).</summary>
    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>World point of the first contact (the average of the touching points).</summary>
    public Vector3 Point { get; }

    /// <summary>Contact normal pointing from the other collider towards the receiver.</summary>
    public Vector3 Normal { get; }

    /// <summary>Velocity of the other object relative to the receiver at the contact, when they met.</summary>
    public Vector3 RelativeVelocity { get; }

    public override string ToString() => $"collision with {Collider?.GameObject.Name} at {Point}";
}
