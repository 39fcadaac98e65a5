/*
 * Switches the gameplay HUD between officer, vehicle and no controls, and keeps the siren's flag,
 * button and canvas in step. The three control entry points set DrivingStopFlag and then call
 * switchUI, while siren changes go through ManageSiren. SpawnManager reaches the live screen
 * through Instance and ends a vehicle switch with enableCarUI. Each UI reference is optional, and
 * a missing one is skipped.
 */
using System.Collections;
using PatrolCity.Engine;
using PatrolCity.Kits;

namespace PatrolCity.Game;

/// <summary>
/// The gameplay screen: which control set shows (officer on foot, car or bike, helicopter, none),
/// the siren, the enter buttons, the phone and the flash between scenes.
/// </summary>
public sealed class UIManager : Component, IAwake, IOnDestroy
{
    public static UIManager? Instance;

    /// <summary>Siren state.</summary>
    public static bool IsSirenOn;

    public UiImage? flashScene;
    public UiSlider? throttleSlider;
    public UiButton? skipButton;
    public UiElement? TPSCanvas;
    public UiElement? CarCanvas;
    public UiElement? CarAndBikePanel;
    public UiElement? HeliPanel;
    public UiElement? MainHudPanel;
    public UiElement? sirenCanvas;
    public UiElement? sirenButtonOn;
    public UiButton? MobileButtons;
    public UiElement? MobilePanel;
    public UiButton? resetButton;
    public UiButton? pause;
    public UiButton? siren;
    public UiButton? CarEnter;
    public UiButton? CarEnterAd;
    public UiButton? BikeEnter;
    public UiButton? BikeEnterAd;
    public UiButton? HeliEnterAd;
    public UiElement? NOSParent;

    /// <summary>While set, the on-screen driving buttons feed nothing to the vehicle.</summary>
    public bool DrivingStopFlag = true;

    /// <summary>
    /// Counted in real time, so a changed or stopped game clock does not stretch the flash.
    /// </summary>
    private static readonly WaitForSecondsRealtime FlashTime = new(2f);

    public void Awake() => Instance = this;

    public void OnDestroy()
    {
        // Clears the reference only if it is still this one, so a screen that has already taken
        // over stays registered.
        if (Instance == this) Instance = null;
        // The flag is static and would otherwise carry a running siren into the next screen.
        IsSirenOn = false;
    }

    public void enableCarUI()
    {
        SpawnManager.instance?._PlayerCharacter?.SetActive(false);
        DrivingStopFlag = false;
        switchUI(1);
    }

    public void disableUI()
    {
        DrivingStopFlag = true;
        switchUI(0);
    }

    public void carControllerOff() => disableUI();

    public void enableTpsUI()
    {
        DrivingStopFlag = true;
        switchUI(-1);
    }

    /// <summary>1 vehicle controls, 0 none, −1 the officer's.</summary>
    public void switchUI(int isCar)
    {
        if (isCar == 1)
        {
            TPSCanvas?.SetActive(false);
            CarCanvas?.SetActive(true);
            // Reads the shared current vehicle, so that must be set before this call, as the
            // spawner's switch does. With no current vehicle the comparison is false and the car
            // and bike panel shows.
            bool heli = StaticVariables.CurrentGameplayVehicle?.VehicleType == VehicleType.Helicopter;
            CarAndBikePanel?.SetActive(!heli);
            HeliPanel?.SetActive(heli);
            sirenButtonCheck();
            return;
        }
        TPSCanvas?.SetActive(isCar == -1);
        CarCanvas?.SetActive(false);
        CarAndBikePanel?.SetActive(false);
        HeliPanel?.SetActive(false);
    }

    public void onlyflash()
    {
        if (flashScene is null || !IsActiveAndEnabled) return;
        StartRoutine(Flash());
    }

    private IEnumerator Flash()
    {
        flashScene!.SetActive(true);
        yield return FlashTime;
        flashScene.SetActive(false);
    }

    public void ManageSiren(bool _siren)
    {
        // Set before the button check, which reads this flag.
        IsSirenOn = _siren;
        sirenButtonCheck();
        if (_siren) sirenOn();
        else sirenOFF();
    }

    public void sirenButtonCheck() => sirenButtonOn?.SetActive(IsSirenOn);

    public void sirenOn() => sirenCanvas?.SetActive(true);

    public void sirenOFF() => sirenCanvas?.SetActive(false);

    public void ToggleSiren() => ManageSiren(!IsSirenOn);

    public void resetCar() => SpawnManager.instance?.resetCar();
}
