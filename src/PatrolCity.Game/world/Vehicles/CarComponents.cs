using PatrolCity.Engine;

namespace PatrolCity.Game;

/// <summary>Parts of a vehicle kept hidden until the vehicle is started (the rider, say): the spawner shows them all.</summary>
public sealed class CarComponents : Component
{
    public readonly List<GameObject> allUseless = new();

    public void ShowAll()
    {
        foreach (var part in allUseless)
            if (part.IsAlive) part.SetActive(true);
    }
}
