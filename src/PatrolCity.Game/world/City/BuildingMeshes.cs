/*
 * Turns a Building into geometry in two mesh builders, one for quads textured from the façade
 * sheet and one for plain coloured shapes. Write is the entry for a whole building: it gets the
 * solid boxes from BuildingMasses.Of, then picks the helpers by kind, which lay walls, roofs and
 * extras on those boxes. Face supplies the frame that walls, signs, balconies and awnings are
 * placed by. One Random, seeded from the building's Variant, is handed from helper to helper, so
 * the order of calls and draws is part of how a building looks.
 */
using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>
/// Builds a building's looks from its kind: façades wrapped storey by storey from the façade sheet
/// (textured walls go to one builder), and everything plain — roofs, parapets, roof plant, balconies,
/// awnings, saw-tooth roofs, car-park decks, canopies, flags, the landmark's spire — to another.
/// </summary>
public static class BuildingMeshes
{
    public static readonly Color Roof = Color.Hex("#8E8B85");
    public static readonly Color RoofDark = Color.Hex("#6E6B66");
    public static readonly Color Metal = Color.Hex("#5A5E66");
    public static readonly Color Iron = Color.Hex("#2B2D31");
    public static readonly Color Rail = Color.Hex("#E9E6DE");
    public static readonly Color TankWood = Color.Hex("#7A5C3E");
    public static readonly Color RoofGreen = Color.Hex("#6FA04A");
    public static readonly Color Shade = Color.Hex("#3B3F45");
    /// <summary>
    /// Shopfronts draws an index from this array's length, so adding, removing or reordering
    /// colours repaints existing shop rows.
    /// </summary>
    public static readonly Color[] Awnings = [Color.Hex("#D9534F"), Color.Hex("#2E86AB"), Color.Hex("#F0AD4E"), Color.Hex("#5CB85C")];
    /// <summary>
    /// Hotel steps through these from the Variant, one per pole, so its three flags differ as long
    /// as at least three colours stand here.
    /// </summary>
    public static readonly Color[] Flags = [Color.Hex("#D7263D"), Color.Hex("#1F4FBF"), Color.Hex("#F4F4F4"), Color.Hex("#F0AD4E")];

    /// <summary>
    /// Appends to both builders and clears neither, so many buildings can share them. Family has to
    /// be a valid index into both palettes. A kind without a case, such as PoliceStation, adds
    /// nothing.
    /// </summary>
    public static void Write(Building b, MeshBuilder facade, MeshBuilder plain)
    {
        // Seeding from Variant gives the same building the same windows, roof plant and awnings on
        // each build. An extra draw anywhere below shifts all the draws after it.
        var random = new Random(b.Variant);
        // The boxes come lowest first, and the cases below index them by that order: a hotel's
        // podium is 0 and its slab 1, the landmark's podium, shaft and crown are 0, 1 and 2.
        var masses = BuildingMasses.Of(b);
        var low = FacadePalette.Low[b.Family];
        var high = FacadePalette.High[b.Family];
        // Variant varies the window width in four steps: remainders 0 to 3 give 2.55, 2.85, 3.15
        // and 3.45.
        float module = BuildingFloors.Module * (0.85f + 0.1f * (b.Variant % 4));
        switch (b.Kind)
        {
            case BuildingKind.OfficeTower:
            {
                int band = FacadePalette.IsGlass(b.Family) ? CityTextures.GlassBand : CityTextures.RibbonBand;
                for (int i = 0; i < masses.Count; i++)
                {
                    var (min, max) = masses[i];
                    // Only the lowest tier meets the ground, so only it gets a lobby; -1 tells
                    // Walls to leave the ground row out.
                    Walls(facade, min, max, b, band, i == 0 ? CityTextures.LobbyBand : -1, module, random, low, high);
                    // The building's own roof goes on the top tier alone. Lower tiers get a bare
                    // slab and parapet, since the next tier stands on them.
                    RoofTop(plain, min, max, low, i == masses.Count - 1 ? b.Roof : RoofKind.Parapet, random);
                }
                break;
            }
            case BuildingKind.Flats:
            {
                var (min, max) = masses[0];
                Walls(facade, min, max, b, CityTextures.FlatsBand, -1, module, random, low, high);
                Balconies(plain, min, max, module, b);
                RoofTop(plain, min, max, low, b.Roof, random);
                break;
            }
            case BuildingKind.ShopRow:
            {
                var (min, max) = masses[0];
                Walls(facade, min, max, b, b.Variant % 2 == 0 ? CityTextures.FlatsBand : CityTextures.HotelBand, CityTextures.ShopfrontBand, module, random, low, high);
                Shopfronts(facade, plain, min, max, b, random);
                RoofTop(plain, min, max, low, b.Roof, random);
                break;
            }
            case BuildingKind.Warehouse:
                Warehouse(facade, plain, masses[0], b, low, random);
                break;
            case BuildingKind.CarPark:
                CarPark(facade, plain, masses[0], b, low);
                break;
            case BuildingKind.Hotel:
            {
                var (pMin, pMax) = masses[0];
                Walls(facade, pMin, pMax, b, CityTextures.HotelBand, CityTextures.LobbyBand, module, random, low, high);
                RoofTop(plain, pMin, pMax, low, RoofKind.Garden, random);
                var (tMin, tMax) = masses[1];
                Walls(facade, tMin, tMax, b, CityTextures.HotelBand, -1, module, random, low, high);
                RoofTop(plain, tMin, tMax, low, b.Roof, random);
                Hotel(facade, plain, pMin, pMax, tMin, tMax, b);
                break;
            }
            case BuildingKind.Landmark:
                Landmark(facade, plain, masses, b, module, random);
                break;
        }
    }

