using System.Numerics;

namespace PatrolCity.Game.Core;

/// <summary>
/// One zone of a mission record on the city map: the map's slot it fills, where it stands (a
/// ground point), and whether it shows only to the helicopter (ground zones show to everything else).
/// </summary>
public readonly record struct MissionZone(int Slot, Vector3 At, bool HelicopterOnly = false);
