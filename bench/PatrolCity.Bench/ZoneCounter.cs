using PatrolCity.Engine;

namespace PatrolCity.Bench;

/// <summary>What a pickup or mission zone does with its callbacks, cut down to counting.</summary>
public sealed class ZoneCounter : Component, ITriggerEnter, ITriggerExit
{
    public static long Entered;
    public static long Exited;

    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("Crate")) Entered++;
    }

    public void OnTriggerExit(Collider other) => Exited++;
}
