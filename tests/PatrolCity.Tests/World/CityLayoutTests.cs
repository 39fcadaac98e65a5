/*
 * Checks the city plan as plain data, with no engine or scene started. The tests read one shared
 * CityLayout made with the default seed, so none of them may change it. Only the seed test builds
 * further plans, to compare them with the shared one.
 */
using System.Numerics;

namespace PatrolCity.Tests.World;

public class CityLayoutTests
{
    private static readonly CityLayout City = new();

    [Fact]
    public void The_plan_is_the_same_for_a_seed_and_big_enough_to_drive_in()
    {
        var again = new CityLayout();
        // The two lists are compared building by building, so the order in which the plan places
        // them must repeat too.
        Assert.Equal(City.Buildings, again.Buildings);
        Assert.NotEqual(City.Buildings, new CityLayout(seed: 99).Buildings);
        Assert.True(CityLayout.HalfExtent * 2 >= 1200);
        Assert.Contains(City.Roads, r => r.IsAvenue);
        Assert.True(City.Buildings.Count > 200);
        Assert.True(City.Trees.Count > 50);
        Assert.True(CityPlaces.FuelStations(City).Count() >= 3);
        Assert.Single(City.Blocks, b => b.Kind == BlockKind.PoliceStation);
    }

    [Fact]
    public void No_building_stands_on_a_road_or_pavement()
    {
        foreach (var b in City.Buildings)
        {
            foreach (var road in City.Roads)
            {
                var half = road.Width / 2 + CityLayout.PavementWidth;
                bool alongZ = road.From.X == road.To.X;
                // A road with the same X at both ends spreads its width along X and its length
                // along Y, which stands for world Z in this flat plan; other roads swap the two.
                // The comparisons are strict, so a building that just touches the outer edge of
                // the pavement passes.
                bool overlaps = alongZ
                    ? b.Max.X > road.From.X - half && b.Min.X < road.From.X + half && b.Max.Y > MathF.Min(road.From.Y, road.To.Y) && b.Min.Y < MathF.Max(road.From.Y, road.To.Y)
                    : b.Max.Y > road.From.Y - half && b.Min.Y < road.From.Y + half && b.Max.X > MathF.Min(road.From.X, road.To.X) && b.Min.X < MathF.Max(road.From.X, road.To.X);
                Assert.False(overlaps, $"{b} overlaps {road}");
            }
        }
    }

    [Fact]
    public void The_station_places_lie_inside_the_station_block()
    {
        var station = City.Block(CityPlaces.PoliceStationBlock.Column, CityPlaces.PoliceStationBlock.Row);
        var places = CityPlaces.ParkedGarageCars.Concat(CityPlaces.ParkedQuads).Concat(CityPlaces.ParkedBikes)
            .Append(CityPlaces.StartPosition).Append(CityPlaces.Helipad).Append(CityPlaces.OfficerStart);
        foreach (var p in places)
        {
            var xz = new Vector2(p.Position.X, p.Position.Z);
            Assert.True(xz.X > station.Min.X && xz.X < station.Max.X && xz.Y > station.Min.Y && xz.Y < station.Max.Y, $"{p} is outside the station block");
        }
    }
}
