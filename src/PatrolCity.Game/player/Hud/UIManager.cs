using System.Collections;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Ads;
using PatrolCity.Game.Core;
using PatrolCity.Game.Menu;
using PatrolCity.Game.World;

namespace PatrolCity.Game.Player;

/// <summary>
/// The gameplay screen: which control set shows (officer on foot, car or bike, helicopter, none),
/// the siren, the enter buttons, the phone, the minimap and full map, the flash and loading screens
/// around a mission start, and the end of a mission — banner, then the win or fail screen.
/// </summary>
public sealed class UIManager : Component, IAwake, IStart, IOnDestroy, IGameplayHud
{
    public static UIManager? Instance;

    /// <summary>Siren state; changed through <see cref="ManageSiren"/> or <see cref="SetSirenState"/>, which tell the game.</summary>
    public static bool IsSirenOn { get; private set; }

    /// <summary>Seconds the loading bar takes before the mission starts.</summary>
    public const float LoadingSeconds = 3f;

    /// <summary>Seconds the loading bar takes on the way home.</summary>
    public const float HomeSeconds = 5f;

    /// <summary>Experience points a won mission earns.</summary>
    public const int WinExperiencePoints = 150;

    public UiImage? flashScene;

    /// <summary>The fading white flash that runs an action at full white.</summary>
    public DoFlash? doFlash;
    public UiImage? filler;
    public UiElement? _loadingPanel;
    public UiElement? fuelRefilScene;
    public UiElement? pausePanel;
    public UiElement? failPanel;
    public UiElement? winPanel;
    public UiElement? missionNotification;
    public GameObject? missionArea;
    public UiSlider? throttleSlider;
    public GameObject? UICam;
    public UiElement? VictoryPanel;
    public UiText? Objective;
    public UiJoystick? helicopterJoystick;
    public UiJoystick? vectorJoystick;
    public UiElement? Bars;
    public UiElement? SpeedBar;
    public UiText? SpeedText;
    public UiElement? DistanceBar;
    public UiText? DistanceText;
    public UiElement? TimeBar;
    public UiText? TimeText;
    public UiButton? skipButton;
    public UiElement? TPSCanvas;
    public UiElement? CarCanvas;
    public UiElement? CarAndBikePanel;
    public UiElement? HeliPanel;
    public UiElement? MainHudPanel;
    public UiElement? sirenCanvas;
    public UiElement? sirenButtonOn;
    public UiButton? abortButton;
    public UiButton? MobileButtons;
    public UiElement? MobilePanel;
    public UiButton? resetButton;
    public Transform? rotationManager;
    public UiElement? miniMapObj;
    public MapCamera? minimapCamera;
    public UiElement? fullMapObj;
    public MapCamera? fullMapCamera;
    public UiButton? pause;
    public UiButton? siren;
    public UiElement? MissionSuccessPanel;
    public UiElement? MissionFailPanel;
    public UiButton? CarEnter;
    public UiButton? CarEnterAd;
    public UiButton? BikeEnter;
    public UiButton? BikeEnterAd;
    public UiButton? HeliEnterAd;
    public UiElement? NOSParent;

    /// <summary>The win screen's reward rows, the note that stands in for them when a call pays nothing, and its buttons.</summary>
    public UiElement[] WinRewardRows = Array.Empty<UiElement>();
    public UiElement? WinNoReward;
    public UiElement? WinButtons;

    /// <summary>Where the fail banner and the fail screen say what went wrong.</summary>
    public UiText? FailReasonBanner;
    public UiText? FailReasonCard;

    /// <summary>What a failure says when its mission gives no reason of its own.</summary>
    public const string DefaultFailReason = "The mission was not completed.";

    /// <summary>Sprites the enemy badge picks from.</summary>
    public string[] randName = Array.Empty<string>();

    /// <summary>The full map is open.</summary>
    public bool IsBigMapOpen;

    /// <summary>The transform of the map camera in use.</summary>
    public Transform? trans;

    /// <summary>The vehicle kit's on-screen driving controls.</summary>
    public DrivingControls? DrivingControls;

    /// <summary>
    /// Starts true, so driving is blocked until enableCarUI clears it. The property setter is what
    /// passes the value on to drivingControls.
    /// </summary>
    private bool _stopFlag = true;
    /// <summary>
    /// No real reading equals int.MinValue, so the first call to ManageSpeedBar or
    /// ManageDistanceBar is sure to write its text.
    /// </summary>
    private int _shownSpeed = int.MinValue;
    private int _shownDistance = int.MinValue;

