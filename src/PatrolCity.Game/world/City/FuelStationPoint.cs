using System.Collections;
using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>
/// The drive-in trigger of a fuel station: once it has stopped the car it goes quiet for a while,
/// so one visit gives one stop, and then it comes back.
/// </summary>
public sealed class FuelStationPoint : Component
{
    /// <summary>Seconds of game time before a used station works again.</summary>
    public float ReturnSeconds = 60f;

    public bool InUse { get; private set; } = true;

    public static void Used(GameObject station) => station.GetComponent<FuelStationPoint>()?.Use();

    public void Use()
    {
        if (!InUse) return;
        InUse = false;
        SetColliders(false);
        if (IsActiveAndEnabled) StartRoutine(ComeBack());
    }

    private IEnumerator ComeBack()
    {
        yield return new WaitForSeconds(ReturnSeconds);
        InUse = true;
        SetColliders(true);
    }

    private void SetColliders(bool on)
    {
        if (GetComponent<Collider>() is { } c) c.Enabled = on;
    }
}
