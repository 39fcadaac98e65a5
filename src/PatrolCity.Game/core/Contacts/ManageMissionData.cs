using PatrolCity.Engine;

namespace PatrolCity.Game.Core;

/// <summary>On a mission trigger zone (tag "Mission"): the offer that driving into the zone starts.</summary>
public sealed class ManageMissionData : Component
{
    public MissionData? thisMissionData;
}
