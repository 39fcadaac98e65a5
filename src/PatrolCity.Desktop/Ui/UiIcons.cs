/*
 * Maps sprite names to drawing routines and builds the pictures from simple shapes.
 * UiPainter.DrawSprite asks TryGet for a name, then calls the routine with the square from Square,
 * the image's colour c and a contrasting detail colour d. Routines place shapes in fractions of
 * that square, x to the right and y downwards, and the small helpers turn these into screen
 * pixels. Later shapes cover earlier ones, so the order of calls within a routine is part of the
 * picture. The name table is the only shared state: it is filled when the type is initialised, and
 * afterwards changes only through Register.
 */
using System.Numerics;
using Raylib_cs;

namespace PatrolCity.Desktop;

/// <summary>
/// The procedural sprite set for <see cref="PatrolCity.Engine.UiImage.Sprite"/> names ("icon.fuel",
/// "icon.car", …), drawn from raylib shapes in the image's colour. Add more with <see cref="Register"/>.
/// </summary>
internal static class UiIcons
{
    /// <summary>
    /// Names match exactly, including case. The indexer form lets a repeated key replace the
    /// earlier entry instead of throwing, and two names may share one routine, as icon.reset and
    /// icon.retry do.
    /// </summary>
    private static readonly Dictionary<string, IconDraw> Icons = new()
    {
        ["icon.fuel"] = Fuel,
        ["icon.nitro"] = Nitro,
        ["icon.phone"] = Phone,
        ["icon.siren"] = Siren,
        ["icon.map"] = Map,
        ["icon.pause"] = Pause,
        ["icon.play"] = Play,
        ["icon.coin"] = Coin,
        ["icon.car"] = Car,
        ["icon.heli"] = Heli,
        ["icon.bike"] = Bike,
        ["icon.quad"] = Quad,
        ["icon.arrow"] = Arrow,
        ["icon.check"] = Check,
        ["icon.close"] = Close,
        ["icon.star"] = Star,
        ["icon.lock"] = Lock,
        ["icon.speed"] = Speed,
        ["icon.flag"] = Flag,
        ["icon.clock"] = Clock,
        ["icon.reset"] = Reset,
        ["icon.retry"] = Reset,
        ["icon.home"] = Home,
        ["icon.settings"] = Settings,
        ["icon.gas"] = Gas,
        ["icon.brake"] = Brake,
        ["icon.left"] = ArrowLeft,
        ["icon.right"] = ArrowRight,
        ["icon.ad"] = Advert,
        ["shape.disc"] = Disc,
        ["gauge.dial"] = Dial,
        ["badge.0"] = (s, c, d) => Suspect(s, c, d, 0),
        ["badge.1"] = (s, c, d) => Suspect(s, c, d, 1),
        ["badge.2"] = (s, c, d) => Suspect(s, c, d, 2),
        ["badge.3"] = (s, c, d) => Suspect(s, c, d, 3),
    };

    /// <summary>The rank badges "rank.0" … "rank.13".</summary>
    static UiIcons()
    {
        // Static field initialisers run before this body, so Icons already exists and holds its
        // fixed entries here.
        for (int level = 0; level < 14; level++)
        {
            // A for loop has one variable shared by all its lambdas. Without this copy each badge
            // would read level after the loop ended and be drawn as level 14.
            int l = level;
            Icons["rank." + l] = (s, c, d) => Rank(s, c, d, l);
        }
    }

    /// <summary>
    /// A live view of the table's keys, not a snapshot; registering a new name while enumerating it
    /// invalidates the enumeration.
    /// </summary>
    public static IEnumerable<string> Names => Icons.Keys;

    /// <summary>
    /// The last registration wins, so a built-in icon can be replaced. DrawSprite looks the name up
    /// at each draw, so a change shows at the next one.
    /// </summary>
    public static void Register(string name, IconDraw draw) => Icons[name] = draw;

    /// <summary>
    /// On false, draw is null in spite of its non-nullable type, so callers must test the result
    /// before calling it.
    /// </summary>
    public static bool TryGet(string name, out IconDraw draw) => Icons.TryGetValue(name, out draw!);

