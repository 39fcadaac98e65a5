namespace PatrolCity.Engine;

/// <summary>
/// Called on the components of a collider's object (and of its rigidbody's object) during the fixed step
/// when an overlap with a trigger goes on (every fixed step after the enter).
/// </summary>
public interface ITriggerStay
{
    void OnTriggerStay(Collider other);
}
