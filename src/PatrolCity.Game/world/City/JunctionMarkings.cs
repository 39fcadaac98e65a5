using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>
/// Paint at every junction, laid as flat shapes just above the asphalt: a zebra crossing over each
/// road that leaves it, the stop line across the lanes coming in, an arrow a little way back in each of
/// those lanes (straight on, or a right turn in the avenue's kerb lane), and a manhole cover further out.
/// </summary>
public static class JunctionMarkings
{
    public static readonly Color Paint = Color.Hex("#EDEDE6");
    public static readonly Color Manhole = Color.Hex("#2C2F34");
    public static readonly Color ManholeRim = Color.Hex("#55595F");

    /// <summary>Height of the paint above the road surface.</summary>
    public const float PaintHeight = 0.03f;

    public const float CrossingDepth = 3f;
    public const float StripeWidth = 0.55f;

    /// <summary>Where a crossing starts, measured from the junction's centre along the road: just past the crossing road's kerb.</summary>
    public static float CrossingStart(float crossingRoadWidth) => crossingRoadWidth / 2 + 1f;

    /// <summary>Every approach: the junction, the way out along the road, its width and the width of the road it crosses.</summary>
    public static IEnumerable<(Vector2 Junction, Vector2 Out, float Width, float CrossWidth)> Approaches()
    {
        for (int i = 0; i < CityLayout.Lines; i++)
            for (int j = 0; j < CityLayout.Lines; j++)
            {
                var at = new Vector2(CityLayout.Line(i), CityLayout.Line(j));
                // Roads along X at z = Line(j) (width by j) cross the ones along Z at x = Line(i) (width by i).
                if (i < CityLayout.Lines - 1) yield return (at, Vector2.UnitX, CityLayout.RoadWidth(j), CityLayout.RoadWidth(i));
                if (i > 0) yield return (at, -Vector2.UnitX, CityLayout.RoadWidth(j), CityLayout.RoadWidth(i));
                if (j < CityLayout.Lines - 1) yield return (at, Vector2.UnitY, CityLayout.RoadWidth(i), CityLayout.RoadWidth(j));
                if (j > 0) yield return (at, -Vector2.UnitY, CityLayout.RoadWidth(i), CityLayout.RoadWidth(j));
            }
    }

    /// <summary>Writes all the city's junction paint into <paramref name="sink"/>, a builder at a time (one per junction).</summary>
    public static void Write(Action<Action<MeshBuilder>> sink)
    {
        foreach (var group in Approaches().GroupBy(a => a.Junction))
            sink(b =>
            {
                foreach (var (at, dir, width, cross) in group) Approach(b, at, dir, width, cross);
            });
    }

    private static void Approach(MeshBuilder b, Vector2 at, Vector2 dir, float width, float cross)
    {
        float y = PaintHeight;
        float s0 = CrossingStart(cross);
        var side = new Vector2(-dir.Y, dir.X);
        // The zebra: stripes along the road, spread across it.
        float usable = width - 1.2f;
        int stripes = (int)(usable / (StripeWidth * 2));
        float first = -(stripes - 1) * StripeWidth;
        for (int k = 0; k < stripes; k++)
            CityShapes.GroundRect(b, at + dir * (s0 + CrossingDepth / 2) + side * (first + k * StripeWidth * 2), dir, CrossingDepth, StripeWidth, y, Paint);
        // Cars coming in drive on the right of the way in: the half of the road on the side of (dir.Y, -dir.X).
        var inSide = new Vector2(dir.Y, -dir.X);
        float half = width / 2;
        float stop = s0 + CrossingDepth + 0.8f;
        CityShapes.GroundRect(b, at + dir * stop + inSide * (half / 2), dir, 0.45f, half - 0.8f, y, Paint);
        // One arrow a lane, pointing in towards the junction.
        int lanes = width > 15 ? 2 : 1;
        float lane = (half - (lanes > 1 ? 1f : 0.3f)) / lanes;
        for (int l = 0; l < lanes; l++)
        {
            float off = (lanes > 1 ? 1f : 0.3f) + lane * (l + 0.5f);
            // On the avenue the kerb lane turns right; everywhere else the arrow points straight on.
            if (l == 1) TurnArrow(b, at + dir * (stop + 9f) + inSide * off, -dir, y);
            else Arrow(b, at + dir * (stop + 9f) + inSide * off, -dir, y);
        }
        // A manhole cover on the way out.
        var cover = at + dir * (stop + 18f) - inSide * (half / 2);
        CityShapes.Disc(b, cover, 0.42f, y - 0.01f, ManholeRim, 6);
        CityShapes.Disc(b, cover, 0.34f, y, Manhole, 6);
    }

    /// <summary>A right-turn arrow: the shaft runs on, bends to the right and ends in a head pointing right.</summary>
    private static void TurnArrow(MeshBuilder b, Vector2 tail, Vector2 towards, float y)
    {
        var right = new Vector2(-towards.Y, towards.X);
        CityShapes.GroundRect(b, tail + towards * 1.4f, towards, 2.8f, 0.3f, y, Paint);
        var elbow = tail + towards * 2.65f;
        CityShapes.GroundRect(b, elbow + right * 0.45f, right, 0.9f, 0.3f, y, Paint);
        var baseAt = elbow + right * 0.9f;
        Vector3 P(Vector2 p) => new(p.X, y, p.Y);
        CityShapes.Triangle(b, P(baseAt - towards * 0.6f), P(baseAt + towards * 0.6f), P(baseAt + right * 1.2f), Vector3.UnitY, Paint);
    }

    /// <summary>A straight-ahead arrow painted on a lane, its head at <paramref name="tail"/> + 4.5 m along <paramref name="towards"/>.</summary>
    private static void Arrow(MeshBuilder b, Vector2 tail, Vector2 towards, float y)
    {
        CityShapes.GroundRect(b, tail + towards * 1.5f, towards, 3f, 0.3f, y, Paint);
        var side = new Vector2(-towards.Y, towards.X);
        var baseAt = tail + towards * 3f;
        Vector3 P(Vector2 p) => new(p.X, y, p.Y);
        CityShapes.Triangle(b, P(baseAt - side * 0.7f), P(baseAt + side * 0.7f), P(baseAt + towards * 1.5f), Vector3.UnitY, Paint);
    }
}