    /// <summary>The largest square centred in <paramref name="r"/>.</summary>
    public static Rectangle Square(Rectangle r)
    {
        // Takes the short side and splits the spare length evenly: a 200×100 rectangle at (0, 0)
        // gives a 100×100 square at (50, 0).
        float s = MathF.Min(r.Width, r.Height);
        return new Rectangle(r.X + (r.Width - s) / 2, r.Y + (r.Height - s) / 2, s, s);
    }

    // ---- drawing helpers in 0–1 square units ----

    private static Vector2 P(Rectangle s, float x, float y) => new(s.X + x * s.Width, s.Y + y * s.Height);
    /// <summary>
    /// Width and height scale separately, while Dot, Line and Ring scale their radii and thickness
    /// by width alone. The parts fit together only when s is square.
    /// </summary>
    private static Rectangle R(Rectangle s, float x, float y, float w, float h) => new(s.X + x * s.Width, s.Y + y * s.Height, w * s.Width, h * s.Height);
    private static void Box(Rectangle s, float x, float y, float w, float h, Color c) => Raylib.DrawRectangleRec(R(s, x, y, w, h), c);
    /// <summary>
    /// The round argument is raylib's roundness from 0 to 1, a share of half the short side rather
    /// than a length: 0.5 on a bar 0.1 wide gives corners of radius 0.025.
    /// </summary>
    private static void RoundBox(Rectangle s, float x, float y, float w, float h, float round, Color c) => Raylib.DrawRectangleRounded(R(s, x, y, w, h), round, 6, c);
    private static void Dot(Rectangle s, float x, float y, float r, Color c) => Raylib.DrawCircleV(P(s, x, y), r * s.Width, c);
    private static void Line(Rectangle s, float x0, float y0, float x1, float y1, float thick, Color c) => ThickLine(P(s, x0, y0), P(s, x1, y1), thick * s.Width, c);

    /// <summary>
    /// Angles are in degrees, clockwise on screen from the right because y points down. So 180 to
    /// 360 is the upper half, which Lock and Speed use.
    /// </summary>
    private static void Ring(Rectangle s, float x, float y, float r0, float r1, float a0, float a1, Color c) =>
        Raylib.DrawRing(P(s, x, y), r0 * s.Width, r1 * s.Width, a0, a1, 32, c);

