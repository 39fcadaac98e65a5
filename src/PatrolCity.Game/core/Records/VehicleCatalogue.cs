using PatrolCity.Kits;

namespace PatrolCity.Game.Core;

/// <summary>
/// The car list: the garage cars and the quad bikes, one <see cref="VehicleRecord"/> each, in index order.
/// <see cref="All"/> is where the shipped vehicles are written down; the garage, the city's car park, the
/// models, the chase camera and the analytics are views of a catalogue (<see cref="Shipped"/> unless given another).
/// </summary>
public sealed class VehicleCatalogue
{
    /// <summary>The two quad bikes drive alike and are framed alike (declared before <see cref="All"/>, which uses them).</summary>
    private static readonly CarTuning QuadBikeHandling = new()
    {
        Mass = 380, EngineForce = 3400, MaxSpeedKmh = 95, Grip = 1.3f, AllWheelDrive = true, EngineTorque = 90, MaxSteerDegrees = 38,
        SpringRate = 13000, DamperRate = 1300, DamperKneeSpeed = 1.5f, SuspensionTravel = 0.28f, AntiRoll = 3000, Downforce = 0.3f,
        CenterOfMass = new(0, 0.45f, 0), Gears = 4, MaxRpm = 7500,
        SlideControl = new() { LimitDegrees = 30, Stiffness = 30, Damping = 6 },
    };

    private static readonly ChaseCameraPreset QuadBikeCamera = new(4.85f, 14f, 0.58f);

    /// <summary>
    /// The shipped car list. The garage cars' top speed, pull and cornering follow the order of their speed,
    /// acceleration and controls bars in the showroom. The quad bikes keep indices 6 and 7, which their stored
    /// keys and analytics names carry; a new vehicle takes the next free index.
    /// </summary>
    public static readonly IReadOnlyList<VehicleRecord> All =
    [
        new()
        {
            Index = 0, Kind = VehicleType.Car, Name = "Coupé",
            ShowroomName = "CORSARO GT COUPE", ShowroomModel = "MODEL (2013)", Bars = new(0.45f, 0.62f, 0.56f), Price = 0, AdvertsToUnlock = 0,
            Body = new CarBody("coupe", 4.6f, 1.92f, 0.55f, 0.30f, 2.0f, 0.48f, 0.35f, 0.36f, PoliceLivery.Blue, PoliceLivery.White),
            Handling = new() { Mass = 1700, EngineForce = 10500, MaxSpeedKmh = 205, Grip = 1.35f, CorneringG = 1.14f, EngineTorque = 520, CenterOfMass = new(0, 0.45f, 0) },
            AnalyticsPlacement = "GameplayCar_0",
        },
        new()
        {
            Index = 1, Kind = VehicleType.Car, Name = "Sports",
            ShowroomName = "VELTRO S2 - 17R", ShowroomModel = "MODEL (2015)", Bars = new(0.85f, 0.83f, 0.49f), Price = 5000, AdvertsToUnlock = 2,
            Body = new CarBody("sports", 4.5f, 2.0f, 0.45f, 0.22f, 1.7f, 0.42f, 0.55f, 0.35f, PoliceLivery.White, PoliceLivery.Blue, Spoiler: true),
            Handling = new() { Mass = 1200, EngineForce = 8100, MaxSpeedKmh = 228, Grip = 1.35f, CorneringG = 1.11f, EngineTorque = 560, MaxRpm = 8200, SpringRate = 46000, CenterOfMass = new(0, 0.35f, 0.1f) },
            AnalyticsPlacement = "GameplayCar_1",
        },
        new()
        {
            Index = 2, Kind = VehicleType.Car, Name = "SUV",
            ShowroomName = "BRONTE TRAILMASTER", ShowroomModel = "MODEL (2020)", Bars = new(0.49f, 0.70f, 0.62f), Price = 10000, AdvertsToUnlock = 4,
            Body = new CarBody("suv", 4.9f, 2.0f, 0.80f, 0.42f, 2.9f, 0.62f, 0.45f, 0.42f, PoliceLivery.Black, PoliceLivery.White),
            Handling = new()
            {
                Mass = 2100, EngineForce = 13600, MaxSpeedKmh = 215, Grip = 1.35f, CorneringG = 1.16f, SteerReturnSpeedUp = 2.6f, AllWheelDrive = true, EngineTorque = 480,
                SpringRate = 44000, DamperRate = 4600, SuspensionTravel = 0.36f, AntiRoll = 14000, CenterOfMass = new(0, 0.55f, 0),
            },
            Camera = new(6.15f, 14f, 0.2f),
            AnalyticsPlacement = "GameplayCar_2",
        },
        new()
        {
            Index = 3, Kind = VehicleType.Car, Name = "Sedan",
            ShowroomName = "MERIDIAN V8", ShowroomModel = "MODEL (2017)", Bars = new(0.88f, 0.85f, 0.45f), Price = 15000, AdvertsToUnlock = 5,
            Body = new CarBody("sedan", 5.0f, 1.95f, 0.60f, 0.30f, 2.4f, 0.50f, 0.25f, 0.37f, PoliceLivery.Black, PoliceLivery.White),
            Handling = new() { Mass = 1850, EngineForce = 13200, MaxSpeedKmh = 240, Grip = 1.35f, CorneringG = 1.1f, EngineTorque = 650, CenterOfMass = new(0, 0.45f, 0.05f) },
            Camera = new(6.5f, 14f, 0.2f),
            AnalyticsPlacement = "GameplayCar_3",
        },
        new()
        {
            Index = 4, Kind = VehicleType.Car, Name = "Interceptor",
            ShowroomName = "MERIDIAN V8 - POLICE KIT", ShowroomModel = "MODEL (2023)", Bars = new(0.91f, 0.89f, 0.43f), Price = 20000, AdvertsToUnlock = 6,
            Body = new CarBody("interceptor", 5.05f, 1.95f, 0.60f, 0.32f, 2.4f, 0.50f, 0.25f, 0.38f, PoliceLivery.Blue, PoliceLivery.White, PushBar: true),
            Handling = new() { Mass = 1900, EngineForce = 14700, MaxSpeedKmh = 250, Grip = 1.35f, CorneringG = 1.08f, AllWheelDrive = true, EngineTorque = 710, CenterOfMass = new(0, 0.45f, 0.05f) },
            Camera = new(6.5f, 14f, 0.2f),
            AnalyticsPlacement = "GameplayCar_4",
        },
        new()
        {
            Index = 5, Kind = VehicleType.Car, Name = "Pickup",
            ShowroomName = "HALVERSON RANGER XR", ShowroomModel = "MODEL (2021)", Bars = new(0.94f, 0.91f, 0.63f), Price = 25000, AdvertsToUnlock = 7,
            Body = new CarBody("pickup", 5.6f, 2.1f, 0.85f, 0.50f, 1.9f, 0.65f, -0.45f, 0.45f, PoliceLivery.White, PoliceLivery.Black, Bed: true),
            Handling = new()
            {
                Mass = 2400, EngineForce = 20600, MaxSpeedKmh = 262, Grip = 1.4f, CorneringG = 1.19f, AllWheelDrive = true, EngineTorque = 690,
                SpringRate = 50000, DamperRate = 5200, SuspensionTravel = 0.42f, AntiRoll = 16000, CenterOfMass = new(0, 0.6f, -0.1f),
            },
            Camera = new(6.7f, 14f, 0.3f),
            AnalyticsPlacement = "GameplayCar_5",
        },
        new()
        {
            Index = 6, Kind = VehicleType.QuadBike, Name = "Quad bike",
            Body = new QuadBody(PoliceLivery.Blue),
            Handling = QuadBikeHandling,
            Camera = QuadBikeCamera,
            AnalyticsPlacement = "GameplayQuadBike_0",
        },
        new()
        {
            Index = 7, Kind = VehicleType.QuadBike, Name = "Quad bike",
            Body = new QuadBody(PoliceLivery.White),
            Handling = QuadBikeHandling,
            Camera = QuadBikeCamera,
            AnalyticsPlacement = "GameplayQuadBike_1",
        },
    ];

