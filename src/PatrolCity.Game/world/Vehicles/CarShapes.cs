using PatrolCity.Game.Core;

namespace PatrolCity.Game.World;

/// <summary>
/// The outlines of the game's cars: each garage car's from its record's body (its sizes stay the record's, so the
/// wheels and the physics box are where they always were), and each traffic style's from its size.
/// </summary>
public static class CarShapes
{
    /// <summary>A garage car's outline, told by its style.</summary>
    public static CarShape For(CarBody s)
    {
        float belt = s.RideHeight + s.BodyHeight;
        float roof = belt + s.CabinHeight;
        float front = s.CabinOffset - s.CabinLength / 2, rear = s.CabinOffset + s.CabinLength / 2;
        var shape = new CarShape
        {
            Length = s.Length, Width = s.Width, RideHeight = s.RideHeight, WheelRadius = s.WheelRadius, Axle = s.Axle, Track = s.Track,
            NoseHeight = belt - 0.16f, BeltHeight = belt, TailHeight = belt - 0.03f, RoofHeight = roof,
            ScreenBaseZ = front - 0.35f, RoofFrontZ = front + 0.35f, RoofRearZ = rear - 0.3f, RearBaseZ = rear + 0.3f,
            MiddlePillars = [s.CabinOffset + 0.05f], PushBar = s.PushBar,
        };
        return s.Style switch
        {
            // Two doors and a long fastback window: no middle pillar, the roof running down to a short deck.
            "coupe" => shape with
            {
                NoseHeight = belt - 0.2f, ScreenBaseZ = front - 0.45f, RoofFrontZ = front + 0.35f, RoofRearZ = rear - 0.45f, RearBaseZ = rear + 0.55f,
                MiddlePillars = [], TailHeight = belt - 0.02f,
            },
            // Low and wide, a wedge nose, a steep screen and a wing on the tail.
            "sports" => shape with
            {
                NoseHeight = belt - 0.24f, ScreenBaseZ = front - 0.6f, RoofFrontZ = front + 0.25f, RoofRearZ = rear - 0.4f, RearBaseZ = rear + 0.5f,
                MiddlePillars = [], TailHeight = belt + 0.02f, Spoiler = true, Lean = 0.24f, Spokes = 5,
            },
            // Tall and square: an upright tailgate at the very back, roof rails.
            "suv" => shape with
            {
                NoseHeight = belt - 0.08f, ScreenBaseZ = front - 0.35f, RoofFrontZ = front + 0.2f, RoofRearZ = s.Length / 2 - 0.2f, RearBaseZ = s.Length / 2 - 0.08f,
                TailHeight = belt, MiddlePillars = [s.CabinOffset - 0.2f, s.CabinOffset + 0.75f], RoofRails = true, Lean = 0.1f, Spokes = 5,
            },
            // Long bonnet with a scoop, a flat roof and a squared boot.
            "sedan" => shape with { BonnetScoop = true, NoseHeight = belt - 0.1f, TailHeight = belt, Spokes = 6 },
            // The same saloon kitted out: a sloped nose over the push bar, an upright rear window under a longer roof.
            "interceptor" => shape with { NoseHeight = belt - 0.22f, TailHeight = belt - 0.01f, RoofRearZ = rear, RearBaseZ = rear + 0.18f },
            // A crew cab and an open bed.
            "pickup" => shape with
            {
                NoseHeight = belt - 0.06f, ScreenBaseZ = front - 0.3f, RoofFrontZ = front + 0.1f, RoofRearZ = rear - 0.05f, RearBaseZ = rear,
                TailHeight = belt, Bed = true, MiddlePillars = [s.CabinOffset - 0.1f], Lean = 0.08f, Spokes = 6,
            },
            _ => shape,
        };
    }

