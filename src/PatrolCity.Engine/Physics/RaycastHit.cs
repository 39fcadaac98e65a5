using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>What a ray or sphere cast hit. Only meaningful when the cast returned true.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
    }

    /// <summary>World point where the cast met the surface.</summary>
    public Vector3 Point { get; }

    /// <summary>Surface normal at <see cref="Point"/>, facing back towards the caster.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance travelled from the cast origin, in metres.</summary>
    public float Distance { get; }

    public Collider Collider { get; }
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;

    public override string ToString() => $"hit {Collider?.GameObject.Name} at {Point} (distance {Distance:0.###})";
}
