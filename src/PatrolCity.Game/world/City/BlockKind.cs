/*
 * Says what fills a city block, which decides its ground colour and contents.
 */
namespace PatrolCity.Game;

public enum BlockKind
{
    Buildings,
    Park,
    PoliceStation,
    FuelStation,
    Plaza,
}
