namespace PatrolCity.Game.World;

/// <summary>What a building is, told apart by its massing: each kind has its own heights, façade and roof.</summary>
public enum BuildingKind
{
    OfficeTower,
    Flats,
    ShopRow,
    Warehouse,
    CarPark,
    Hotel,
    Landmark,
    PoliceStation,
}
