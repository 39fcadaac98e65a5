namespace PatrolCity.Engine;

/// <summary>
/// Called when two solid colliders stop touching, or when either side is disabled or destroyed while
/// touching. Only <see cref="Collision.Collider"/>, <see cref="Collision.GameObject"/> and
/// <see cref="Collision.Rigidbody"/> are meaningful here.
/// </summary>
public interface ICollisionExit
{
    void OnCollisionExit(Collision collision);
}
