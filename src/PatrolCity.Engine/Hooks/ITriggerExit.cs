namespace PatrolCity.Engine;

/// <summary>
/// Called on the components of a collider's object (and of its rigidbody's object) during the fixed step
/// when an overlap with a trigger ends: the two separate, or either side is disabled or destroyed.
/// </summary>
public interface ITriggerExit
{
    void OnTriggerExit(Collider other);
}