    /// <summary>A traffic style's outline, sized by <see cref="CivilianCarModels.Size"/>; everyday cars run on plain disc wheels.</summary>
    public static CarShape For(CivilianCarKind kind)
    {
        var (l, w, h, r) = CivilianCarModels.Size(kind);
        float half = l / 2;
        switch (kind)
        {
            case CivilianCarKind.Hatchback:
                return new CarShape
                {
                    Length = l, Width = w, RideHeight = 0.28f, WheelRadius = r, Axle = l * 0.32f, Track = w / 2 - 0.14f,
                    NoseHeight = 0.74f, BeltHeight = 0.92f, TailHeight = 0.94f, RoofHeight = h - 0.06f,
                    ScreenBaseZ = -half + 0.85f, RoofFrontZ = -half + 1.6f, RoofRearZ = half - 0.35f, RearBaseZ = half - 0.12f,
                    MiddlePillars = [0.15f], Spokes = 0,
                };
            case CivilianCarKind.Van:
            case CivilianCarKind.SecurityVan:
                return new CarShape
                {
                    Length = l, Width = w, RideHeight = 0.32f, WheelRadius = r, Axle = l * 0.31f, Track = w / 2 - 0.16f,
                    NoseHeight = 0.95f, BeltHeight = 1.12f, TailHeight = 1.12f, RoofHeight = h - 0.06f,
                    ScreenBaseZ = -half + 0.75f, RoofFrontZ = -half + 1.35f, RoofRearZ = -half + 1.95f, RearBaseZ = -half + 2.0f,
                    CargoBox = true, Lean = 0.06f, Spokes = 0,
                };
            case CivilianCarKind.Bus:
                return new CarShape
                {
                    Length = l, Width = w, RideHeight = 0.38f, WheelRadius = r, Axle = l * 0.33f, Track = w / 2 - 0.2f,
                    NoseHeight = 1.2f, BeltHeight = 1.25f, TailHeight = 1.25f, RoofHeight = h - 0.12f,
                    ScreenBaseZ = -half + 0.06f, RoofFrontZ = -half + 0.22f, RoofRearZ = half - 0.1f, RearBaseZ = half - 0.05f,
                    MiddlePillars = Enumerable.Range(1, 7).Select(i => -half + 0.25f + i * (l - 0.5f) / 8).ToArray(), Lean = 0.02f, Spokes = 0,
                };
            case CivilianCarKind.Pickup:
                return new CarShape
                {
                    Length = l, Width = w, RideHeight = 0.42f, WheelRadius = r, Axle = l * 0.32f, Track = w / 2 - 0.14f,
                    NoseHeight = 1.0f, BeltHeight = 1.1f, TailHeight = 1.1f, RoofHeight = h - 0.06f,
                    ScreenBaseZ = -half + 1.45f, RoofFrontZ = -half + 1.95f, RoofRearZ = 0.35f, RearBaseZ = 0.42f,
                    Bed = true, MiddlePillars = [-0.35f], Lean = 0.08f, Spokes = 0,
                };
            case CivilianCarKind.Limousine:
                return new CarShape
                {
                    Length = l, Width = w, RideHeight = 0.26f, WheelRadius = r, Axle = l * 0.33f, Track = w / 2 - 0.14f,
                    NoseHeight = 0.78f, BeltHeight = 0.9f, TailHeight = 0.9f, RoofHeight = h - 0.05f,
                    ScreenBaseZ = -half + 1.35f, RoofFrontZ = -half + 1.85f, RoofRearZ = half - 1.25f, RearBaseZ = half - 0.8f,
                    MiddlePillars = [-0.35f, 0.45f], Lean = 0.14f, Spokes = 5,
                };
            default: // sedan and taxi
                return new CarShape
                {
                    Length = l, Width = w, RideHeight = 0.28f, WheelRadius = r, Axle = l * 0.31f, Track = w / 2 - 0.14f,
                    NoseHeight = 0.72f, BeltHeight = 0.88f, TailHeight = 0.9f, RoofHeight = h - 0.05f,
                    ScreenBaseZ = -half + 1.2f, RoofFrontZ = -half + 1.85f, RoofRearZ = half - 1.35f, RearBaseZ = half - 0.85f,
                    MiddlePillars = [0.1f], Spokes = 0,
                };
        }
    }
}
