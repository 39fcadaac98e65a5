using System.Collections;
using PatrolCity.Engine;
using PatrolCity.Game.Core;
using PatrolCity.Game.World;

namespace PatrolCity.Game.Player;

/// <summary>
/// On every drivable vehicle: turns the city's trigger volumes into game actions — a second in a
/// mission zone starts its mission, a second at a fuel station stops the car for a refuel, coins are
/// collected, water is a failure, police areas hide the phone; checkpoints, finish points,
/// obstacles and the chased vehicle are passed to the running mission.
/// </summary>
public sealed class CollisionDetector : Component, IAwake, IStart, ITriggerEnter, ITriggerStay, ITriggerExit, ICollisionEnter, ICollisionExit, IFixedUpdate, IOnDestroy
{
    /// <summary>The most recently created one: the current vehicle's.</summary>
    public static CollisionDetector? instance;

    /// <summary>Seconds spent in triggers, shared by all of them; any exit resets it.</summary>
    public float time;

    /// <summary>A marker of the vehicle, moved under the camera rig a second after creation.</summary>
    public Transform? point;

    private static readonly WaitForSecondsRealtime PointDelay = new(1f);

    /// <summary>Solid contacts with "Enemy" objects going on now (the continuing-contact calls run while above 0).</summary>
    private int _enemyContacts;

    public void Awake()
    {
        instance = this;
        GameEvents.For(Engine).MissionStarted += OnMissionAccepted;
    }

    public void OnDestroy()
    {
        if (instance == this) instance = null;
        GameEvents.For(Engine).MissionStarted -= OnMissionAccepted;
    }

    /// <summary>A mission was accepted: the current vehicle's zone timer starts again.</summary>
    private void OnMissionAccepted(MissionData? mission)
    {
        if (instance == this) time = 0f;
    }

    public void Start()
    {
        if (point is not null) StartRoutine(MovePoint());
    }

    private IEnumerator MovePoint()
    {
        yield return PointDelay;
        if (point is null || SpawnManager.instance?.cameraObj is not { } rig) yield break;
        point.SetParent(rig.Transform, keepWorld: false);
        point.LocalPosition = System.Numerics.Vector3.Zero;
        point.LocalRotation = System.Numerics.Quaternion.Identity;
    }

    public void OnTriggerStay(Collider other)
    {
        var go = other.GameObject;
        float dt = Engine.Time.DeltaTime;
        if (go.Layer == 0 && !StaticVariables.IsMissionPlaying)
        {
            time += dt;
            if (time >= 1f && go.CompareTag(StaticVariables.MissionTag)
                && go.GetComponent<ManageMissionData>()?.thisMissionData is { } data && GameLinks.For(Engine).Missions is { } missions)
            {
                missions.ChooseFromZone(data);
                GameStateManager.instance?.missionAccept();
                time = 0f;
            }
            if (go.CompareTag(StaticVariables.PoliceAreaTag) && UIManager.Instance is { } hud)
            {
                hud.MobileButtons?.SetActive(false);
                hud.MobilePanel?.SetActive(false);
            }
        }
        if (go.CompareTag(StaticVariables.FuelTag))
        {
            time += dt;
            if (time >= 1f)
            {
                FuelSystem.Instance?.StopCar();
                if (GameLinks.For(Engine).MissionMap is { } map) map.FuelStationUsed(go);
                else FuelStationPoint.Used(go);
            }
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        if (go.CompareTag(StaticVariables.CheckpointTag)) GameLinks.For(Engine).Runner?.CheckpointEntered(go);
        if (go.CompareTag(StaticVariables.FinishPointTag)) GameLinks.For(Engine).Runner?.FinishPointReached();
        if (go.CompareTag(StaticVariables.CoinsTag) && go.IsAlive && go.GetComponent<CoinPickup>() is not { Collected: true })
        {
            if (go.GetComponent<CoinPickup>() is { } coin) coin.Collected = true;
            // The coin burst comes from the coin manager's pickup effect (EnvCoins).
            Engine.Destroy(go);
            GamePlayCoinManager.instance?.EnvCoins();
        }
        if (go.CompareTag(StaticVariables.WaterTag))
        {
            SpawnManager.instance?.ManageCams(CameraMode.Cutscene);
            if (UIManager.Instance is { } hud)
            {
                hud.skipButton?.SetActive(false);
                hud.oncomplete(MissionResult.Fail, "Your vehicle ended up in the water.");
            }
        }
    }

    public void OnCollisionEnter(Collision collision)
    {
        var go = collision.GameObject;
        if (go.CompareTag(MissionTags.Obstacle)) GameLinks.For(Engine).Runner?.ObstacleHit();
        if (go.CompareTag(MissionTags.Enemy))
        {
            _enemyContacts++;
            GameLinks.For(Engine).Runner?.EnemyContactStarted();
        }
    }

    public void OnCollisionExit(Collision collision)
    {
        if (!collision.GameObject.CompareTag(MissionTags.Enemy)) return;
        _enemyContacts = Math.Max(0, _enemyContacts - 1);
        GameLinks.For(Engine).Runner?.EnemyContactEnded();
    }

    public void FixedUpdate()
    {
        if (_enemyContacts > 0) GameLinks.For(Engine).Runner?.EnemyContact();
    }

    public void OnTriggerExit(Collider other)
    {
        time = 0f;
        if (other.GameObject.CompareTag(StaticVariables.PoliceAreaTag) && !StaticVariables.IsMissionPlaying)
            UIManager.Instance?.MobileButtons?.SetActive(true);
    }
}
