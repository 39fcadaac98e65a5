namespace PatrolCity.Engine;

/// <summary>
/// Called on the components of a collider's object (and of its rigidbody's object) during the fixed step
/// in which it first touches another solid collider. The contact data is a copy; keep it if you need it.
/// </summary>
public interface ICollisionEnter
{
    void OnCollisionEnter(Collision collision);
}
