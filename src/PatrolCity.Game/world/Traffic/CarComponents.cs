using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>
/// The extras of a player vehicle: the objects shown once the vehicle is started (the quad bike's
/// rider).
/// </summary>
public sealed class CarComponents : Component
{
    /// <summary>Shown when the vehicle is started.</summary>
    public List<GameObject> allUseless = new();

    /// <summary>Shows every object of <see cref="allUseless"/>.</summary>
    public void ShowAll()
    {
        foreach (var go in allUseless)
            if (go.IsAlive) go.SetActive(true);
    }
}
