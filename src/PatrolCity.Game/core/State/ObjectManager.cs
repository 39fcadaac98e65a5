using PatrolCity.Engine;

namespace PatrolCity.Game.Core;

/// <summary>Shows or hides groups of city objects (buildings hidden for a mission's set-up).</summary>
public sealed class ObjectManager
{
    /// <summary>The buildings round the parking lot, hidden while the parking patrol runs.</summary>
    public GameObject[] ParkingFine1Building = Array.Empty<GameObject>();

    public void ManageBuildings(IEnumerable<GameObject> buildings, bool show)
    {
        foreach (var b in buildings)
            if (b.IsAlive) b.SetActive(show);
    }
}
