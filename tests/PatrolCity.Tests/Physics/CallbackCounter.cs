/*
 * Reduces each physics callback to an integer increment, which lets AllocationTests confirm that
 * callbacks arrived without the counting itself adding to the measured bytes.
 */
namespace PatrolCity.Tests.Physics;

/// <summary>Counts trigger and collision callbacks without allocating (for the allocation test).</summary>
internal sealed class CallbackCounter : Component, ITriggerEnter, ITriggerStay, ITriggerExit, ICollisionEnter, ICollisionExit
{
    public int Enters, Stays, Exits, Collisions, Separations;
    /// <summary>
    /// A subset of Enters: only overlaps whose other object is tagged "Coins".
    /// </summary>
    public int TaggedEnters;

    public void OnTriggerEnter(Collider other)
    {
        Enters++;
        if (other.GameObject.CompareTag("Coins")) TaggedEnters++;
    }

    public void OnTriggerStay(Collider other) => Stays++;
    public void OnTriggerExit(Collider other) => Exits++;
    public void OnCollisionEnter(Collision collision) => Collisions++;
    public void OnCollisionExit(Collision collision) => Separations++;
}