    /// <summary>While set, the on-screen driving buttons feed nothing to the vehicle.</summary>
    public bool DrivingStopFlag
    {
        get => _stopFlag;
        set
        {
            _stopFlag = value;
            if (DrivingControls is not null) DrivingControls.StopFlag = value;
        }
    }

    private static readonly WaitForSecondsRealtime FlashTime = new(2f);
    private static readonly WaitForSecondsRealtime BannerTime = new(5f);
    private static readonly WaitForSecondsRealtime CoinDelay = new(1f);
    /// <summary>
    /// Uses the scaled wait, unlike the three realtime ones above, so the flash before a mission
    /// follows game time as the loading bar does.
    /// </summary>
    private static readonly WaitForSeconds MissionFlashTime = new(1.5f);

    public void Awake()
    {
        Instance = this;
        GameLinks.For(Engine).Set(this);
        GameEvents.For(Engine).MissionStarted += OnMissionAccepted;
    }

    public void Start()
    {
        // Puts both maps, their cameras and the rotation pivot into one agreed state before play.
        IsFullMap(false);
        // GameStateManager must exist by now: nothing subscribes later, and without this handler
        // no mission start reaches the loading sequence.
        if (GameStateManager.instance is { } gsm) gsm._gameStateChange += gamestateChanged;
    }

    public void OnDestroy()
    {
        if (GameStateManager.instance is { } gsm) gsm._gameStateChange -= gamestateChanged;
        if (Instance == this) Instance = null;
        GameLinks.For(Engine).Clear(this);
        GameEvents.For(Engine).MissionStarted -= OnMissionAccepted;
        IsSirenOn = false;
    }

    private void gamestateChanged(GameState state)
    {
        if (state == GameState.MissionStarted) missionStarted();
    }

    // ---- control sets ----

    public void enableCarUI()
    {
        // Hides the officer on foot while a vehicle is driven. enableTpsUI does not undo this, so
        // the code that ends the drive must bring the character back.
        SpawnManager.instance?._PlayerCharacter?.SetActive(false);
        // The flag is cleared here and set again by disableUI and enableTpsUI, so on-screen
        // driving buttons work just while vehicle controls show.
        DrivingStopFlag = false;
        switchUI(ControlSet.Vehicle);
    }

    public void disableUI()
    {
        DrivingStopFlag = true;
        switchUI(ControlSet.None);
    }

    public void carControllerOff() => disableUI();

    public void enableTpsUI()
    {
        DrivingStopFlag = true;
        switchUI(ControlSet.Officer);
    }

    /// <summary>A <see cref="ControlSet"/> by number: 1 vehicle controls, 0 none, −1 the officer's.</summary>
    public void switchUI(int isCar) => switchUI((ControlSet)isCar);

    public void switchUI(ControlSet set)
    {
        // Nitro is let go before the panel around its button can be hidden, so a boost held during
        // the switch does not carry on.
        FuelSystem.Instance?.NosUnpressed();
        // A change of controls also closes the full map, even when the same set is chosen again.
        IsFullMap(false);
        if (set == ControlSet.Vehicle)
        {
            TPSCanvas?.SetActive(false);
            CarCanvas?.SetActive(true);
            // CurrentGameplayVehicle must be set before this call. With no vehicle the comparison
            // is false, so the car and bike panel shows.
            bool heli = StaticVariables.CurrentGameplayVehicle?.VehicleType == VehicleType.Helicopter;
            CarAndBikePanel?.SetActive(!heli);
            HeliPanel?.SetActive(heli);
            // Releases the stick, so a drag left over from an earlier flight does not steer this
            // one.
            if (heli) helicopterJoystick?.PointerUp();
            sirenButtonCheck();
            return;
        }
        // Officer and None share this path and differ in TPSCanvas alone.
        TPSCanvas?.SetActive(set == ControlSet.Officer);
        CarCanvas?.SetActive(false);
        CarAndBikePanel?.SetActive(false);
        HeliPanel?.SetActive(false);
    }

    public void onlyflash()
    {
        // Checks the image here because Flash uses it without a null check, and starts no routine
        // on an inactive component.
        if (flashScene is null || !IsActiveAndEnabled) return;
        StartRoutine(Flash());
    }

