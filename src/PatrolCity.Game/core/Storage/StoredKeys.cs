using PatrolCity.Engine;

namespace PatrolCity.Game.Core;

/// <summary>
/// Every key the game keeps in the preference store, with the type of its value. Each reader passes
/// what an absent key means to it; the constants under a key are those defaults, and where readers
/// differ on purpose (the sound volume) each reader's default stands there by name.
/// Field names are the stored names, so a saved prefs.json reads side by side with this list.
/// </summary>
public static class StoredKeys
{
    /// <summary>
    /// Why a value read back from prefs.json cannot be one the game stored under that key, or null
    /// when it can: a wallet below 0 (a wallet at 0 is a wallet spent). The store then treats the file
    /// as unreadable: it is set aside and the backup used.
    /// </summary>
    public static string? Unusable(string key, PrefValue value) =>
        key == TotalCoins.Name && value.Kind == PrefKind.Int && value.Int < 0
            ? $"holds a wallet of {value.Int.ToString(System.Globalization.CultureInfo.InvariantCulture)} coins, below 0"
            : null;

    // ---- Wallet, vehicles and shop ----

    /// <summary>The coin wallet; never below 0 (a file that holds less is unreadable, see <see cref="Unusable"/>).</summary>
    public static readonly PrefKey<int> TotalCoins = new("TotalCoins");

    /// <summary>"Car" + vehicle index: 1 = owned. 0 … 5 are the garage cars; 6 and 7 (the quad bikes) are read, never written.</summary>
    public static readonly PrefKeyFamily<int> Car = new("Car");

    /// <summary>The garage car placed at the city start (0 … 5); the spawner stores 0 when it is absent.</summary>
    public static readonly PrefKey<int> SelectedCar = new("SelectedCar");

    /// <summary>The car the garage opens on.</summary>
    public static readonly PrefKey<int> LastUsedCar = new("LastUsedCar");

    /// <summary>The last shop offer selected.</summary>
    public static readonly PrefKey<int> ShopCase = new("ShopCase");

    /// <summary>"ADD" + offer 1 … 7: adverts watched towards that shop offer.</summary>
    public static readonly PrefKeyFamily<int> ADD = new("ADD");

    // ---- Missions ----
    // The "Mission…" first-win keys here and under the achievements are named by their records
    // (MissionData.FirstWinKey in MissionCatalogue); the runner of a record sets its key.

    /// <summary>Position in the mission rotation list in use; created as 0 when the scheduler starts.</summary>
    public static readonly PrefKey<int> CurrentMission = new("CurrentMission");

    /// <summary>Number of distinct mission kinds won at least once.</summary>
    public static readonly PrefKey<int> TotalMission = new("TotalMission");

    /// <summary>1 once speed training has been won.</summary>
    public static readonly PrefKey<int> MissionSpeedTraining = new("MissionSpeedTraining");

    /// <summary>Seconds above the target speed that speed training demands (7 after the first win, 10 after later ones).</summary>
    public static readonly PrefKey<int> TotalTimeMission1 = new("TotalTimeMission1");
    public const int TotalTimeMission1Absent = 5;

    /// <summary>1 once the checkpoints mission has been won.</summary>
    public static readonly PrefKey<int> MissionCheckPoint = new("MissionCheckPoint");

    /// <summary>Set to 1 at the checkpoints mission's first win.</summary>
    public static readonly PrefKey<int> CheckpontDivider = new("CheckpontDivider");

    /// <summary>1 once the plane crash mission has been won.</summary>
    public static readonly PrefKey<int> MissionPlaneCrash = new("MissionPlaneCrash");

    /// <summary>1 once the car accident mission has been won.</summary>
    public static readonly PrefKey<int> MissionCarAccident = new("MissionCarAccident");

    /// <summary>1 once the bank van escort has been won.</summary>
    public static readonly PrefKey<int> MissionBankExcort = new("MissionBankExcort");

    // ---- Progression and menu ----

    /// <summary>The daily-reward calendar record (JSON text); absent means a new calendar.</summary>
    public static readonly PrefKey<string> DailyRewardStore = new("QUIMBLE_DAILYREWARD_STORE");

