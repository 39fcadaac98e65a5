using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>Where one part of a standing prop is drawn: an instance of a group.</summary>
public readonly record struct PropSlot(InstancedGroup Group, int Index);