    /// <summary>
    /// Holds the image on for 2 real seconds, the same as ScreenFlash's default FadeSeconds, so the
    /// white has faded by the time it is switched off.
    /// </summary>
    private IEnumerator Flash()
    {
        flashScene!.SetActive(true);
        yield return FlashTime;
        flashScene.SetActive(false);
    }

    // ---- siren ----

    public void ManageSiren(bool _siren)
    {
        SetSirenState(Engine, _siren);
        sirenButtonCheck();
        if (_siren) sirenOn();
        else sirenOFF();
    }

    public void sirenButtonCheck() => sirenButtonOn?.SetActive(IsSirenOn);

    /// <summary>
    /// Runs the lights, sound and overlay but leaves IsSirenOn and the button alone. Go through
    /// ManageSiren to keep all of them in step.
    /// </summary>
    public void sirenOn()
    {
        GameManager.Instance?.policeLights?.sirenOn();
        GameManager.Instance?.audioManager?.Siren(true);
        sirenCanvas?.SetActive(true);
    }

    public void sirenOFF()
    {
        GameManager.Instance?.policeLights?.sirenOff();
        GameManager.Instance?.audioManager?.stopSiren();
        sirenCanvas?.SetActive(false);
    }

    public void ToggleSiren() => ManageSiren(!IsSirenOn);

    /// <summary>Records the siren as on or off and, when that changes it, tells the game.</summary>
    public static void SetSirenState(GameEngine engine, bool on)
    {
        if (IsSirenOn == on) return;
        IsSirenOn = on;
        GameEvents.For(engine).RaiseSirenChanged(on);
    }

    // ---- what the other rooms ask of the screen ----

    /// <summary>A mission was accepted: the phone and the enter buttons go away.</summary>
    private void OnMissionAccepted(MissionData? mission)
    {
        MobileButtons?.SetActive(false);
        MobilePanel?.SetActive(false);
        CarEnter?.SetActive(false);
        CarEnterAd?.SetActive(false);
    }

    bool IGameplayHud.PauseMenuOpen => pausePanel?.ActiveSelf == true;

    void IGameplayHud.HideVictoryPanel() => VictoryPanel?.SetActive(false);

    float? IGameplayHud.ThrottleSliderValue => throttleSlider?.Value;

    /// <summary>The parking mission brings the pause button back.</summary>
    public void activatePauseSiren() => pause?.SetActive(true);

    public void resetCar() => SpawnManager.instance?.resetCar();

    // ---- maps ----

    /// <summary>The minimap (false) or the full map (true), with its map camera and the rotation pivot under it.</summary>
    public void IsFullMap(bool toggle)
    {
        IsBigMapOpen = toggle;
        miniMapObj?.SetActive(!toggle);
        if (minimapCamera is not null) minimapCamera.Enabled = !toggle;
        fullMapObj?.SetActive(toggle);
        if (fullMapCamera is not null) fullMapCamera.Enabled = toggle;
        // The map that was just enabled supplies trans. If its camera is missing, trans becomes
        // null and the pivot stays under its former parent.
        var camera = toggle ? fullMapCamera : minimapCamera;
        trans = camera?.Transform;
        if (rotationManager is not null && trans is not null)
        {
            // Dropping the world pose and zeroing the local one puts the pivot exactly on the
            // active camera, whatever offset it had under the other.
            rotationManager.SetParent(trans, keepWorld: false);
            rotationManager.LocalPosition = System.Numerics.Vector3.Zero;
            rotationManager.LocalRotation = System.Numerics.Quaternion.Identity;
        }
    }

    public void OpenBigMap()
    {
        // The phone and rank panel give way to the full map. CloseBigMap does not switch them back
        // on.
        MobilePanel?.SetActive(false);
        ExperienceManager.Instance?.RankPanel?.SetActive(false);
        IsFullMap(true);
    }

    public void CloseBigMap() => IsFullMap(false);

    public void ToggleMap()
    {
        bool open = !IsBigMapOpen;
        if (open) OpenBigMap();
        else IsFullMap(false);
    }

    // ---- mission bars ----

    public void ManageSpeedBar(bool bar, int speed)
    {
        // Bars is shared by the speed, distance and time methods, so the last call decides it: a
        // speed call with true followed by a time call with false leaves Bars off.
        Bars?.SetActive(bar);
        SpeedBar?.SetActive(bar);
        // Visibility is already applied above, so an unchanged speed skips just the text: 60 after
        // 60 writes nothing, 61 does.
        if (SpeedText is null || speed == _shownSpeed) return;
        _shownSpeed = speed;
        SpeedText.Text = NumberText.Get(speed, " KM/H");
    }