    /// <summary>1 once the privacy terms are accepted; the menu shows them while 0.</summary>
    public static readonly PrefKey<int> PrivacyPolicy = new("PrivacyPolicy");

    // ---- Settings ----

    /// <summary>The language texts are shown in: "en", "zh" or "authored" (as written); absent, the system's language picks.</summary>
    public static readonly PrefKey<string> Language = new("Language");

    /// <summary>Sound volume 0–1, applied as the listener volume. Readers differ on purpose when it is absent:</summary>
    public static readonly PrefKey<float> SoundValue = new("SoundValue");
    /// <summary>… the state machine's play entry hears full volume,</summary>
    public const float SoundValueAtPlay = 1f;
    /// <summary>… the scheduler's mission end likewise,</summary>
    public const float SoundValueAtMissionEnd = 1f;
    /// <summary>… the mission start three quarters,</summary>
    public const float SoundValueAtMissionStart = 0.75f;
    /// <summary>… and the settings screen (which tests for the key first) three quarters.</summary>
    public const float SoundValueInSettings = 0.75f;

    /// <summary>Position of the music slider 0–1.</summary>
    public static readonly PrefKey<float> MusicValue = new("MusicValue");
    public const float MusicValueAbsent = 1f;

    /// <summary>The effects, radio and ambience sliders 0–1 (full when absent); the sound slider above stays the master.</summary>
    public static readonly PrefKey<float> EffectsLevel = new("EffectsLevel");
    public static readonly PrefKey<float> RadioLevel = new("RadioLevel");
    public static readonly PrefKey<float> AmbienceLevel = new("AmbienceLevel");
    public const float BusLevelAbsent = 1f;

    /// <summary>Last applied quality level; 0 (never stored) reduces the city terrain detail.</summary>
    public static readonly PrefKey<int> Quality = new("Quality");

    /// <summary>Driving control scheme (see <see cref="ControlScheme"/>).</summary>
    public static readonly PrefKey<int> LastControllerCase = new("LastControllerCase");
    public const int LastControllerCaseAbsent = (int)ControlScheme.SteeringWheel;

    /// <summary>Garage camera pitch in degrees; absent: the camera's authored pitch.</summary>
    public static readonly PrefKey<float> XAIX = new("XAIX");

    /// <summary>Garage camera yaw in degrees; absent: the camera's authored yaw.</summary>
    public static readonly PrefKey<float> YAIX = new("YAIX");

    /// <summary>Garage camera distance.</summary>
    public static readonly PrefKey<float> DISTANCE = new("DISTANCE");
    public const float DISTANCEAbsent = 6.5f;

    /// <summary>Desktop display: 1 = full screen.</summary>
    public static readonly PrefKey<int> DisplayFullscreen = new("DisplayFullscreen");

    /// <summary>Desktop display: index into the window sizes offered.</summary>
    public static readonly PrefKey<int> DisplayResolution = new("DisplayResolution");

    /// <summary>Desktop display: 1 = vertical sync.</summary>
    public static readonly PrefKey<int> DisplayVSync = new("DisplayVSync");

    /// <summary>Desktop display: frame cap in frames per second (0 = none).</summary>
    public static readonly PrefKey<int> DisplayFrameCap = new("DisplayFrameCap");
    public const int DisplayFrameCapAbsent = 60;

    /// <summary>Desktop display: 1 = pause when the window loses focus.</summary>
    public static readonly PrefKey<int> PauseOnFocusLoss = new("PauseOnFocusLoss");
    public const int PauseOnFocusLossAbsent = 1;

    /// <summary>How busy the city's streets are: "phone" (the small amounts), "normal" (absent) or "busy".</summary>
    public static readonly PrefKey<string> TrafficDensity = new("TrafficDensity");

    /// <summary>When the touch controls show: "auto" (absent: after the mouse or a touch used them), "always" or "never".</summary>
    public static readonly PrefKey<string> OnScreenControls = new("OnScreenControls");

    // ---- Adverts and remote settings ----

    /// <summary>The remote banner switch, stored once (only tested for existence).</summary>
    public static readonly PrefKey<int> IsMaxBanner = new("IsMaxBanner");

