using PatrolCity.Engine;

namespace PatrolCity.Game.Core;

/// <summary>The body proportions and livery of a garage car (read-only); models face -Z, origin on the ground between the wheels.</summary>
public sealed record CarBody(string Style, float Length, float Width, float BodyHeight, float RideHeight, float CabinLength,
    float CabinHeight, float CabinOffset, float WheelRadius, Color BodyColor, Color DoorColor, bool PushBar = false, bool Bed = false, bool Spoiler = false)
    : VehicleBody
{
    /// <summary>Distance from the middle to either axle.</summary>
    public float Axle => Length * 0.31f;

    /// <summary>Distance from the middle to the wheel centres sideways.</summary>
    public float Track => Width / 2 - 0.12f;

    public override VehicleLayout Layout
    {
        get
        {
            float axle = Axle, track = Track;
            return new([new(-track, WheelRadius, -axle), new(track, WheelRadius, -axle), new(-track, WheelRadius, axle), new(track, WheelRadius, axle)],
                WheelRadius, new(Width, BodyHeight + CabinHeight, Length), RideHeight);
        }
    }
}