    public void ManageDistanceBar(bool bar, int distance)
    {
        Bars?.SetActive(bar);
        DistanceBar?.SetActive(bar);
        if (DistanceText is null || distance == _shownDistance) return;
        _shownDistance = distance;
        DistanceText.Text = NumberText.Get(distance, " m");
    }

    public void ManageTimeBar(bool bar, string time)
    {
        Bars?.SetActive(bar);
        TimeBar?.SetActive(bar);
        if (TimeText is not null) TimeText.Text = time;
    }

    // ---- mission start ----

    private void missionStarted()
    {
        DrivingStopFlag = true;
        disableUI();
        flash();
    }

    /// <summary>
    /// Leaves the white image on; loading switches it off after the wait.
    /// </summary>
    private void flash()
    {
        flashScene?.SetActive(true);
        StartRoutine(FlashThenLoad());
    }

    private IEnumerator FlashThenLoad()
    {
        // At normal time scale, 1.5 seconds into ScreenFlash's default 2-second fade, 0.25 of the
        // time is left, so the strength is 0.25 squared, about 0.06, when the loading panel takes
        // over.
        yield return MissionFlashTime;
        loading();
    }

    private void loading()
    {
        flashScene?.SetActive(false);
        missionArea?.SetActive(false);
        _loadingPanel?.SetActive(true);
        LoadingScreenInfo.Instance?.GameObject.SetActive(true);
        // Silences the game behind the loading panel until playmission restores the stored volume.
        Engine.Audio.ListenerVolume = 0f;
        // Without a bar there is no tween to wait for, so the mission starts at once.
        if (filler is null)
        {
            playmission();
            return;
        }
        filler.FillAmount = 0f;
        // On game time: the loading screen's interstitial holds the bar, so the mission starts after it.
        Engine.Tweens.Fill(filler, 1f, LoadingSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            // Must come before playmission, which switches the loading screen's object off.
            LoadingScreenInfo.Instance?.OnBarComplete();
            playmission();
        });
    }

    /// <summary>The loading panel has run: the chosen mission starts.</summary>
    public void playmission()
    {
        if (filler is not null) filler.FillAmount = 0f;
        _loadingPanel?.SetActive(false);
        LoadingScreenInfo.Instance?.GameObject.SetActive(false);
        Engine.Audio.ListenerVolume = Engine.Prefs.Get(StoredKeys.SoundValue, StoredKeys.SoundValueAtMissionStart);
        ManageSiren(false);
        SpawnManager.instance?.DisableButtons();
        GameLinks.For(Engine).Missions?.StartChosen();
    }

    /// <summary>The offer popup's refuse.</summary>
    public void abortmission()
    {
        // Refusing the offer puts game time back to normal speed, in case it was slowed or
        // stopped.
        Engine.Time.TimeScale = 1f;
        missionNotification?.SetActive(false);
        _loadingPanel?.SetActive(false);
        LoadingScreenInfo.Instance?.GameObject.SetActive(false);
    }

    /// <summary>Home from the pause and result screens: the loading bar fills, then the menu loads.</summary>
    public void homeButton()
    {
        LoadingScreenInfo.Instance?.GameObject.SetActive(false);
        _loadingPanel?.SetActive(true);
        if (filler is null)
        {
            GoHome();
            return;
        }
        // A mission's fill may still be running on this bar, and its completion would call
        // playmission on the way home.
        Engine.Tweens.Kill(filler);
        // Real time keeps the bar moving when the pause or result screen has stopped the game
        // clock.
        Engine.Tweens.Fill(filler, 1f, HomeSeconds).SetRealTime().SetEase(Ease.Linear).OnComplete(GoHome);
    }

    private void GoHome()
    {
        if (GameStateManager.instance is { } gsm) gsm.homeButton();
        else Engine.Scenes.Load(MenuScene.BuildIndex);
    }

    // ---- end of a mission ----

    /// <summary>A mission's result by number: 0 win, 1 failure, 2 win without the banner.</summary>
    public void oncomplete(int result) => oncomplete((MissionResult)result);

    /// <param name="failReason">For a failure: what went wrong, as the banner and the fail screen say it.</param>
    public void oncomplete(MissionResult result, string? failReason = null)
    {
        if (result == MissionResult.Fail) ShowFailReason(failReason);
        GameEvents.For(Engine).RaiseMissionEnded(GameLinks.For(Engine).Missions?.CurrentMission, result);
        StartRoutine(Complete(result));
    }

    /// <summary>The fail banner and the fail screen say <paramref name="reason"/> (or the general line).</summary>
    public void ShowFailReason(string? reason)
    {
        string text = string.IsNullOrWhiteSpace(reason) ? DefaultFailReason : reason;
        if (FailReasonBanner is not null) FailReasonBanner.Text = text;
        if (FailReasonCard is not null) FailReasonCard.Text = text;
    }

    /// <summary>True while a mission's result shows: a banner, the win screen or the fail screen.</summary>
    public bool ResultShowing =>
        MissionSuccessPanel?.ActiveSelf == true || MissionFailPanel?.ActiveSelf == true || winPanel?.ActiveSelf == true || failPanel?.ActiveSelf == true;

    /// <summary>
    /// The win screen of a call that pays nothing (no banner, no count-up, nothing stored): the
    /// note in the reward rows' place, and its buttons at once.
    /// </summary>
    public void ShowUnpaidWin()
    {
        ShowRewardRows(false);
        WinButtons?.SetActive(true);
        winPanel?.SetActive(true);
        UICam?.SetActive(true);
    }

    /// <summary>The fail screen at once, saying what went wrong.</summary>
    public void ShowFailScreen(string? reason)
    {
        ShowFailReason(reason);
        failPanel?.SetActive(true);
    }

    private void ShowRewardRows(bool paid)
    {
        foreach (var row in WinRewardRows) row.SetActive(paid);
        WinNoReward?.SetActive(!paid);
    }

    private IEnumerator Complete(MissionResult result)
    {
        SpawnManager.instance?.MuteVehicleSources(false);
        if (DrivingControls is not null) DrivingControls.StopFlag = true;
        abortButton?.SetActive(false);
        disableUI();
        if (result == MissionResult.Win)
        {
            ManageMissionCompleteUI(true);
            yield return BannerTime;
        }
        else if (result == MissionResult.Fail)
        {
            ManageMissionCompleteUI(false);
            yield return BannerTime;
        }
        SpawnManager.instance?.PlayerOnBike?.SetActive(true);
        MissionSuccessPanel?.SetActive(false);
        MissionFailPanel?.SetActive(false);
        ManageSiren(false);
        flashScene?.SetActive(true);
        if (result is MissionResult.Win or MissionResult.WinWithoutBanner) winAction();
        else if (result == MissionResult.Fail) failAction();
    }

    public void ManageMissionCompleteUI(bool success)
    {
        var shown = success ? MissionSuccessPanel : MissionFailPanel;
        (success ? MissionFailPanel : MissionSuccessPanel)?.SetActive(false);
        if (shown is not null)
        {
            shown.SetActive(true);
            // Starts from transparent each time, so a banner left opaque by an earlier mission
            // fades in again.
            shown.Alpha = 0f;
            Engine.Tweens.Fade(shown, 1f, 0.35f).SetRealTime();
        }
        MobileButtons?.SetActive(false);
    }

    private GameMission CurrentMission => GameLinks.For(Engine).Missions?.CurrentKind ?? GameMission.SpeedTraining;

    private void winAction()
    {
        var mission = CurrentMission;
        ExperienceManager.finishLevel?.Invoke(WinExperiencePoints);
        MissionAnalytics.Won(mission);
        GameStateManager.instance?.camStateOff();
        disableUI();
        ShowRewardRows(true);
        Show(winPanel);
        UICam?.SetActive(true);
        flashScene?.SetActive(false);
        StartRoutine(CoinAward());
        SpawnManager.instance?.MuteVehicleSources(false);
    }

    private IEnumerator CoinAward()
    {
        yield return CoinDelay;
        GamePlayCoinManager.instance?.coinChange();
    }

    private void failAction()
    {
        var mission = CurrentMission;
        MissionAnalytics.Failed(mission);
        // The fail screen is silent, and in this class it is playmission that brings the volume
        // back.
        Engine.Audio.ListenerVolume = 0f;
        flashScene?.SetActive(false);
        Show(failPanel);
    }

    private void Show(UiElement? panel)
    {
        if (panel is null) return;
        panel.SetActive(true);
        panel.Alpha = 0f;
        // Fades on real time, so the panel appears even when the game clock is stopped.
        Engine.Tweens.Fade(panel, 1f, 0.3f).SetRealTime();
    }
}
