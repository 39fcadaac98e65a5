namespace PatrolCity.Game.World;

/// <summary>
/// The mission that catches traffic cars and stages them beside its post (the speed camera): told
/// when a caught car stands in place, and asked to hand it back when the ticket scene has run.
/// </summary>
public interface ITrafficStagingMission
{
    /// <summary>The caught car stands at its spot: show the ticket cut-scene, hide the fine panel.</summary>
    void ShowTicketScene();

    /// <summary>The ticket scene has run: put the car back into the traffic (it calls <see cref="TrafficCarComponents.CarSetBack"/>).</summary>
    void setCarBack();
}
