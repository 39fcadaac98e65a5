using System.Numerics;

namespace PatrolCity.Desktop;

/// <summary>
/// The game's icon, drawn in code at any size: a navy tile with a red and blue light bar over a gold
/// six-point badge star. The window icon is drawn from it at start; tools/PatrolCity.IconMaker writes the
/// same pictures as the PNG, ICO and ICNS files of the release builds.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes written for the release builds and given to the window.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    private static readonly Vector4 NavyTop = Rgb(0x1B, 0x3A, 0x6B);
    private static readonly Vector4 NavyBottom = Rgb(0x0B, 0x1A, 0x36);
    private static readonly Vector4 Rim = Rgb(0x06, 0x0E, 0x1F);
    private static readonly Vector4 Red = Rgb(0xE6, 0x39, 0x46);
    private static readonly Vector4 Blue = Rgb(0x2F, 0x80, 0xED);
    private static readonly Vector4 BarBody = Rgb(0x1A, 0x1F, 0x2B);
    private static readonly Vector4 Gold = Rgb(0xFC, 0xA3, 0x11);
    private static readonly Vector4 GoldLight = Rgb(0xFF, 0xD2, 0x6A);
    private static readonly Vector4 GoldDark = Rgb(0x9C, 0x5B, 0x00);

    /// <summary>RGBA pixels, row by row from the top, straight (not premultiplied) alpha.</summary>
    public static byte[] Draw(int size)
    {
        if (size is < 1 or > 1024) throw new ArgumentOutOfRangeException(nameof(size), size, "an icon is 1 to 1024 pixels");
        // Small icons get more samples per pixel so their few pixels still carry the shapes' edges.
        int grid = size <= 64 ? 8 : 4;
        var pixels = new byte[size * size * 4];
        float step = 1f / (size * grid);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            var sum = Vector4.Zero; // premultiplied
            for (int sy = 0; sy < grid; sy++)
            for (int sx = 0; sx < grid; sx++)
            {
                var p = new Vector2((x * grid + sx + 0.5f) * step, (y * grid + sy + 0.5f) * step);
                var c = Sample(p);
                sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
            }
            sum /= grid * grid;
            int i = (y * size + x) * 4;
            float a = sum.W;
            pixels[i + 0] = ToByte(a > 0 ? sum.X / a : 0);
            pixels[i + 1] = ToByte(a > 0 ? sum.Y / a : 0);
            pixels[i + 2] = ToByte(a > 0 ? sum.Z / a : 0);
            pixels[i + 3] = ToByte(a);
        }
        return pixels;
    }

    /// <summary>The colour at a point of the unit square (0,0 top left), alpha 0 outside the tile.</summary>
    private static Vector4 Sample(Vector2 p)
    {
        if (!InRoundedRect(p, new Vector2(0.02f), new Vector2(0.98f), 0.2f)) return Vector4.Zero;
        if (!InRoundedRect(p, new Vector2(0.05f), new Vector2(0.95f), 0.175f)) return Rim;

        // The tile, lit from above, with the lights' red and blue glow on either side of the bar.
        var c = Vector4.Lerp(NavyTop, NavyBottom, p.Y);
        c = Glow(c, p, new Vector2(0.27f, 0.27f), Red, 0.30f, 0.55f);
        c = Glow(c, p, new Vector2(0.73f, 0.27f), Blue, 0.30f, 0.55f);

        // The light bar: a dark body holding a red and a blue lens, each with a bright band along its top.
        if (InRoundedRect(p, new Vector2(0.12f, 0.17f), new Vector2(0.88f, 0.37f), 0.1f))
        {
            c = BarBody;
            bool left = InRoundedRect(p, new Vector2(0.15f, 0.2f), new Vector2(0.475f, 0.34f), 0.07f);
            bool right = InRoundedRect(p, new Vector2(0.525f, 0.2f), new Vector2(0.85f, 0.34f), 0.07f);
            if (left || right)
            {
                c = left ? Red : Blue;
                if (p.Y < 0.245f) c = Vector4.Lerp(c, Vector4.One, 0.45f);
            }
        }

        // The badge: a gold six-point star with a darker rim, a lit upper half and a navy centre stud.
        var centre = new Vector2(0.5f, 0.655f);
        if (InStar(p, centre, 0.275f, 0.17f))
        {
            c = GoldDark;
            if (InStar(p, centre, 0.235f, 0.14f)) c = p.Y < centre.Y ? Vector4.Lerp(Gold, GoldLight, 0.5f) : Gold;
            float d = Vector2.Distance(p, centre);
            if (d < 0.085f) c = GoldDark;
            if (d < 0.062f) c = NavyTop;
        }
        return c;
    }

    private static Vector4 Glow(Vector4 c, Vector2 p, Vector2 at, Vector4 colour, float radius, float strength)
    {
        float d = Vector2.Distance(p, at) / radius;
        if (d >= 1) return c;
        float w = (1 - d) * (1 - d) * strength;
        return Vector4.Lerp(c, colour with { W = 1 }, w);
    }

    private static bool InRoundedRect(Vector2 p, Vector2 min, Vector2 max, float r)
    {
        var q = Vector2.Clamp(p, min + new Vector2(r), max - new Vector2(r));
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && Vector2.DistanceSquared(p, q) <= r * r;
    }

    /// <summary>Inside a six-point star with one tip straight up: outer radius <paramref name="outer"/>, notches at <paramref name="inner"/>.</summary>
    private static bool InStar(Vector2 p, Vector2 centre, float outer, float inner)
    {
        var d = p - centre;
        float r = d.Length();
        if (r > outer) return false;
        if (r < inner) return true;
        // Angle from straight up, folded into one of the twelve half-points.
        float angle = MathF.Atan2(d.X, -d.Y);
        const float half = MathF.PI / 6;
        float t = MathF.Abs(((angle % (2 * half)) + 2 * half) % (2 * half) - half) / half; // 1 at a tip, 0 at a notch
        // The edge runs straight from the notch (inner, 0) to the tip (outer, 1): test against that line.
        var tip = new Vector2(0, outer);
        var notch = new Vector2(inner * MathF.Sin(half), inner * MathF.Cos(half));
        float a = (1 - t) * half;
        var q = new Vector2(r * MathF.Sin(a), r * MathF.Cos(a));
        var edge = tip - notch;
        float side = edge.X * (q.Y - notch.Y) - edge.Y * (q.X - notch.X);
        return side >= 0;
    }

    private static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
}
