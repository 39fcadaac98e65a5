/*
 * Checks the rules for building a vehicle catalogue and the way it separates garage cars from quad
 * bikes. Tests that need other contents make records with the Car helper and either build a
 * catalogue from them alone or append one to the shipped list. The remaining tests compare shipped
 * records with the built models and with the parking bays of the city.
 */
using PatrolCity.Tests.Engine;

namespace PatrolCity.Tests.Models;

/// <summary>The car list: what a catalogue accepts, and that each record's looks, driving and car park agree.</summary>
public class VehicleCatalogueTests
{
    /// <summary>
    /// Copies the first shipped record and changes only index and kind, so the other fields stay
    /// valid and cannot be what a catalogue rejects.
    /// </summary>
    private static VehicleRecord Car(int index, VehicleType kind = VehicleType.Car) => VehicleCatalogue.All[0] with { Index = index, Kind = kind };

    [Theory]
    [InlineData(new[] { 0, 2 }, new[] { VehicleType.Car, VehicleType.Car }, "record 1 has index 2")]   // a gap
    [InlineData(new[] { 1, 0 }, new[] { VehicleType.Car, VehicleType.Car }, "record 0 has index 1")]   // out of order
    [InlineData(new[] { 0, 1 }, new[] { VehicleType.Car, VehicleType.Bike }, "Car 1 is a Bike")]
    [InlineData(new[] { 0 }, new[] { VehicleType.QuadBike }, "needs a garage car")]
    public void A_catalogue_takes_cars_and_quad_bikes_in_index_order_with_a_garage_car_to_start(int[] indices, VehicleType[] kinds, string why)
    {
        var records = indices.Zip(kinds, Car).ToArray();
        // Renumbering the same records as cars makes them acceptable, which pins the failure below
        // on index or kind.
        Assert.Equal(indices.Length, new VehicleCatalogue(records.Select((r, i) => r with { Index = i, Kind = VehicleType.Car })).Cars.Count); // in order, all cars: taken
        var error = Assert.Throws<ArgumentException>(() => new VehicleCatalogue(records));
        Assert.Contains(why, error.Message);
    }

    [Fact]
    public void A_car_after_the_quad_bikes_is_a_garage_car_and_the_quad_bikes_stay_quad_bikes()
    {
        // The shipped records use indices 0 to 7, so the added car must be 8 to keep the index
        // order unbroken.
        var catalogue = new VehicleCatalogue(VehicleCatalogue.All.Append(Car(8)));
        Assert.Equal([0, 1, 2, 3, 4, 5, 8], catalogue.Garage.Select(c => c.Index));
        Assert.Equal([6, 7], catalogue.QuadBikes.Select(c => c.Index));
        Assert.False(catalogue.IsQuadBike(8));
        // Garage position counts garage cars only: six come before car 8, so it stands at 6. A
        // quad bike has no position and gives -1.
        Assert.Equal(6, catalogue.GaragePosition(8));
        Assert.Equal(-1, catalogue.GaragePosition(7));
        // Quad bikes are named by their place among the quad bikes, so index 6 becomes
        // PlayerQuad0, while a car is named by its index.
        Assert.Equal(["PlayerQuad0", "PlayerQuad1", "PlayerCar8"], catalogue.Cars.Skip(6).Select(catalogue.PlayerObjectName));
        Assert.Equal((VehicleType.Car, "PlayerCar8"), (VehicleTemplates.CarDatas(catalogue)[8].VehicleType, VehicleTemplates.CarDatas(catalogue)[8].PlayerVehicle!.Name));
    }

    /// <summary>
    /// The result is the nearest garage car at or below the stored index. Values below 0 give the
    /// first car, and values past the end give the last.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    [InlineData(6, 5)]   // a quad bike's index stands for the garage car before it
    [InlineData(7, 5)]
    [InlineData(8, 8)]
    [InlineData(40, 8)]
    public void A_stored_car_index_stands_for_a_garage_car(int stored, int garageCar) =>
        Assert.Equal(garageCar, new VehicleCatalogue(VehicleCatalogue.All.Append(Car(8))).GarageCarFor(stored).Index);

    /// <summary>
    /// Takes the indices from the catalogue, so a newly shipped car is tested without adding a row.
    /// </summary>
    public static TheoryData<int> ShippedCars => new(VehicleCatalogue.All.Select(c => c.Index));

    [Theory]
    [MemberData(nameof(ShippedCars))]
    public void Every_model_stands_on_the_wheels_it_drives_on(int index)
    {
        using var engine = TestEngine.New();
        var car = VehicleCatalogue.Shipped.Cars[index];
        var visuals = VehicleModels.Build(engine, engine.CreateObject("Looks"), car.Body);
        var tuning = car.Tuning;
        // The sequences are compared in order, so the model must list its wheels as the tuning
        // does. The position is read from each wheel's parent, not from the wheel itself.
        Assert.Equal(tuning.Wheels, visuals.Wheels.Select(w => w.Parent!.LocalPosition));
        Assert.Equal(tuning.WheelRadius, visuals.WheelRadius);
    }

    [Fact]
    public void Every_garage_car_and_quad_bike_has_its_bay_in_the_station_car_park()
    {
        Assert.Equal(VehicleCatalogue.Shipped.Garage.Count, CityPlaces.ParkedGarageCars.Length);
        Assert.Equal(VehicleCatalogue.Shipped.QuadBikes.Count, CityPlaces.ParkedQuads.Length);
    }
}
