namespace PatrolCity.Tests.Physics;

/// <summary>Counts callbacks and notes the thread they arrived on (-1 if they came on more than one).</summary>
internal sealed class ThreadCheckingProbe : Component, ITriggerEnter, ITriggerExit, ICollisionEnter
{
    public int Enters, Exits, Collisions;
    public int ThreadId;

    public void OnTriggerEnter(Collider other) { Enters++; Note(); }
    public void OnTriggerExit(Collider other) { Exits++; Note(); }
    public void OnCollisionEnter(Collision collision) { Collisions++; Note(); }

    private void Note()
    {
        int id = Environment.CurrentManagedThreadId;
        ThreadId = ThreadId == 0 || ThreadId == id ? id : -1;
    }
}
