using System.Collections;
using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Player;

/// <summary>Calls the support helicopter in for chase and escort missions, and sends it away.</summary>
public sealed class HelicopterActivator : Component
{
    public HelicopterAI? helicopter;
    public Transform? startPos;

    /// <summary>The route line's target of the player's vehicle (what the mission's route points at).</summary>
    public Func<Transform?>? RouteTarget;

    public void missionStart() => StartRoutine(CallIn());

    public void missionEnd() => helicopter?.GameObject.SetActive(false);

    private IEnumerator CallIn()
    {
        if (StaticVariables.CurrentGameplayVehicle?.VehicleType == VehicleType.Helicopter)
        {
            missionEnd();
            yield break;
        }
        yield return new WaitForSecondsRealtime(1f);
        if (helicopter is null) yield break;
        if (startPos is not null) helicopter.Transform.Position = startPos.Position;
        helicopter.GameObject.SetActive(true);
        helicopter.target = RouteTarget?.Invoke();
    }
}
