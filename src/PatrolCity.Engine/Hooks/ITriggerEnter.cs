namespace PatrolCity.Engine;

/// <summary>
/// Called on the components of a collider's object (and of its rigidbody's object) during the fixed step
/// when another collider starts overlapping it and one of the two is a trigger.
/// </summary>
public interface ITriggerEnter
{
    void OnTriggerEnter(Collider other);
}
