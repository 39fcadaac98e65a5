using System.Collections;
using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Ads;

/// <summary>A short-lived advert loading overlay: its object goes 0.3 s (real time) after it is enabled.</summary>
public sealed class DestroyAdsLoadPannel : Component, IOnEnable
{
    public const float Lifetime = 0.3f;

    public void OnEnable() => StartRoutine(Expire());

    private IEnumerator Expire()
    {
        yield return new WaitForSecondsRealtime(Lifetime);
        Engine.Destroy(GameObject);
    }

    /// <summary>The overlay a reward button puts up while its advert is asked for.</summary>
    public static GameObject Show(GameEngine engine)
    {
        var go = engine.CreateObject("AdsLoadPanel");
        var canvas = go.AddComponent<UiCanvas>();
        canvas.SortOrder = 850;
        var dim = canvas.Add(new UiImage("AdsLoadPanel") { Color = Color.Hex("#050A14A0"), RaycastTarget = true });
        dim.Stretch();
        UiBuild.Text(dim, "AdsLoadText", "LOADING ADVERT...", UiBuild.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(600, 60), 30);
        go.AddComponent<DestroyAdsLoadPannel>();
        return go;
    }
}
