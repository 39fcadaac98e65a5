/*
 * Gives an engine its pair of networks, made through EngineScoped and registered as an engine
 * system, whose frame-start call ticks both so that due loads get their answers.
 */
using PatrolCity.Engine;
using PatrolCity.Kits.RemoteConfig;

namespace PatrolCity.Kits.Adverts;

/// <summary>The two local advert networks of an engine, answered at the start of every frame.</summary>
internal sealed class LocalAdNetworks : IEngineSystem
{
    private LocalAdNetworks(GameEngine engine)
    {
        var settings = AdNetworkSettings.For(engine);
        First = new LocalAdNetwork(engine, "HouseAds", settings.First, workerThread: false);
        Second = new LocalAdNetwork(engine, "HouseAdsFallback", settings.Second, workerThread: true);
    }

    public static LocalAdNetworks For(GameEngine engine) =>
        EngineScoped<LocalAdNetworks>.Get(engine, e =>
        {
            var networks = new LocalAdNetworks(e);
            e.AddSystem(networks);
            return networks;
        });

    public LocalAdNetwork First { get; }
    public LocalAdNetwork Second { get; }

    public void Run(EnginePhase phase)
    {
        if (phase != EnginePhase.FrameStart) return;
        // The first network's due loads are answered before the second's; worker answers are
        // waited for, so both are done when Run returns.
        First.Tick();
        Second.Tick();
    }
}
