using PatrolCity.Engine;
using PatrolCity.Kits.RemoteConfig;

namespace PatrolCity.Kits;

/// <summary>The state of the roads every vehicle of one engine drives on: how much of its dry grip a tyre has.</summary>
public sealed class RoadConditions
{
    /// <summary>Share of dry grip, 0 … 1 (a wet road is about 0.8).</summary>
    public float Grip { get; set; } = 1f;

    public static RoadConditions For(GameEngine engine) => EngineScoped<RoadConditions>.Get(engine, _ => new RoadConditions());
}
