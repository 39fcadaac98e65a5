/*
 * Names the uses a block may have; Buildings is the default.
 */
namespace PatrolCity.Game.World;

public enum BlockKind
{
    Buildings,
    Park,
    PoliceStation,
    FuelStation,
    Plaza,
}
