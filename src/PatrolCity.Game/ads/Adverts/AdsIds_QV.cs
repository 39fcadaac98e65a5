using PatrolCity.Engine;
using PatrolCity.Kits.Analytics;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Ads;

/// <summary>
/// Reads the A/B-test value "CheckInt" from GameAnalytics' remote configs when they arrive and
/// stores it. Listens to GameAnalytics from creation; the first instance wins and survives loads.
/// </summary>
public sealed class AdsIds_QV : Component, IAwake, IOnDestroy
{
    public static AdsIds_QV? Instance;
    public static int ButtonChoice = 1;

    private bool _listening;

    public void Awake()
    {
        if (!SingleInstance.Claim(ref Instance, this)) return;
        GameAnalytics.OnRemoteConfigsUpdatedEvent += MyOnRemoteConfigsUpdateFunction;
        _listening = true;
    }

    public void OnDestroy()
    {
        if (_listening) GameAnalytics.OnRemoteConfigsUpdatedEvent -= MyOnRemoteConfigsUpdateFunction;
        _listening = false;
        SingleInstance.Release(ref Instance, this);
    }

    /// <summary>GameAnalytics says its remote configs were updated.</summary>
    public void MyOnRemoteConfigsUpdateFunction()
    {
        var prefs = Engine.Prefs;
        Engine.Log.Log("ABResult = " + GameAnalytics.GetRemoteConfigsValueAsString("CheckInt", "1"));
        prefs.Set(StoredKeys.ABTestingReceived, 1);
        switch (GameAnalytics.GetRemoteConfigsValueAsString("CheckInt", "1"))
        {
            case "0":
                prefs.Set(StoredKeys.CheckInternet, 0);
                break;
            case "1":
                prefs.Set(StoredKeys.CheckInternet, 1);
                break;
        }
        ButtonChoice = prefs.Get(StoredKeys.CheckInternet, 0);
    }
}