    /// <summary>The shipped car list, as the game plays it.</summary>
    public static VehicleCatalogue Shipped { get; } = new(All);

    /// <param name="records">The car list in index order: record n has index n.</param>
    public VehicleCatalogue(IEnumerable<VehicleRecord> records)
    {
        Cars = records.ToArray();
        for (int i = 0; i < Cars.Count; i++)
        {
            var car = Cars[i];
            if (car.Index != i) throw new ArgumentException($"The car list is in index order: record {i} has index {car.Index}.", nameof(records));
            if (car.Kind is not (VehicleType.Car or VehicleType.QuadBike)) throw new ArgumentException($"Car {i} is a {car.Kind}; the car list holds cars and quad bikes.", nameof(records));
        }
        Garage = Cars.Where(c => c.IsGarageCar).ToArray();
        QuadBikes = Cars.Where(c => c.IsQuadBike).ToArray();
        if (Garage.Count == 0) throw new ArgumentException("The car list needs a garage car to start with.", nameof(records));
    }

    /// <summary>Every vehicle of the car list; the position is the index.</summary>
    public IReadOnlyList<VehicleRecord> Cars { get; }

    /// <summary>The garage cars, in the order the garage browses them.</summary>
    public IReadOnlyList<VehicleRecord> Garage { get; }

    /// <summary>The quad bikes, in the order they stand in the car park.</summary>
    public IReadOnlyList<VehicleRecord> QuadBikes { get; }

    /// <summary>The first garage car: owned from the first start, never priced.</summary>
    public VehicleRecord StartingCar => Garage[0];

    /// <summary>The car with this index, or null.</summary>
    public VehicleRecord? Find(int index) => index >= 0 && index < Cars.Count ? Cars[index] : null;

    public bool IsGarageCar(int index) => Find(index)?.IsGarageCar == true;

    public bool IsQuadBike(int index) => Find(index)?.IsQuadBike == true;

    /// <summary>Where the car with this index stands among the garage cars; -1 when it is not one.</summary>
    public int GaragePosition(int index)
    {
        for (int i = 0; i < Garage.Count; i++)
            if (Garage[i].Index == index) return i;
        return -1;
    }

    /// <summary>
    /// The garage car a stored car index stands for: itself when it is one, otherwise the last garage car
    /// before it (the first garage car when none is).
    /// </summary>
    public VehicleRecord GarageCarFor(int storedIndex)
    {
        var found = StartingCar;
        foreach (var car in Garage)
            if (car.Index <= storedIndex) found = car;
        return found;
    }

    /// <summary>The object name of a car's drivable copy: "PlayerCar" + index, or "PlayerQuad" + its place among the quad bikes.</summary>
    public string PlayerObjectName(VehicleRecord car) =>
        car.IsQuadBike ? "PlayerQuad" + IndexOf(QuadBikes, car) : "PlayerCar" + car.Index;

    private static int IndexOf(IReadOnlyList<VehicleRecord> list, VehicleRecord car)
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], car)) return i;
        return -1;
    }
}
