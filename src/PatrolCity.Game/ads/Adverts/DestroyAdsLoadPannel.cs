using PatrolCity.Engine;

namespace PatrolCity.Game;

/// <summary>A short-lived advert loading overlay: its object goes 0.3 s after it is enabled.</summary>
public sealed class DestroyAdsLoadPannel : Component, IOnEnable
{
    public void OnEnable() => Engine.Destroy(GameObject, 0.3f);
}