    /// <summary>1 once an A/B test value has arrived.</summary>
    public static readonly PrefKey<int> ABTestingReceived = new("ABTestingReceived");

    /// <summary>The A/B choice of the internet check.</summary>
    public static readonly PrefKey<int> CheckInternet = new("CheckInternet");

    /// <summary>The network the attribution service reported for this install.</summary>
    public static readonly PrefKey<string> SetNetwork = new("SetNetwork");

    /// <summary>1 for an install the attribution service credits to the first advert network's campaigns.</summary>
    public static readonly PrefKey<int> IsApplovinCampaign = new("IsApplovinCampaign");

    // ---- Ranks, achievements and the rating prompt ----

    /// <summary>The rank level, 0 … 13; created as 0 when the rank first shows.</summary>
    public static readonly PrefKey<int> ExperienceLevel = new("ExperienceLevel");

    /// <summary>Points inside the current rank level.</summary>
    public static readonly PrefKey<int> CurrentExpPoints = new("CurrentExpPoints");

    /// <summary>"Achievement" + index 0 … 5: 0 locked, 1 waiting to be claimed, 2 claimed.</summary>
    public static readonly PrefKeyFamily<int> Achievement = new("Achievement");

    /// <summary>1 once the president escort has been won (read by the achievements).</summary>
    public static readonly PrefKey<int> MissionPresidentExcort = new("MissionPresidentExcort");

    /// <summary>1 once a car chase has been won (read by the achievements).</summary>
    public static readonly PrefKey<int> MissionCarChase = new("MissionCarChase");

    /// <summary>1 once the road block has been won.</summary>
    public static readonly PrefKey<int> MissionRoadBlock = new("MissionRoadBlock");

    /// <summary>1 once the parking patrol has been won.</summary>
    public static readonly PrefKey<int> MissionParkingCars = new("MissionParkingCars");

    /// <summary>How many parked cars the next parking patrol asks for (3, 5, then 7 after the first win).</summary>
    public static readonly PrefKey<int> TotalScanCar = new("TotalScanCar");

    /// <summary>
    /// A parked car of the lot by its name ("car" + 1 … 12, "Incorrect" + 1 … 4) for one parking patrol:
    /// absent or 0 not scanned, 1 handled, 2 found parked wrong and not yet dealt with.
    /// </summary>
    public static readonly PrefKeyFamily<int> ParkedCar = new("car");
    public static readonly PrefKeyFamily<int> WronglyParkedCar = new("Incorrect");

    /// <summary>1 once the speed camera mission has been won.</summary>
    public static readonly PrefKey<int> MissionSpeedCamera = new("MissionSpeedCamera");

    /// <summary>1 once the rating prompt has been opened: it opens once per installation.</summary>
    public static readonly PrefKey<int> RateUsShown = new("RateUsShown");

    /// <summary>The sound volume as the city's audio manager reads it when enabled: full when absent,</summary>
    public const float SoundValueInGameplayAudio = 1f;
    /// <summary>… and as the menu's audio manager reads it: three quarters when absent.</summary>
    public const float SoundValueInMenu = 0.75f;

    // ---- The city's day and weather ----

    /// <summary>The time of day: "cycle" (a day in 24 minutes; also when absent), "day" (always noon) or "night" (always midnight).</summary>
    public static readonly PrefKey<string> TimeOfDay = new("TimeOfDay");

    /// <summary>The weather: "changing" (also when absent) or "clear" (always).</summary>
    public static readonly PrefKey<string> WeatherMode = new("WeatherMode");

    // ---- Developer ----

    /// <summary>When present, the fuel the tank starts with instead of full (testers' short runs).</summary>
    public static readonly PrefKey<float> DevStartFuel = new("DevStartFuel");

    /// <summary>When present, how many traffic cars the city keeps, missions or not (screenshots, frame-time runs, scripted drives).</summary>
    public static readonly PrefKey<int> DevTrafficCars = new("DevTrafficCars");

    /// <summary>Developer: where the clock of a run on a fixed step starts ("2026-03-01 09:30:00"), unless --start-time says; never written.</summary>
    public static readonly PrefKey<string> DevClockStart = new("DevClockStart");
}
