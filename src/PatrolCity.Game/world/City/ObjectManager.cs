using PatrolCity.Engine;

namespace PatrolCity.Game;

/// <summary>Shows or hides groups of city objects (buildings hidden for a mission's set-up).</summary>
public sealed class ObjectManager
{
    public void ManageBuildings(IEnumerable<GameObject> buildings, bool show)
    {
        foreach (var b in buildings) b.SetActive(show);
    }
}