    /// <summary>A filled triangle in any winding (raylib culls the wrong one).</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // With y pointing down, a positive cross product means a, b, c run clockwise on screen.
        // For (0,0), (1,0), (0,1) it is 1, so b and c are swapped to give raylib the
        // counter-clockwise order it draws.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) Raylib.DrawTriangle(a, c, b, color);
        else Raylib.DrawTriangle(a, b, c, color);
    }

    /// <summary>
    /// A thick straight line, the same two triangles raylib's DrawLineEx makes, but drawn as quads
    /// so it joins the batch of the shapes and letters around it rather than starting a new one.
    /// </summary>
    public static void ThickLine(Vector2 from, Vector2 to, float thick, Color color)
    {
        var delta = to - from;
        float length = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y);
        // Equal end points would divide by zero below, so such a line draws nothing.
        if (length <= 0 || thick <= 0) return;
        float scale = thick / (2 * length);
        // The line's direction turned a quarter and cut to half the thickness. From (0,0) to
        // (10,0) with thick 4, scale is 0.2 and side is (0,2), so the corners lie at y −2 and 2.
        // The ends are cut square, without caps.
        var side = new Vector2(-scale * delta.Y, scale * delta.X);
        var p0 = from - side;
        var p1 = from + side;
        var p2 = to - side;
        var p3 = to + side;
        Triangle(p2, p0, p1, color);
        Triangle(p3, p1, p2, color);
    }

    private static void Tri(Rectangle s, float ax, float ay, float bx, float by, float cx, float cy, Color c) =>
        Triangle(P(s, ax, ay), P(s, bx, by), P(s, cx, cy), c);

    // ---- the icons ----

    private static void Fuel(Rectangle s, Color c, Color d)
    {
        RoundBox(s, 0.2f, 0.16f, 0.42f, 0.72f, 0.2f, c);
        // The display goes on after the body, or the body would cover it.
        RoundBox(s, 0.27f, 0.24f, 0.28f, 0.2f, 0.2f, d);
        Box(s, 0.14f, 0.84f, 0.54f, 0.08f, c);
        Line(s, 0.62f, 0.36f, 0.76f, 0.44f, 0.06f, c);
        Line(s, 0.76f, 0.44f, 0.76f, 0.72f, 0.06f, c);
        Box(s, 0.7f, 0.22f, 0.1f, 0.18f, c);
    }

    private static void Nitro(Rectangle s, Color c, Color d)
    {
        RoundBox(s, 0.3f, 0.3f, 0.4f, 0.62f, 0.35f, c);
        Box(s, 0.42f, 0.16f, 0.16f, 0.16f, c);
        Box(s, 0.36f, 0.1f, 0.28f, 0.07f, c);
        Box(s, 0.3f, 0.52f, 0.4f, 0.1f, d);
        Tri(s, 0.53f, 0.64f, 0.44f, 0.8f, 0.58f, 0.76f, d);
    }

    private static void Phone(Rectangle s, Color c, Color d)
    {
        RoundBox(s, 0.28f, 0.08f, 0.44f, 0.84f, 0.25f, c);
        Box(s, 0.33f, 0.18f, 0.34f, 0.58f, d);
        Dot(s, 0.5f, 0.84f, 0.04f, d);
    }

    private static void Siren(Rectangle s, Color c, Color d)
    {
        // The dome is the upper half of a circle centred at 0.66, so its flat side rests on the
        // top edge of the base box.
        Raylib.DrawCircleSector(P(s, 0.5f, 0.66f), 0.24f * s.Width, 180, 360, 24, c);
        Box(s, 0.18f, 0.66f, 0.64f, 0.14f, c);
        Box(s, 0.44f, 0.5f, 0.12f, 0.14f, d);
        Line(s, 0.5f, 0.3f, 0.5f, 0.14f, 0.06f, c);
        Line(s, 0.24f, 0.4f, 0.12f, 0.3f, 0.06f, c);
        Line(s, 0.76f, 0.4f, 0.88f, 0.3f, 0.06f, c);
    }

    private static void Map(Rectangle s, Color c, Color d)
    {
        Box(s, 0.1f, 0.24f, 0.8f, 0.56f, c);
        Line(s, 0.37f, 0.24f, 0.37f, 0.8f, 0.03f, d);
        Line(s, 0.63f, 0.24f, 0.63f, 0.8f, 0.03f, d);
        // The disc and the triangle below it merge into one map pin; the small dot in c must come
        // last to look like a hole in it.
        Dot(s, 0.5f, 0.44f, 0.11f, d);
        Tri(s, 0.41f, 0.49f, 0.59f, 0.49f, 0.5f, 0.66f, d);
        Dot(s, 0.5f, 0.44f, 0.045f, c);
    }

    private static void Pause(Rectangle s, Color c, Color d)
    {
        RoundBox(s, 0.26f, 0.18f, 0.17f, 0.64f, 0.3f, c);
        RoundBox(s, 0.57f, 0.18f, 0.17f, 0.64f, 0.3f, c);
    }

    private static void Play(Rectangle s, Color c, Color d) => Tri(s, 0.3f, 0.18f, 0.3f, 0.82f, 0.82f, 0.5f, c);

    private static void Coin(Rectangle s, Color c, Color d)
    {
        Dot(s, 0.5f, 0.5f, 0.42f, c);
        Ring(s, 0.5f, 0.5f, 0.3f, 0.35f, 0, 360, d);
        RoundBox(s, 0.45f, 0.3f, 0.1f, 0.4f, 0.5f, d);
    }

    private static void Car(Rectangle s, Color c, Color d)
    {
        // Two triangles sharing the diagonal from (0.24, 0.47) to (0.66, 0.26) form the cabin. Its
        // foot at 0.47 reaches below the body's top at 0.44, which leaves no gap between them.
        Tri(s, 0.24f, 0.47f, 0.35f, 0.26f, 0.66f, 0.26f, c);
        Tri(s, 0.24f, 0.47f, 0.66f, 0.26f, 0.78f, 0.47f, c);
        RoundBox(s, 0.06f, 0.44f, 0.88f, 0.24f, 0.4f, c);
        // The slanted window edge is a triangle that overlaps the box beside it; both end at 0.44,
        // the top of the body.
        Tri(s, 0.33f, 0.44f, 0.39f, 0.31f, 0.49f, 0.31f, d);
        Box(s, 0.33f, 0.31f, 0.16f, 0.13f, d);
        Box(s, 0.53f, 0.31f, 0.12f, 0.13f, d);
        Tri(s, 0.65f, 0.31f, 0.65f, 0.44f, 0.71f, 0.44f, d);
        Dot(s, 0.28f, 0.7f, 0.11f, c);
        Dot(s, 0.72f, 0.7f, 0.11f, c);
        Dot(s, 0.28f, 0.7f, 0.05f, d);
        Dot(s, 0.72f, 0.7f, 0.05f, d);
    }

    private static void Heli(Rectangle s, Color c, Color d)
    {
        // DrawEllipse takes a whole-pixel centre, so the cast drops the fraction; the other parts
        // of the icon keep theirs.
        Raylib.DrawEllipse((int)P(s, 0.4f, 0.52f).X, (int)P(s, 0.4f, 0.52f).Y, 0.25f * s.Width, 0.16f * s.Height, c);
        Raylib.DrawEllipse((int)P(s, 0.32f, 0.5f).X, (int)P(s, 0.32f, 0.5f).Y, 0.1f * s.Width, 0.08f * s.Height, d);
        Box(s, 0.58f, 0.47f, 0.34f, 0.07f, c);
        Box(s, 0.86f, 0.34f, 0.06f, 0.2f, c);
        Box(s, 0.38f, 0.26f, 0.05f, 0.12f, c);
        Line(s, 0.1f, 0.26f, 0.72f, 0.26f, 0.05f, c);
        Line(s, 0.3f, 0.66f, 0.28f, 0.8f, 0.04f, c);
        Line(s, 0.5f, 0.66f, 0.52f, 0.8f, 0.04f, c);
        Line(s, 0.16f, 0.8f, 0.64f, 0.8f, 0.05f, c);
    }

    private static void Bike(Rectangle s, Color c, Color d)
    {
        Ring(s, 0.22f, 0.66f, 0.12f, 0.18f, 0, 360, c);
        Ring(s, 0.78f, 0.66f, 0.12f, 0.18f, 0, 360, c);
        Line(s, 0.22f, 0.66f, 0.44f, 0.46f, 0.06f, c);
        Line(s, 0.44f, 0.46f, 0.64f, 0.46f, 0.08f, c);
        Line(s, 0.64f, 0.46f, 0.78f, 0.66f, 0.06f, c);
        Line(s, 0.64f, 0.46f, 0.6f, 0.28f, 0.05f, c);
        Line(s, 0.54f, 0.28f, 0.68f, 0.28f, 0.05f, c);
        RoundBox(s, 0.34f, 0.36f, 0.2f, 0.07f, 0.5f, c);
    }

    private static void Quad(Rectangle s, Color c, Color d)
    {
        RoundBox(s, 0.16f, 0.38f, 0.68f, 0.2f, 0.5f, c);
        RoundBox(s, 0.34f, 0.3f, 0.26f, 0.1f, 0.5f, c);
        Line(s, 0.66f, 0.38f, 0.7f, 0.22f, 0.05f, c);
        Line(s, 0.62f, 0.22f, 0.78f, 0.22f, 0.05f, c);
        Dot(s, 0.26f, 0.68f, 0.16f, c);
        Dot(s, 0.74f, 0.68f, 0.16f, c);
        Dot(s, 0.26f, 0.68f, 0.07f, d);
        Dot(s, 0.74f, 0.68f, 0.07f, d);
    }

    private static void Arrow(Rectangle s, Color c, Color d)
    {
        Tri(s, 0.5f, 0.1f, 0.16f, 0.52f, 0.84f, 0.52f, c);
        Box(s, 0.38f, 0.5f, 0.24f, 0.38f, c);
    }

    private static void Check(Rectangle s, Color c, Color d)
    {
        Line(s, 0.18f, 0.52f, 0.42f, 0.76f, 0.12f, c);
        // Starts at 0.38, left of where the first stroke ends at 0.42, so the two square-cut ends
        // overlap at the corner.
        Line(s, 0.38f, 0.76f, 0.84f, 0.26f, 0.12f, c);
    }

    private static void Close(Rectangle s, Color c, Color d)
    {
        Line(s, 0.22f, 0.22f, 0.78f, 0.78f, 0.12f, c);
        Line(s, 0.78f, 0.22f, 0.22f, 0.78f, 0.12f, c);
    }

    private static void Star(Rectangle s, Color c, Color d)
    {
        // The centre sits below the middle because a five-pointed star reaches further up than
        // down: the top tip is at 0.54 − 0.44 = 0.10 and the lower tips near 0.54 + 0.44 × cos 36°
        // ≈ 0.90.
        var center = P(s, 0.5f, 0.54f);
        float outer = 0.44f * s.Width, inner = 0.18f * s.Width;
        for (int i = 0; i < 5; i++)
        {
            // The first tip points straight up and the others follow every 72°. The inner corners
            // lie 36° to either side, so one tip's right corner is the next tip's left and the
            // outline closes.
            float a = -MathF.PI / 2 + i * MathF.Tau / 5;
            var tip = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outer;
            var left = center + new Vector2(MathF.Cos(a - MathF.PI / 5), MathF.Sin(a - MathF.PI / 5)) * inner;
            var right = center + new Vector2(MathF.Cos(a + MathF.PI / 5), MathF.Sin(a + MathF.PI / 5)) * inner;
            Triangle(center, left, tip, c);
            Triangle(center, tip, right, c);
        }
    }

    private static void Lock(Rectangle s, Color c, Color d)
    {
        Ring(s, 0.5f, 0.46f, 0.13f, 0.2f, 180, 360, c);
        // Two short legs carry the half ring down into the body. Their sides match the ring's
        // radii: 0.5 − 0.2 = 0.3 and 0.5 − 0.13 = 0.37.
        Box(s, 0.3f, 0.44f, 0.07f, 0.04f, c);
        Box(s, 0.63f, 0.44f, 0.07f, 0.04f, c);
        RoundBox(s, 0.24f, 0.46f, 0.52f, 0.42f, 0.2f, c);
        Dot(s, 0.5f, 0.62f, 0.06f, d);
        Box(s, 0.47f, 0.62f, 0.06f, 0.14f, d);
    }

    private static void Speed(Rectangle s, Color c, Color d)
    {
        Ring(s, 0.5f, 0.6f, 0.3f, 0.4f, 180, 360, c);
        Line(s, 0.5f, 0.6f, 0.7f, 0.36f, 0.07f, c);
        Dot(s, 0.5f, 0.6f, 0.07f, c);
        Box(s, 0.12f, 0.66f, 0.76f, 0.06f, c);
    }

    private static void Flag(Rectangle s, Color c, Color d)
    {
        Box(s, 0.2f, 0.12f, 0.06f, 0.78f, c);
        Box(s, 0.26f, 0.14f, 0.56f, 0.38f, c);
        // Four columns of 0.14 and three rows of 0.1267 fill the 0.56 by 0.38 cloth. Only odd
        // squares are painted; the even ones show the cloth below.
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 4; col++)
                if ((row + col) % 2 == 1) Box(s, 0.26f + col * 0.14f, 0.14f + row * 0.1267f, 0.14f, 0.1267f, d);
    }

    private static void Clock(Rectangle s, Color c, Color d)
    {
        Ring(s, 0.5f, 0.52f, 0.32f, 0.4f, 0, 360, c);
        Line(s, 0.5f, 0.52f, 0.5f, 0.28f, 0.07f, c);
        Line(s, 0.5f, 0.52f, 0.68f, 0.6f, 0.07f, c);
        Box(s, 0.42f, 0.04f, 0.16f, 0.08f, c);
    }

    private static void Reset(Rectangle s, Color c, Color d)
    {
        // Runs clockwise from 40° to 320°, leaving an 80° gap centred on the right; the arrowhead
        // sits by the gap's upper end.
        Ring(s, 0.5f, 0.52f, 0.24f, 0.34f, 40, 320, c);
        Tri(s, 0.56f, 0.08f, 0.56f, 0.42f, 0.86f, 0.25f, c);
    }

    private static void Home(Rectangle s, Color c, Color d)
    {
        Tri(s, 0.5f, 0.12f, 0.1f, 0.5f, 0.9f, 0.5f, c);
        Box(s, 0.2f, 0.48f, 0.6f, 0.4f, c);
        Box(s, 0.42f, 0.62f, 0.16f, 0.26f, d);
    }

    /// <summary>A cog: eight teeth round a wheel with a hole.</summary>
    private static void Settings(Rectangle s, Color c, Color d)
    {
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            // Each tooth starts at 0.2, inside the wheel of radius 0.3 drawn afterwards, so its
            // inner end is hidden and 0.12 sticks out.
            Line(s, 0.5f + 0.2f * MathF.Cos(a), 0.5f + 0.2f * MathF.Sin(a), 0.5f + 0.42f * MathF.Cos(a), 0.5f + 0.42f * MathF.Sin(a), 0.14f, c);
        }
        Dot(s, 0.5f, 0.5f, 0.3f, c);
        Dot(s, 0.5f, 0.5f, 0.12f, d);
    }

    private static void Gas(Rectangle s, Color c, Color d)
    {
        RoundBox(s, 0.28f, 0.06f, 0.44f, 0.88f, 0.3f, c);
        for (int i = 0; i < 5; i++) Box(s, 0.36f, 0.18f + i * 0.14f, 0.28f, 0.05f, d);
    }

    private static void Brake(Rectangle s, Color c, Color d)
    {
        RoundBox(s, 0.12f, 0.22f, 0.76f, 0.56f, 0.3f, c);
        for (int i = 0; i < 3; i++) Box(s, 0.22f, 0.33f + i * 0.13f, 0.56f, 0.05f, d);
    }

    private static void ArrowLeft(Rectangle s, Color c, Color d)
    {
        Tri(s, 0.12f, 0.5f, 0.56f, 0.14f, 0.56f, 0.86f, c);
        // The shaft starts at 0.5, inside the head that ends at 0.56, so no seam shows. ArrowRight
        // mirrors these numbers with x becoming 1 − x.
        Box(s, 0.5f, 0.38f, 0.36f, 0.24f, c);
    }

    private static void ArrowRight(Rectangle s, Color c, Color d)
    {
        Tri(s, 0.88f, 0.5f, 0.44f, 0.14f, 0.44f, 0.86f, c);
        Box(s, 0.14f, 0.38f, 0.36f, 0.24f, c);
    }

    private static void Advert(Rectangle s, Color c, Color d)
    {
        RoundBox(s, 0.1f, 0.2f, 0.8f, 0.56f, 0.25f, c);
        Tri(s, 0.42f, 0.34f, 0.42f, 0.62f, 0.64f, 0.48f, d);
        Box(s, 0.36f, 0.8f, 0.28f, 0.06f, c);
    }

    /// <summary>A police shield with one to three chevrons and a row of up to four stars above them, by rank.</summary>
    private static void Rank(Rectangle s, Color c, Color d, int level)
    {
        // Two triangles make the shield's rectangular upper part, and the third tapers from 0.58
        // to the point at 0.94.
        Triangle(P(s, 0.12f, 0.12f), P(s, 0.88f, 0.12f), P(s, 0.88f, 0.58f), c);
        Triangle(P(s, 0.12f, 0.12f), P(s, 0.88f, 0.58f), P(s, 0.12f, 0.58f), c);
        Triangle(P(s, 0.12f, 0.58f), P(s, 0.88f, 0.58f), P(s, 0.5f, 0.94f), c);
        // Chevrons cycle through 1 to 3 and each full cycle adds a star: level 0 has one chevron
        // and no star, level 5 has three and one, level 13 has two and four.
        int chevrons = 1 + level % 3, stars = level / 3;
        for (int i = 0; i < chevrons; i++)
        {
            // Chevrons stack upwards from the point. The third has its tip at 0.46 and its arms'
            // ends at 0.36, still below the stars at 0.24.
            float y = 0.74f - i * 0.14f;
            Line(s, 0.26f, y - 0.1f, 0.5f, y, 0.07f, d);
            Line(s, 0.5f, y, 0.74f, y - 0.1f, 0.07f, d);
        }
        for (int i = 0; i < stars; i++)
        {
            // Centres the row: four stars stand at 0.26, 0.42, 0.58 and 0.74, one at 0.5. Dividing
            // by 2f matters, since whole-number division would shift an even count off centre.
            float x = 0.5f + (i - (stars - 1) / 2f) * 0.16f;
            Dot(s, x, 0.24f, 0.045f, d);
        }
    }

    private static void Disc(Rectangle s, Color c, Color d) => Dot(s, 0.5f, 0.5f, 0.5f, c);

    /// <summary>The speedometer's scale: ticks from 124° (standstill) clockwise to −145°, the last stretch red.</summary>
    private static void Dial(Rectangle s, Color c, Color d)
    {
        const int steps = 24;
        // The red is fixed, but takes its alpha from c so that it fades with the rest of the dial.
        var red = new Color((byte)230, (byte)57, (byte)70, c.A);
        // Both ends are included, so 24 steps give 25 ticks, about 11.2° apart.
        for (int i = 0; i <= steps; i++)
        {
            float deg = 124f - i * 269f / steps;
            float a = deg * MathF.PI / 180f;
            // Here 0° is straight up and positive angles turn to the left: 90° gives (−1, 0). The
            // scale therefore starts at the lower left.
            var dir = new Vector2(-MathF.Sin(a), -MathF.Cos(a));
            bool major = i % 2 == 0;
            float r0 = major ? 0.37f : 0.41f;
            var center = P(s, 0.5f, 0.5f);
            var from = center + dir * (r0 * s.Width);
            var to = center + dir * (0.46f * s.Width);
            // The last four ticks, 21 to 24, are red, starting at about −111°. Even ticks are
            // longer and thicker.
            ThickLine(from, to, (major ? 0.022f : 0.012f) * s.Width, i >= steps - 3 ? red : c);
        }
        // raylib's ring angles run clockwise from +x: 124° from up is 146°, −145° is 55° (415°).
        Ring(s, 0.5f, 0.5f, 0.455f, 0.47f, 146f, 415f, c);
    }

    /// <summary>A mugshot silhouette; <paramref name="kind"/> picks cap, beanie, glasses or mask.</summary>
    private static void Suspect(Rectangle s, Color c, Color d, int kind)
    {
        // The circle's centre lies on the bottom edge and only its upper half is drawn, so the
        // shoulders rise to 0.58 and overlap the head, which reaches down to 0.62.
        Raylib.DrawCircleSector(P(s, 0.5f, 1.0f), 0.42f * s.Width, 180, 360, 24, c);
        Dot(s, 0.5f, 0.42f, 0.2f, c);
        switch (kind)
        {
            case 0:
                // The cap's radius of 0.21 is slightly more than the head's 0.2, so it covers the
                // crown; the box below starts at the middle and forms a peak to the right.
                Raylib.DrawCircleSector(P(s, 0.5f, 0.36f), 0.21f * s.Width, 180, 360, 20, d);
                Box(s, 0.5f, 0.33f, 0.28f, 0.05f, d);
                break;
            case 1:
                RoundBox(s, 0.28f, 0.2f, 0.44f, 0.18f, 0.6f, d);
                Box(s, 0.28f, 0.34f, 0.44f, 0.05f, d);
                break;
            case 2:
                Dot(s, 0.42f, 0.42f, 0.06f, d);
                Dot(s, 0.58f, 0.42f, 0.06f, d);
                Box(s, 0.42f, 0.41f, 0.16f, 0.025f, d);
                break;
            // Takes 3 and any other value: a band from 0.3 to 0.7, as wide as the head, across the
            // eyes.
            default:
                Box(s, 0.3f, 0.36f, 0.4f, 0.1f, d);
                break;
        }
    }
}
