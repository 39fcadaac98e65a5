namespace PatrolCity.Game.World;

/// <summary>What stands on a flat roof behind its parapet.</summary>
public enum RoofKind
{
    Parapet,
    PlantBoxes,
    WaterTanks,
    Garden,
}
