/*
 * Offers a parked vehicle to the player through its trigger. Entering saves the current vehicle
 * record, then publishes this vehicle's record and object through StaticVariables and the
 * SpawnManager, whose switch routine later reads them to build the drivable copy. Exiting puts the
 * saved record back and hides the enter buttons. SpawnManager.SetCurrentData calls CheckVehicle on
 * the registered vehicles, so visibility follows the current record.
 */
using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Player;

/// <summary>
/// A parked vehicle the player may take: walking or driving into its trigger shows the right enter
/// button and readies the spawner's switch; leaving restores the vehicle the player came with.
/// </summary>
public sealed class GameplayVehicle : Component, IStart, ITriggerEnter, ITriggerExit
{
    public bool CheckThisCar = true;
    public VehicleType vehicleType;
    public int vehicleIndex;
    public VehicleData? PrevGameplayVehicle;

    /// <summary>
    /// Registration is what lets SetCurrentData reach this object; with no GameManager it is
    /// skipped.
    /// </summary>
    public void Start() => GameManager.Instance?.GameplayCarsInEnv.Add(GameObject);

    /// <summary>Hides itself while the player drives the same vehicle, shows itself otherwise.</summary>
    public void CheckVehicle()
    {
        if (!CheckThisCar) return;
        var current = StaticVariables.CurrentGameplayVehicle;
        // Both index and type must match, since each type has its own list: driving car 0 hides
        // parked car 0 but leaves bike 0 visible. A null current record shows the vehicle.
        GameObject.SetActive(!(current is not null && current.VehicleIndex == vehicleIndex && current.VehicleType == vehicleType));
    }

    /// <summary>
    /// The rigidbody test catches an untagged child collider of a vehicle whose root is tagged
    /// Player.
    /// </summary>
    private static bool IsPlayer(Collider other) => other.GameObject.CompareTag("PoliceMan") || other.GameObject.CompareTag("Player")
        || other.AttachedRigidbody?.GameObject.CompareTag("Player") == true;

    public void OnTriggerEnter(Collider other)
    {
        if (!IsPlayer(other)) return;
        // Must run before the switch below overwrites the current record, or the exit would have
        // nothing earlier to restore.
        PrevGameplayVehicle = StaticVariables.CurrentGameplayVehicle;
        var hud = UIManager.Instance;
        hud?.NOSParent?.SetActive(true);
        StaticVariables.DummyObj = GameObject;
        var spawner = SpawnManager.instance;
        if (spawner is not null) spawner.Dummy = GameObject;
        switch (vehicleType)
        {
            // An index past the end of its list matches no case: with one record, index 1 shows no
            // button and leaves both records unchanged.
            case VehicleType.Helicopter when spawner is not null && vehicleIndex < spawner.heliDatas.Count:
                StaticVariables.CurrentGameplayVehicle = StaticVariables.SecondaryGameplayVehicle = spawner.heliDatas[vehicleIndex];
                hud?.HeliEnterAd?.SetActive(true);
                break;
            case VehicleType.Bike when spawner is not null && vehicleIndex < spawner.bikeDatas.Count:
                StaticVariables.CurrentGameplayVehicle = StaticVariables.SecondaryGameplayVehicle = spawner.bikeDatas[vehicleIndex];
                hud?.BikeEnterAd?.SetActive(true);
                break;
            case VehicleType.Car when spawner is not null && vehicleIndex < spawner.carDatas.Count:
                var data = spawner.carDatas[vehicleIndex];
                StaticVariables.CurrentGameplayVehicle = StaticVariables.SecondaryGameplayVehicle = data;
                // A car with no stored key reads 0, so it counts as not owned and gets the advert
                // button.
                bool owned = Engine.Prefs.Get(StoredKeys.Car[data.VehicleIndex], 0) == 1;
                (owned ? hud?.CarEnter : hud?.CarEnterAd)?.SetActive(true);
                break;
        }
        if (spawner is not null) spawner.vehicleData = StaticVariables.CurrentGameplayVehicle;
    }

    public void OnTriggerExit(Collider other)
    {
        if (!IsPlayer(other)) return;
        StaticVariables.CurrentGameplayVehicle = PrevGameplayVehicle;
        if (SpawnManager.instance is { } spawner) spawner.vehicleData = PrevGameplayVehicle;
        if (UIManager.Instance is not { } hud) return;
        hud.BikeEnter?.SetActive(false);
        hud.CarEnter?.SetActive(false);
        hud.CarEnterAd?.SetActive(false);
        hud.BikeEnterAd?.SetActive(false);
        hud.HeliEnterAd?.SetActive(false);
        hud.NOSParent?.SetActive(true);
    }
}
