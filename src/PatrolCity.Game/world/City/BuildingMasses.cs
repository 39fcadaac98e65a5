using System.Numerics;

namespace PatrolCity.Game.World;

/// <summary>
/// The solid masses of a building, as boxes standing on the kerbed block: what the colliders are
/// made of and what the façades wrap. Towers step back as they rise; the hotel's slab stands on a
/// podium; the landmark's shaft rises from its podium to the observation crown.
/// </summary>
public static class BuildingMasses
{
    public const float LandmarkPodium = 14f;
    public const float LandmarkShaftTop = 112f;
    public const float LandmarkCrownTop = 120f;

    public static List<(Vector3 Min, Vector3 Max)> Of(Building b)
    {
        float y = CityLayout.KerbHeight;
        var min = new Vector3(b.Min.X, y, b.Min.Y);
        var max = new Vector3(b.Max.X, y + b.Height, b.Max.Y);
        var list = new List<(Vector3, Vector3)>();
        switch (b.Kind)
        {
            case BuildingKind.OfficeTower when b.Height > 45:
                list.Add(Tier(min, max, y, 0f, 0.5f, 0f));
                list.Add(Tier(min, max, y, 0.5f, 0.8f, 0.13f));
                list.Add(Tier(min, max, y, 0.8f, 1f, 0.25f));
                break;
            case BuildingKind.OfficeTower:
                list.Add(Tier(min, max, y, 0f, 0.65f, 0f));
                list.Add(Tier(min, max, y, 0.65f, 1f, 0.15f));
                break;
            case BuildingKind.Hotel:
            {
                float podium = BuildingFloors.Ground + BuildingFloors.Upper;
                list.Add((min, new Vector3(max.X, y + podium, max.Z)));
                var inset = new Vector3(b.Size.X * 0.18f, 0, b.Size.Y * 0.1f);
                if (b.Size.Y > b.Size.X) inset = new Vector3(inset.Z, 0, b.Size.Y * 0.18f);
                list.Add((min + inset + new Vector3(0, podium, 0), max - inset));
                break;
            }
            case BuildingKind.Landmark:
            {
                list.Add((min, new Vector3(max.X, y + LandmarkPodium, max.Z)));
                var c = (min + max) / 2;
                float half = MathF.Min(b.Size.X, b.Size.Y) * 0.22f;
                list.Add((new Vector3(c.X - half, y + LandmarkPodium, c.Z - half), new Vector3(c.X + half, y + LandmarkShaftTop, c.Z + half)));
                float crown = half * 1.35f;
                list.Add((new Vector3(c.X - crown, y + LandmarkShaftTop, c.Z - crown), new Vector3(c.X + crown, y + LandmarkCrownTop, c.Z + crown)));
                break;
            }
            default:
                list.Add((min, max));
                break;
        }
        return list;
    }

    /// <summary>A slice from fraction <paramref name="from"/> to <paramref name="to"/> of the height, stepped in by <paramref name="inset"/> of the footprint.</summary>
    private static (Vector3, Vector3) Tier(Vector3 min, Vector3 max, float y, float from, float to, float inset)
    {
        float h = max.Y - y;
        var step = new Vector3((max.X - min.X) * inset, 0, (max.Z - min.Z) * inset);
        return (new Vector3(min.X + step.X, y + h * from, min.Z + step.Z), new Vector3(max.X - step.X, y + h * to, max.Z - step.Z));
    }
}
