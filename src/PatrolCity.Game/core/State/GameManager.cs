using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;

namespace PatrolCity.Game.Core;

/// <summary>Scene-wide settings and references of the city.</summary>
public sealed class GameManager : Component, IAwake, IOnEnable, IOnDisable, IOnDestroy, IUpdate
{
    public static GameManager? Instance;

    /// <summary>Type of the vehicle being driven: 0 car or quad bike, 1 bike, 3 helicopter.</summary>
    public static VehicleType vehicleType;

    public IGameplayAudio? audioManager;

    /// <summary>The light bar of the player's vehicle enabled last; the HUD's siren switch flashes it.</summary>
    public ILightBar? policeLights;
    public ObjectManager objectManager = new();

    /// <summary>When false the scheduler never offers missions.</summary>
    public bool ShowNotifications = true;

    public float groundArrowSpawnInterval = 0.2f;
    public float groundArrowDeactivateTime = 1.5f;
    public int groundArrowMaxParticles = 75;
    public Vector3 groundArrowPositionOffset = new(0, 0.25f, 0);

    /// <summary>The parked vehicles of the city; each adds itself when first updated.</summary>
    public readonly List<GameObject> GameplayCarsInEnv = new();

    public GameObject[] Shadows = Array.Empty<GameObject>();

    /// <summary>The police cars standing in the city, hidden while a mission runs.</summary>
    public GameObject? PoliceEnvCars;

    // Read-outs of the driven car's own limits (its tuning, before nitro or a mission change them);
    // the car's controller owns them.
    public float CarMaxSpeed => DrivenCarLimits.MaxSpeedKmh;
    public float CarMinRPM => DrivenCarLimits.MinRpm;
    public float CarMaxRPM => DrivenCarLimits.MaxRpm;
    public float CarEngineTorque => DrivenCarLimits.EngineTorque;

    private EngineLimits DrivenCarLimits =>
        GameLinks.For(Engine).Player?.DrivenCar is { IsDestroyed: false } car ? car.Limits.Base : default;

    public CityTerrain? EnvTerrain;

    public void Awake()
    {
        Instance = this;
        SetTerrainDetailsWithQuality();
    }

    public void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The audio-advert controller, as it has linked itself.</summary>
    public IAudioAdverts? AudioManagerInstance => GameLinks.For(Engine).AudioAdverts;

    /// <summary>A scrolling texture: its offset moves by <see cref="matOffset"/> per second (the cones' stripes).</summary>
    public Material? coneMaterial;
    public Vector2 matOffset;
    public float offsetX, offsetY;

    public void Update()
    {
        if (coneMaterial is null) return;
        float dt = Engine.Time.DeltaTime;
        offsetX += matOffset.X * dt;
        offsetY += matOffset.Y * dt;
        coneMaterial.TextureOffset = new Vector2(offsetX, offsetY);
    }

    public void OnEnable() => AudioManagerInstance?.StartAudioMobCoroutine();

    public void OnDisable() => AudioManagerInstance?.StopAudioMobCoroutine();

    public void SetShadows(bool toggle)
    {
        foreach (var s in Shadows) s.SetActive(toggle);
    }

    public GameObject ManageShadows(int _index)
    {
        foreach (var s in Shadows) s.SetActive(false);
        Shadows[_index].SetActive(true);
        return Shadows[_index];
    }

    /// <summary>The helicopter throttle slider's value becomes the climb/descend input.</summary>
    public void SetHover()
    {
        if (GameLinks.For(Engine).Hud?.ThrottleSliderValue is { } value) StaticVariables.IsHovering = value;
    }

    /// <summary>Terrain detail is reduced until the player's quality has ever been stored.</summary>
    public void SetTerrainDetailsWithQuality()
    {
        if (Engine.Prefs.Get(StoredKeys.Quality, 0) != 0 || EnvTerrain is null) return;
        EnvTerrain.HeightmapPixelError = 120;
        EnvTerrain.TreeDistance = 200;
        EnvTerrain.DetailObjectDistance = 50;
        EnvTerrain.BasemapDistance = 100;
    }
}
