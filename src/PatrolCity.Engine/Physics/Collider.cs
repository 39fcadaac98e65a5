using System.Numerics;
using Jitter2.Collision.Shapes;

namespace PatrolCity.Engine;

/// <summary>
/// A collision volume. It joins the nearest enabled <see cref="Rigidbody"/> on its object or up its
/// parent chain; without one, the object becomes a static body. A trigger reports overlaps
/// (<see cref="ITriggerEnter"/> …) instead of pushing things apart.
/// </summary>
/// <remarks>
/// The shape is built from the object's world scale and its place under the rigidbody when the
/// collider joins the world (enabled, or a size/centre/trigger change). Static objects follow later
/// scale changes by themselves; a child collider moved or rescaled under a moving body needs a
/// disable/enable (or a property change) to be rebuilt.
/// </remarks>
public abstract class Collider : Component, IOnEnable, IOnDisable
{
    private static int _nextId;
    private bool _isTrigger;
    private float _friction = 0.5f;
    private float _restitution;

    private protected Collider() => Id = Interlocked.Increment(ref _nextId);

    internal int Id { get; }
    internal PhysicsBody? Body { get; set; }
    internal List<RigidBodyShape> Shapes { get; } = new(1);
    internal bool Pending { get; set; }

    /// <summary>The object's world scale the shapes were built with.</summary>
    internal Vector3 BakedScale { get; set; }

    /// <summary>Overlaps are reported and nothing is pushed.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Sliding friction, averaged with the other collider's (0 ice … 1 rubber).</summary>
    public float Friction
    {
        get => _friction;
        set => _friction = MathF.Max(0f, value);
    }

    /// <summary>
    /// Bounciness 0–1; a contact takes the larger of the two sides' values (a body made of several
    /// colliders bounces like its bounciest one).
    /// </summary>
    public float Restitution
    {
        get => _restitution;
        set
        {
            _restitution = Math.Clamp(value, 0f, 1f);
            if (Body is not null) PhysicsWorld.RefreshMaterial(Body);
        }
    }

    /// <summary>The rigidbody this collider moves with, or null when it is part of the static world.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Component;

    /// <summary>True while the collider is part of the physics world.</summary>
    public bool IsInWorld => Body is not null;

    /// <summary>World-space bounding box of the collider as the physics world last saw it.</summary>
    public bool TryGetWorldBounds(out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        if (Shapes.Count == 0) return false;
        foreach (var s in Shapes)
        {
            var box = s.WorldBoundingBox;
            min = Vector3.Min(min, box.Min);
            max = Vector3.Max(max, box.Max);
        }
        return true;
    }

    void IOnEnable.OnEnable() => Engine.Physics.OnColliderEnabled(this);

    void IOnDisable.OnDisable() => Engine.Physics.OnColliderDisabled(this);

    /// <summary>Size, centre or trigger flag changed: the shapes are rebuilt before the next step or query.</summary>
    private protected void ShapeChanged()
    {
        if (GameObject is not null && (Body is not null || Pending)) Engine.Physics.RebuildCollider(this);
    }

    /// <summary>Makes the Jitter shapes for this collider placed in its body's frame.</summary>
    internal abstract void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> output);

    /// <summary>Whether the collider's volume counts towards its rigidbody's mass and inertia.</summary>
    internal virtual bool HasVolume => !IsTrigger;
}
