/*
 * Turns a city layout into a flat stack of coloured rectangles for the maps, with world X and Z as
 * the two axes. Build lays down ground and water first, then one large road-coloured square, and
 * puts blocks and buildings on top, so streets are simply what the blocks leave uncovered. That
 * makes the order of the Add calls part of the picture.
 */
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;

namespace PatrolCity.Game.World;

/// <summary>The city as the minimap and the full map draw it: light streets between dark blocks, buildings, parks, the harbour.</summary>
public static class CityMap
{
    public static readonly Color Outside = Color.Hex("#0E1A2B");
    public static readonly Color Road = Color.Hex("#8F9BAB");
    public static readonly Color Block = Color.Hex("#24344A");
    public static readonly Color BuildingColor = Color.Hex("#33465F");
    public static readonly Color Park = Color.Hex("#2D5B3C");
    public static readonly Color Station = Color.Hex("#2456C9");
    public static readonly Color Fuel = Color.Hex("#7A2A33");
    public static readonly Color Plaza = Color.Hex("#4A4A46");
    public static readonly Color WaterColor = Color.Hex("#1C5488");
    public static readonly Color Ground = Color.Hex("#3C4032");

    public static MapGeometry Build(CityLayout city)
    {
        var map = new MapGeometry { Background = Outside };
        var (gMin, gMax) = city.OpenGround;
        var (wMin, wMax) = city.Water;
        map.Add(gMin, gMax, Ground);
        map.Add(wMin, wMax, WaterColor);

        // The streets: everything between the outermost kerbs, and the quay apron, in road colour.
        float edge = CityLayout.HalfExtent + CityLayout.StreetWidth / 2;
        map.Add(new Vector2(-edge, -edge), new Vector2(edge, edge), Road);
        // The apron fills the strip from the street square's +X edge to the water's near side, as
        // long as the water in Z, 45% of the way to block colour.
        map.Add(new Vector2(edge, wMin.Y), new Vector2(wMin.X, wMax.Y), Color.Lerp(Road, Block, 0.45f));

        foreach (var block in city.Blocks)
        {
            // The police block is tinted only 35% towards the station blue, so the building added
            // last in full blue still stands out from its yard.
            var color = block.Kind switch
            {
                BlockKind.Park => Park,
                BlockKind.PoliceStation => Color.Lerp(Block, Station, 0.35f),
                BlockKind.FuelStation => Fuel,
                BlockKind.Plaza => Plaza,
                _ => Block,
            };
            map.Add(block.Min, block.Max, color);
        }
        foreach (var b in city.Buildings) map.Add(b.Min, b.Max, BuildingColor);
        var (sMin, sMax, _) = CityPlaces.StationBuilding;
        map.Add(sMin, sMax, Station);
        return map;
    }
}
