using PatrolCity.Engine;
using PatrolCity.Game.Ads;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Menu;

/// <summary>The main menu: the one-time privacy gate, store and privacy pages, play and quit.</summary>
public sealed class MainMenuManager : Component, IOnEnable, IStart
{
    /// <summary>The gameplay post-processing runs only while set; choosing a quality clears it.</summary>
    public static bool postFxActive;

    public UiElement? _PrivacyPolicy;

    public void OnEnable() => checkPrivay();

    public void Start()
    {
        firebasecall.Instance?.Event(AnalyticsNames.MainMenu);
        Engine.Platform.KeepScreenOn = true;
    }

    public void checkPrivay() => _PrivacyPolicy?.SetActive(Engine.Prefs.Get(StoredKeys.PrivacyPolicy, 0) == 0);

    public void AccpetPrivay() => Engine.Prefs.Set(StoredKeys.PrivacyPolicy, 1);

    public void PrivacyPolicy() => Engine.Platform.OpenUrl(GameSettings.Current.PrivacyUrl);

    public void Rateus() => Engine.Platform.OpenUrl(GameSettings.Current.StoreDetailsUrl + GameSettings.Current.PackageId);

    public void moregames() => Engine.Platform.OpenUrl(GameSettings.Current.DeveloperPageUrl);

    public void openworld() => Engine.Scenes.Load(CityScene.BuildIndex);

    public void exitGame() => Engine.Quit();

    /// <summary>The advert mediation debugger; without an advert network there is nothing to show.</summary>
    public void showSdkDebugger() => Engine.Log.Log("No advert network is running: the mediation debugger is not available.");

    public void freecoins() { }
    public void Shop() { }
    public void freemode() { }
    public void careerMode() { }
}
