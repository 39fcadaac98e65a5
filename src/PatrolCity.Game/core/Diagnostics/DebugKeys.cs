using PatrolCity.Engine;
using PatrolCity.Game.Ads;

namespace PatrolCity.Game.Core;

/// <summary>Developer keys that work in every scene: F4 shows the analytics events.</summary>
public sealed class DebugKeys : Component, IAwake, IUpdate, IOnDestroy
{
    private static DebugKeys? _instance;

    public void Awake() => SingleInstance.Claim(ref _instance, this);

    public void OnDestroy() => SingleInstance.Release(ref _instance, this);

    public void Update()
    {
        if (Engine.Input.WasPressed(InputActions.EventOverlay)) AnalyticsOverlay.Instance?.Toggle();
    }
}
