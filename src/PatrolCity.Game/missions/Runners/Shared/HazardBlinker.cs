using PatrolCity.Engine;

namespace PatrolCity.Game.Missions;

/// <summary>A crashed car's hazard lights: its lamps blink on and off together on the game clock.</summary>
public sealed class HazardBlinker : Component, IUpdate
{
    public GameObject[] Lamps = Array.Empty<GameObject>();
    public float Period = 0.8f;

    public void Update()
    {
        bool on = Engine.Time.TimeAsDouble % Period < Period / 2;
        foreach (var lamp in Lamps)
            if (lamp.ActiveSelf != on) lamp.SetActive(on);
    }
}
