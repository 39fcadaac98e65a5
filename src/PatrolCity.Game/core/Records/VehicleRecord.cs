using PatrolCity.Kits;

namespace PatrolCity.Game.Core;

/// <summary>
/// Authored record of one vehicle of the car list — a garage car or a quad bike — and everything the game
/// knows of it (read-only). The catalogue's list of these is the only place the facts are written down;
/// the garage, the models, the chase camera, the analytics and the city read them from there.
/// </summary>
public sealed record VehicleRecord
{
    /// <summary>
    /// Its place in the car list, and its number everywhere else: the "Car" + index ownership key, the selected
    /// and last used car keys, the analytics names that carry a number and its shadow plane. Never reused.
    /// </summary>
    public required int Index { get; init; }

    /// <summary><see cref="VehicleType.Car"/> for a garage car, <see cref="VehicleType.QuadBike"/> for a quad bike; both are driven as cars.</summary>
    public required VehicleType Kind { get; init; }

    /// <summary>The short name the game's own lists use ("Sedan").</summary>
    public required string Name { get; init; }

    /// <summary>The showroom's texts of a garage car: its name and its model line.</summary>
    public string ShowroomName { get; init; } = "";
    public string ShowroomModel { get; init; } = "";

    /// <summary>The showroom's speed, acceleration and controls bars, 0–1.</summary>
    public ShowroomBars Bars { get; init; }

    /// <summary>Coins to buy it in the garage, and the adverts that unlock it instead.</summary>
    public int Price { get; init; }
    public int AdvertsToUnlock { get; init; }

    /// <summary>The looks, and with them where the wheels sit and the size of the body box.</summary>
    public required VehicleBody Body { get; init; }

    /// <summary>How it drives, apart from the wheel layout and the body box, which come from <see cref="Body"/>.</summary>
    public required CarTuning Handling { get; init; }

    /// <summary>How the chase camera frames it.</summary>
    public ChaseCameraPreset Camera { get; init; } = ChaseCameraPreset.Standard;

    /// <summary>The GameAnalytics placement of the rewarded advert that lets the player take it in the city.</summary>
    public required string AnalyticsPlacement { get; init; }

    public bool IsGarageCar => Kind == VehicleType.Car;
    public bool IsQuadBike => Kind == VehicleType.QuadBike;

    /// <summary>The whole tuning: <see cref="Handling"/> on the wheels and body box of <see cref="Body"/>.</summary>
    public CarTuning Tuning
    {
        get
        {
            var layout = Body.Layout;
            return Handling with { Wheels = layout.Wheels, WheelRadius = layout.WheelRadius, BodySize = layout.BodySize, BodyBottom = layout.BodyBottom };
        }
    }
}
