using PatrolCity.Kits;

namespace PatrolCity.Game.World;

/// <summary>The city plan's streets as a road graph for route finding: a node per junction, an edge per stretch.</summary>
public static class CityRoads
{
    public static RoadGraph Build(CityLayout city)
    {
        var graph = new RoadGraph();
        foreach (var junction in city.Junctions) graph.AddNode(junction);
        foreach (var road in city.Roads)
        {
            int a = graph.FindNode(road.From, 0.5f), b = graph.FindNode(road.To, 0.5f);
            if (a < 0) a = graph.AddNode(road.From);
            if (b < 0) b = graph.AddNode(road.To);
            graph.AddRoad(a, b, road.Width);
        }
        return graph.Freeze();
    }
}