    /// <summary>
    /// The four walls of a mass, storey by storey: each storey a strip of the sheet's band, shifted by
    /// whole window modules at random so the lit windows fall differently on each floor. A ground band
    /// (0 and up) goes on the sides facing a street.
    /// </summary>
    public static void Walls(MeshBuilder f, Vector3 min, Vector3 max, Building b, int band, int groundBand, float module, Random random, Color low, Color high)
    {
        // A ground storey keeps its fixed height where it fits, and the rest is divided into equal
        // storeys near 3.2. With a ground band, a mass 20 high leaves 15.5, which rounds to 5
        // floors of 3.1, so the rows end exactly at the top.
        float height = max.Y - min.Y;
        float ground = groundBand >= 0 ? MathF.Min(BuildingFloors.Ground, height) : 0f;
        int floors = Math.Max(1, (int)MathF.Round((height - ground) / BuildingFloors.Upper));
        float storey = (height - ground) / floors;
        // The colour runs from low to high over the height of the whole building, not of this
        // mass, so the shading carries on unbroken from one tier to the next.
        float top = MathF.Max(1f, b.Height + CityLayout.KerbHeight);
        foreach (var side in Sides)
        {
            var (origin, along, width, normal) = Face(min, max, side);
            // Rounding to whole modules stretches or squeezes them slightly so that no window is
            // cut at a corner: a width of 20 with a module of 3.15 shows 6 windows.
            int modules = Math.Max(1, (int)MathF.Round(width / module));
            // Row -1 is the ground storey and is skipped when there is none; rows from 0 up are
            // the ordinary floors.
            for (int row = -1; row < floors; row++)
            {
                if (row < 0 && ground <= 0) continue;
                float y0 = row < 0 ? min.Y : min.Y + ground + row * storey;
                float y1 = row < 0 ? min.Y + ground : y0 + storey;
                // Sides away from a street get the lobby band on the ground row whatever
                // groundBand was asked for, so shopfronts appear only where there is a street.
                int rowBand = row < 0 ? ((b.Street & side) != 0 ? groundBand : CityTextures.LobbyBand) : band;
                var color = Lift(Color.Lerp(low, high, (y0 + y1) / 2 / top));
                float u0 = random.Next(CityTextures.ModulesPerBand) / (float)CityTextures.ModulesPerBand;
                // This can pass 1 on a long wall, so the sheet has to repeat horizontally.
                float u1 = u0 + modules / (float)CityTextures.ModulesPerBand;
                // The inset of 1.5 pixels at both edges keeps texture filtering from pulling in
                // the neighbouring bands. v0 is the top of the strip and v1 the bottom, so the
                // lower corners of the quad take v1.
                float v0 = (rowBand * CityTextures.BandPixels + 1.5f) / CityTextures.FacadeSheetSize;
                float v1 = ((rowBand + 1) * CityTextures.BandPixels - 1.5f) / CityTextures.FacadeSheetSize;
                var a = origin + new Vector3(0, y0 - min.Y, 0);
                var c = origin + new Vector3(0, y1 - min.Y, 0);
                CityShapes.Quad(f, a, a + along * width, c + along * width, c, normal, color,
                    new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0), new Vector2(u0, v0));
            }
        }
    }

    /// <summary>
    /// The order matters twice: it sets the order of the random draws, and the hotel's entrance and
    /// the car park's sign take the first street side found here. Entries must be single flags,
    /// because Face matches exact values and treats anything else as East.
    /// </summary>
    public static readonly StreetSide[] Sides = [StreetSide.South, StreetSide.North, StreetSide.West, StreetSide.East];

    /// <summary>A wall's bottom-left corner seen from outside, the way along it, its width and the way it faces.</summary>
    public static (Vector3 Origin, Vector3 Along, float Width, Vector3 Normal) Face(Vector3 min, Vector3 max, StreetSide side) => side switch
    {
        StreetSide.South => (new Vector3(max.X, min.Y, min.Z), -Vector3.UnitX, max.X - min.X, -Vector3.UnitZ),
        StreetSide.North => (new Vector3(min.X, min.Y, max.Z), Vector3.UnitX, max.X - min.X, Vector3.UnitZ),
        StreetSide.West => (new Vector3(min.X, min.Y, min.Z), Vector3.UnitZ, max.Z - min.Z, -Vector3.UnitX),
        _ => (new Vector3(max.X, min.Y, max.Z), -Vector3.UnitZ, max.Z - min.Z, Vector3.UnitX),
    };

    /// <summary>A façade colour lifted so the sheet's grey wall shows it as it is.</summary>
    public static Color Lift(Color c) =>
        new(MathF.Min(1, c.R / CityTextures.WallShade), MathF.Min(1, c.G / CityTextures.WallShade), MathF.Min(1, c.B / CityTextures.WallShade));

    /// <summary>The roof of a mass: its slab, a parapet round it, and what the roof kind puts on it.</summary>
    private static void RoofTop(MeshBuilder p, Vector3 min, Vector3 max, Color wall, RoofKind roof, Random random)
    {
        float y = max.Y;
        CityShapes.Flat(p, new Vector2(min.X, min.Z), new Vector2(max.X, max.Z), y, Roof);
        var cap = Color.Lerp(wall, Color.White, 0.25f);
        const float t = 0.35f, h = BuildingFloors.Parapet;
        // The two walls along X run the full length and the two along Z fit between them, so the
        // boxes do not overlap at the corners.
        CityShapes.Box(p, new Vector3(min.X, y, min.Z), new Vector3(max.X, y + h, min.Z + t), cap);
        CityShapes.Box(p, new Vector3(min.X, y, max.Z - t), new Vector3(max.X, y + h, max.Z), cap);
        CityShapes.Box(p, new Vector3(min.X, y, min.Z + t), new Vector3(min.X + t, y + h, max.Z - t), cap);
        CityShapes.Box(p, new Vector3(max.X - t, y, min.Z + t), new Vector3(max.X, y + h, max.Z - t), cap);
        var size = max - min;
        var c = (min + max) / 2;
        float rx = size.X / 2 - 3, rz = size.Z / 2 - 3;
        // A roof under 10 across either way keeps just its slab and parapet, and makes no random
        // draws.
        if (rx < 2 || rz < 2) return;
        // Picks a point at least 5 in from the roof's edges, which leaves room for the widest
        // plant box, 2.7 from its centre, inside the parapet. On a roof 20 wide the point falls
        // within 5 of the middle.
        Vector3 Spot() => new(c.X + ((float)random.NextDouble() * 2 - 1) * (rx - 2), y, c.Z + ((float)random.NextDouble() * 2 - 1) * (rz - 2));
        switch (roof)
        {
            case RoofKind.PlantBoxes:
                // The limit is drawn again at each test. The first two tests always pass, the
                // third passes half the time and the fourth never, so there are two or three
                // boxes.
                for (int i = 0; i < 2 + random.Next(2); i++)
                {
                    var s = Spot();
                    var half = new Vector3(1.2f + (float)random.NextDouble() * 1.5f, 0, 1f + (float)random.NextDouble());
                    CityShapes.Box(p, s - half, s + half + new Vector3(0, 1.6f + (float)random.NextDouble(), 0), Color.Hex("#C9C6BE"), Color.Hex("#A9A6A0"));
                }
                CityShapes.Put(p, CityShapes.Pole, Spot() + new Vector3(0, 1.2f, 0), new Vector3(0.5f, 2.4f, 0.5f), Metal);
                break;
            case RoofKind.WaterTanks:
                // By the same repeated draw there are one or two tanks. Their parts stack: the
                // stand reaches 1.2, the tank centred at 2.8 with height 3.2 spans 1.2 to 4.4, and
                // the cone is put at 4.4.
                for (int i = 0; i < 1 + random.Next(2); i++)
                {
                    var s = Spot();
                    CityShapes.Box(p, s + new Vector3(-1.4f, 0, -1.4f), s + new Vector3(1.4f, 1.2f, 1.4f), Iron);
                    CityShapes.Put(p, CityShapes.Tank, s + new Vector3(0, 2.8f, 0), new Vector3(1.6f, 3.2f, 1.6f), TankWood);
                    CityShapes.Put(p, CityShapes.Cone, s + new Vector3(0, 4.4f, 0), new Vector3(1.75f, 1.1f, 1.75f), RoofDark);
                }
                break;
            case RoofKind.Garden:
                // Raised by 0.05 so the green does not flicker against the slab in the same plane.
                CityShapes.Flat(p, new Vector2(min.X + 1.5f, min.Z + 1.5f), new Vector2(max.X - 1.5f, max.Z - 1.5f), y + 0.05f, RoofGreen);
                for (int i = 0; i < 3; i++)
                {
                    var s = Spot();
                    CityShapes.Box(p, s - new Vector3(1f, 0, 1f), s + new Vector3(1f, 1.4f, 1f), Color.Hex("#3F7D3A"));
                }
                break;
        }
    }

    /// <summary>Balconies on the long sides that face a street (or one long side), every third window from the first floor up, staggered floor by floor.</summary>
    private static void Balconies(MeshBuilder p, Vector3 min, Vector3 max, float module, Building b)
    {
        bool alongX = max.X - min.X >= max.Z - min.Z;
        // The same rounding as Walls uses without a ground band, so the balconies sit at the
        // storey lines of the façade. The two must change together.
        int floors = Math.Max(1, (int)MathF.Round((max.Y - min.Y) / BuildingFloors.Upper));
        float storey = (max.Y - min.Y) / floors;
        var front = b.Variant % 3 == 0 ? Color.Hex("#D8D4CC") : Color.Lerp(FacadePalette.Low[b.Family], Color.White, 0.55f);
        var sides = (alongX ? new[] { StreetSide.South, StreetSide.North } : new[] { StreetSide.West, StreetSide.East }).Where(s => (b.Street & s) != 0).ToArray();
        // With no street along a long side, one is still chosen so that the flats do not lose
        // their balconies.
        if (sides.Length == 0) sides = [alongX ? StreetSide.South : StreetSide.West];
        foreach (var side in sides)
        {
            var (origin, along, width, normal) = Face(min, max, side);
            int modules = Math.Max(1, (int)(width / module));
            // Only whole modules are used, and what is left over is split between the ends: a
            // width of 20 with a module of 3.15 gives 6 modules and a start of 0.55.
            float start = (width - modules * module) / 2;
            for (int floor = 1; floor < floors; floor++)
            {
                float y = min.Y + floor * storey;
                // With a Variant divisible by 3, floor 1 starts at window 1, floor 2 at window 2
                // and floor 3 at window 0, which makes the diagonal stagger.
                for (int m = (floor + b.Variant) % 3; m < modules; m += 3)
                {
                    // One solid balcony seen from the street: its front wall and the top of it.
                    var a = origin + along * (start + m * module + 0.3f) + new Vector3(0, y - min.Y - 0.15f, 0) + normal * 1.1f;
                    var z = a + along * (module - 0.6f);
                    var up = new Vector3(0, 1.1f, 0);
                    CityShapes.Quad(p, a, z, z + up, a + up, normal, front);
                    CityShapes.Quad(p, a + up, z + up, z + up - normal * 1.1f, a + up - normal * 1.1f, Vector3.UnitY, Color.Lerp(front, Color.White, 0.2f));
                }
            }
        }
    }

    /// <summary>Shops along the street sides: an awning in one of the shop colours over each, a sign above it.</summary>
    private static void Shopfronts(MeshBuilder f, MeshBuilder p, Vector3 min, Vector3 max, Building b, Random random)
    {
        foreach (var side in Sides)
        {
            if ((b.Street & side) == 0) continue;
            var (origin, along, width, normal) = Face(min, max, side);
            // Rounding down keeps shops at least 8 wide on any wall that long: a width of 30 gives
            // 3 shops of 10.
            int shops = Math.Max(1, (int)(width / 8f));
            float shopWidth = width / shops;
            for (int s = 0; s < shops; s++)
            {
                var color = Awnings[random.Next(Awnings.Length)];
                var a = origin + along * (s * shopWidth + 0.5f);
                var z = origin + along * ((s + 1) * shopWidth - 0.5f);
                float yTop = min.Y + 3.5f, yLow = min.Y + 2.8f;
                var up = new Vector3(0, 1, 0);
                // The sloping cloth, its front valance and the underside.
                var o0 = a + normal * 1.8f;
                var o1 = z + normal * 1.8f;
                // The cross product of the wall direction and the cloth's fall is perpendicular to
                // the awning. Its sign is then set to point up, so that the underside can use the
                // opposite.
                var slope = Vector3.Normalize(Vector3.Cross(along, o0 + up * (yLow - min.Y) - (a + up * (yTop - min.Y))));
                if (slope.Y < 0) slope = -slope;
                CityShapes.Quad(p, o0 + up * (yLow - min.Y), o1 + up * (yLow - min.Y), z + up * (yTop - min.Y), a + up * (yTop - min.Y), slope, color);
                CityShapes.Quad(p, o0 + up * (yLow - min.Y - 0.35f), o1 + up * (yLow - min.Y - 0.35f), o1 + up * (yLow - min.Y), o0 + up * (yLow - min.Y), normal, color);
                CityShapes.Quad(p, a + up * (yTop - min.Y), z + up * (yTop - min.Y), o1 + up * (yLow - min.Y), o0 + up * (yLow - min.Y), -slope, Color.Lerp(color, Color.Black, 0.35f));
                // The sign board over the awning, standing a hand off the wall.
                int cell = random.Next(4);
                // Half of the draws of cell 1 become cell 7, so cells 0, 2 and 3 each come up a
                // quarter of the time, and 1 and 7 an eighth each. The second draw happens only
                // after a 1.
                if (cell == 1 && random.Next(2) == 0) cell = 7;
                // The board runs from 3.65 to 4.45, above the awning's 3.5 and just under the 4.5
                // ground storey, and is centred on its shop.
                Sign(f, a + along * 0.5f + normal * 0.08f + up * (3.65f), along, shopWidth - 2f, 0.8f, normal, cell);
            }
        }
    }

    /// <summary>One of the sheet's sign cells as a board: bottom-left corner, the way along, its size.</summary>
    public static void Sign(MeshBuilder f, Vector3 at, Vector3 along, float width, float height, Vector3 normal, int cell)
    {
        var (uv0, uv1) = SignUv(cell);
        var up = new Vector3(0, height, 0);
        CityShapes.Quad(f, at, at + along * width, at + along * width + up, at + up, normal, Color.White,
            new Vector2(uv0.X, uv1.Y), new Vector2(uv1.X, uv1.Y), new Vector2(uv1.X, uv0.Y), new Vector2(uv0.X, uv0.Y));
    }

    /// <summary>Top-left and bottom-right texture corners of a sign cell.</summary>
    public static (Vector2, Vector2) SignUv(int cell)
    {
        float size = CityTextures.FacadeSheetSize;
        // Sign cells lie four to a row beneath the façade bands, and the integer division picks
        // the row: cell 6 is column 2 of row 1. The two pixels trimmed below keep neighbouring
        // cells from bleeding in.
        float x = cell % 4 * CityTextures.SignCellWidth, y = CityTextures.FacadeBands * CityTextures.BandPixels + cell / 4 * CityTextures.SignCellHeight;
        return (new Vector2((x + 2) / size, (y + 2) / size), new Vector2((x + CityTextures.SignCellWidth - 2) / size, (y + CityTextures.SignCellHeight - 2) / size));
    }

    /// <summary>A warehouse: one tall storey of corrugated wall with high windows, a saw-tooth roof of north lights.</summary>
    private static void Warehouse(MeshBuilder f, MeshBuilder p, (Vector3 Min, Vector3 Max) mass, Building b, Color low, Random random)
    {
        var (min, max) = mass;
        float module = 4f + b.Variant % 3;
        foreach (var side in Sides)
        {
            var (origin, along, width, normal) = Face(min, max, side);
            int modules = Math.Max(1, (int)MathF.Round(width / module));
            float u0 = random.Next(CityTextures.ModulesPerBand) / (float)CityTextures.ModulesPerBand;
            float v0 = (CityTextures.WarehouseBand * CityTextures.BandPixels + 1.5f) / CityTextures.FacadeSheetSize;
            float v1 = ((CityTextures.WarehouseBand + 1) * CityTextures.BandPixels - 1.5f) / CityTextures.FacadeSheetSize;
            var up = new Vector3(0, max.Y - min.Y, 0);
            // The wall is a single quad from ground to eaves, so the band is stretched over the
            // full height instead of being repeated by storey.
            CityShapes.Quad(f, origin, origin + along * width, origin + along * width + up, origin + up, normal, Lift(low),
                new Vector2(u0, v1), new Vector2(u0 + modules / 8f, v1), new Vector2(u0 + modules / 8f, v0), new Vector2(u0, v0));
        }
        // Teeth across the shorter side, rising along the longer one.
        bool alongX = max.X - min.X >= max.Z - min.Z;
        float length = alongX ? max.X - min.X : max.Z - min.Z;
        // Teeth are at least 7 long once the building reaches 14: a length of 40 gives 5 teeth
        // with a pitch of 8.
        int teeth = Math.Max(2, (int)(length / 7f));
        float pitch = length / teeth, rise = 2.6f;
        var glass = Color.Hex("#7F9BB0");
        var roof = Color.Lerp(low, Color.Hex("#8E8B85"), 0.5f);
        for (int k = 0; k < teeth; k++)
        {
            float s0 = k * pitch, s1 = s0 + pitch;
            // Maps distance along the roof, position across it and height above the eaves to world
            // space, so the same tooth code serves both orientations. The teeth rise above the
            // mass's own top.
            Vector3 At(float s, float across, float y) => alongX ? new Vector3(min.X + s, max.Y + y, across) : new Vector3(across, max.Y + y, min.Z + s);
            float a0 = alongX ? min.Z : min.X, a1 = alongX ? max.Z : max.X;
            var back = alongX ? -Vector3.UnitX : -Vector3.UnitZ;
            // The upright glazing at the tooth's start, facing back; the slope down to its end.
            CityShapes.Quad(p, At(s0, a0, 0), At(s0, a1, 0), At(s0, a1, rise), At(s0, a0, rise), back, glass);
            // The roof drops by rise over one pitch, so its normal is rise forward and pitch up,
            // made unit length.
            var slopeN = Vector3.Normalize(-back * rise + Vector3.UnitY * pitch);
            CityShapes.Quad(p, At(s1, a0, 0), At(s1, a1, 0), At(s0, a1, rise), At(s0, a0, rise), slopeN, roof);
            var endN = alongX ? -Vector3.UnitZ : -Vector3.UnitX;
            // Two triangles close the open ends of the tooth in the wall's colour, so the side
            // walls seem to run up into the roof.
            CityShapes.Triangle(p, At(s0, a0, 0), At(s1, a0, 0), At(s0, a0, rise), endN, Lift(low));
            CityShapes.Triangle(p, At(s0, a1, 0), At(s1, a1, 0), At(s0, a1, rise), -endN, Lift(low));
        }
        // A loading door on each street side.
        foreach (var side in Sides)
        {
            if ((b.Street & side) == 0) continue;
            var (origin, along, width, normal) = Face(min, max, side);
            var d = origin + along * (width / 2 - 2.5f) + normal * 0.05f;
            CityShapes.Quad(p, d, d + along * 5, d + along * 5 + new Vector3(0, 4.5f, 0), d + new Vector3(0, 4.5f, 0), normal, Color.Hex("#5E6670"));
        }
    }

    /// <summary>A car park: open decks on columns behind low walls, a ceiling under each deck, the sign on a street side.</summary>
    private static void CarPark(MeshBuilder f, MeshBuilder p, (Vector3 Min, Vector3 Max) mass, Building b, Color low)
    {
        var (min, max) = mass;
        var concrete = low;
        var dark = Color.Hex("#4C4F55");
        // Room for the top deck's 1.1 wall is taken off before dividing: a height of 14 leaves
        // 12.9, which gives 4 decks, the last at 12 with its wall reaching 13.1.
        int decks = Math.Max(2, (int)((max.Y - min.Y - 1.1f) / BuildingFloors.Deck));
        // The dark inside seen between the decks.
        var core = new Vector3(2.5f, 0, 2.5f);
        CityShapes.Box(p, min + core, max - core - new Vector3(0, 1.1f, 0), dark);
        for (int k = 0; k <= decks; k++)
        {
            float y = min.Y + k * BuildingFloors.Deck;
            // Deck 0 is the ground, which needs a low wall but no slab or ceiling.
            if (k > 0)
            {
                CityShapes.Box(p, new Vector3(min.X, y - 0.35f, min.Z), new Vector3(max.X, y, max.Z), concrete, Roof);
                CityShapes.Ceiling(p, new Vector2(min.X, min.Z), new Vector2(max.X, max.Z), y - 0.35f, Color.Hex("#6A6D72"));
            }
            // The low wall round the deck: its outer face and its top.
            float w1 = 1.1f;
            foreach (var side in Sides)
            {
                var (origin, along, width, normal) = Face(min, max, side);
                var a = origin + new Vector3(0, y - min.Y, 0);
                var z = a + along * width;
                var up = new Vector3(0, w1, 0);
                CityShapes.Quad(p, a, z, z + up, a + up, normal, concrete);
                CityShapes.Quad(p, a + up, z + up, z + up - normal * 0.25f, a + up - normal * 0.25f, Vector3.UnitY, Color.Lerp(concrete, Color.White, 0.15f));
            }
        }
        // Columns round the edge from the ground to the top deck.
        float top = min.Y + decks * BuildingFloors.Deck;
        foreach (var side in Sides)
        {
            var (origin, along, width, normal) = Face(min, max, side);
            int spans = Math.Max(1, (int)(width / 12f));
            // The faces run head to tail round the building, so a side leaves its far corner to
            // the next one and no corner gets two columns. A width of 30 has 2 spans, with columns
            // at 0 and 15.
            for (int k = 0; k < spans; k++)
            {
                var c = origin + along * (k * width / spans) - normal * 0.4f;
                // The offsets point in different directions on each side, so the corners are
                // sorted into a true minimum and maximum before the box is built.
                var lo = Vector3.Min(c, c + along * 0.5f - normal * 0.5f);
                var hi = Vector3.Max(c, c + along * 0.5f - normal * 0.5f);
                CityShapes.Box(p, lo with { Y = min.Y }, hi with { Y = top }, Color.Lerp(concrete, Color.Black, 0.1f));
            }
        }
        foreach (var side in Sides)
        {
            if ((b.Street & side) == 0) continue;
            var (origin, along, width, normal) = Face(min, max, side);
            Sign(f, origin + along * (width / 2 - 3f) + normal * 0.1f + new Vector3(0, top - min.Y - 2.4f, 0), along, 6f, 1.5f, normal, 6);
            // One sign is enough, so the search ends at the first street side; without a street
            // there is none.
            break;
        }
    }

    /// <summary>The hotel's entrance canopy on its street side, flags before it, its name high on the slab.</summary>
    private static void Hotel(MeshBuilder f, MeshBuilder p, Vector3 pMin, Vector3 pMax, Vector3 tMin, Vector3 tMax, Building b)
    {
        // Falls back to South when no side faces a street. The slab's sign uses the same side,
        // which keeps the name above the entrance.
        var side = Sides.FirstOrDefault(s => (b.Street & s) != 0, StreetSide.South);
        var (origin, along, width, normal) = Face(pMin, pMax, side);
        var mid = origin + along * (width / 2);
        var up = Vector3.UnitY;
        var c0 = mid - along * 5 + up * 4f;
        var c1 = mid + along * 5 + normal * 3.2f + up * 4.4f;
        CityShapes.Box(p, Vector3.Min(c0, c1), Vector3.Max(c0, c1), Color.Hex("#2B2D31"), Color.Hex("#3A3C40"));
        CityShapes.Ceiling(p, new Vector2(MathF.Min(c0.X, c1.X), MathF.Min(c0.Z, c1.Z)), new Vector2(MathF.Max(c0.X, c1.X), MathF.Max(c0.Z, c1.Z)), c0.Y - 0.01f, Color.Hex("#F4E7C5"));
        foreach (float s in new[] { -4.6f, 4.6f })
        {
            var post = mid + along * s + normal * 2.9f;
            CityShapes.Put(p, CityShapes.Pole, post + up * 2f, new Vector3(0.12f, 4f, 0.12f), Color.Hex("#C9A227"));
        }
        for (int k = 0; k < 3; k++)
        {
            // The poles stand 9, 11.5 and 14 to one side of the middle, clear of the canopy, which
            // reaches only 5.
            var pole = mid + along * (-9f - k * 2.5f) + normal * 1.2f;
            CityShapes.Put(p, CityShapes.Pole, pole + up * 4f, new Vector3(0.07f, 8f, 0.07f), Rail);
            var flag = pole + up * 6.6f;
            var f0 = flag + along * 0.05f;
            var f1 = flag + along * 1.8f + up * 1.2f;
            CityShapes.Box(p, Vector3.Min(f0, f1) - normal * 0.02f, Vector3.Max(f0, f1) + normal * 0.02f, Flags[(k + b.Variant) % Flags.Length]);
        }
        var (tOrigin, tAlong, tWidth, tNormal) = Face(tMin, tMax, side);
        // Leaves at least 2 of wall at each end of the name. Its bottom is 3.2 below the slab's
        // top and it is 2.4 high, so it stops 0.8 short of the roof line.
        float signWidth = MathF.Min(12f, tWidth - 4f);
        Sign(f, tOrigin + tAlong * ((tWidth - signWidth) / 2) + tNormal * 0.1f + up * (tMax.Y - tMin.Y - 3.2f), tAlong, signWidth, 2.4f, tNormal, 4);
    }

    /// <summary>The landmark: a stone podium, a glass shaft with white bands, an observation crown and a spire with a red light.</summary>
    private static void Landmark(MeshBuilder f, MeshBuilder p, List<(Vector3 Min, Vector3 Max)> masses, Building b, float module, Random random)
    {
        var stone = FacadePalette.Low[FacadePalette.Stone];
        var (pMin, pMax) = masses[0];
        // Passing stone as both low and high switches the height shading off for the podium; the
        // crown does the same with its glass colour.
        Walls(f, pMin, pMax, b, CityTextures.RibbonBand, CityTextures.LobbyBand, module, random, stone, stone);
        RoofTop(p, pMin, pMax, stone, RoofKind.Garden, random);
        var (sMin, sMax) = masses[1];
        Walls(f, sMin, sMax, b, CityTextures.GlassBand, -1, 3f, random, FacadePalette.Low[FacadePalette.BlueGlass], FacadePalette.High[FacadePalette.BlueGlass]);
        var white = Color.Hex("#F4F4F4");
        // Bands stand 20 apart and stop short of the crown. On a shaft from 14 to 112 above the
        // kerb they fall at 34, 54, 74 and 94.
        for (float y = sMin.Y + 20; y < sMax.Y - 5; y += 20)
            CityShapes.Box(p, new Vector3(sMin.X - 0.4f, y, sMin.Z - 0.4f), new Vector3(sMax.X + 0.4f, y + 1.2f, sMax.Z + 0.4f), white);
        var (cMin, cMax) = masses[2];
        Walls(f, cMin, cMax, b, CityTextures.GlassBand, -1, 3f, random, FacadePalette.High[FacadePalette.BlueGlass], FacadePalette.High[FacadePalette.BlueGlass]);
        CityShapes.Box(p, new Vector3(cMin.X - 1, cMin.Y - 1.5f, cMin.Z - 1), new Vector3(cMax.X + 1, cMin.Y, cMax.Z + 1), white);
        CityShapes.Box(p, new Vector3(cMin.X - 0.5f, cMax.Y, cMin.Z - 0.5f), new Vector3(cMax.X + 0.5f, cMax.Y + 1.5f, cMax.Z + 0.5f), white);
        var c = (cMin + cMax) / 2;
        // What remains between the 1.5 cap on the crown and the landmark's full height. The kerb
        // cancels out, so with the crown's top at 120 the planned height must exceed 121.5 for
        // there to be a spire. The red light sits on top of that height.
        float spire = PlotPlanner.LandmarkHeight + CityLayout.KerbHeight - cMax.Y - 1.5f;
        CityShapes.Put(p, CityShapes.Pole, new Vector3(c.X, cMax.Y + 1.5f + spire / 2, c.Z), new Vector3(0.9f, spire, 0.9f), Color.Hex("#C9CCD2"));
        CityShapes.Put(p, CityShapes.Tank, new Vector3(c.X, cMax.Y + 1.5f + spire + 0.5f, c.Z), new Vector3(0.5f, 1f, 0.5f), Color.Hex("#FF3B30"));
    }
}
