/*
 * Compares the shipped icon files with the badge that GameIcon draws in code, so a changed drawing
 * without regenerated files fails here. The window test loads the PNG files through
 * WindowIcon.Load and also samples a few points of the largest picture. The packaging test walks
 * the ICO and ICNS containers by hand and decodes the PNG inside each entry. AssertSamePicture
 * does the comparing for the PNG files and the ICO, while the ICNS entries are checked by width
 * only.
 */
using System.Buffers.Binary;
using PatrolCity.Desktop;

namespace PatrolCity.Tests.Release;

public class IconTests
{
    /// <summary>
    /// Compares RGBA bytes one by one and lets a channel differ by up to 2 levels. The length check
    /// comes first, because the loop indexes both arrays by the expected length.
    /// </summary>
    private static void AssertSamePicture(byte[] expected, byte[] actual, string what)
    {
        Assert.Equal(expected.Length, actual.Length);
        int worst = 0;
        for (int i = 0; i < expected.Length; i++) worst = Math.Max(worst, Math.Abs(expected[i] - actual[i]));
        Assert.True(worst <= 2, $"{what} differs from the drawn badge by up to {worst} levels: run tools/PatrolCity.IconMaker");
    }

    /// <summary>
    /// Takes x and y as fractions of the side, from 0 up to but not including 1. At size 256, (0.3,
    /// 0.3) gives column 76 and row 76, so the byte index is (76 × 256 + 76) × 4 = 78128.
    /// </summary>
    private static (byte R, byte G, byte B, byte A) Pixel(byte[] rgba, int size, float x, float y)
    {
        int i = ((int)(y * size) * size + (int)(x * size)) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    [Fact]
    public void The_window_gets_the_drawn_badge_at_every_size()
    {
        var log = new DebugLog(null, () => 0);
        var pictures = WindowIcon.Load(Path.Combine(AppContext.BaseDirectory, "assets"), log);

        Assert.Equal(WindowIcon.WindowSizes, pictures.Select(p => p.Size));
        foreach (var (size, rgba) in pictures) AssertSamePicture(GameIcon.Draw(size), rgba, $"assets/icons/patrolcity-{size}.png");

        // What the badge shows: a see-through corner, the red lens left and the blue lens right of the light
        // bar, and the gold star below it.
        var big = pictures.Single(p => p.Size == 256).Rgba;
        Assert.Equal(0, Pixel(big, 256, 0.01f, 0.01f).A);
        var red = Pixel(big, 256, 0.3f, 0.3f);
        Assert.True(red.A == 255 && red.R > 180 && red.B < 120, $"left lens {red}");
        var blue = Pixel(big, 256, 0.7f, 0.3f);
        Assert.True(blue.A == 255 && blue.B > 180 && blue.R < 120, $"right lens {blue}");
        var gold = Pixel(big, 256, 0.5f, 0.5f);
        Assert.True(gold.R > 200 && gold.G > 120 && gold.B < 100, $"star {gold}");
    }

    [Fact]
    public void A_missing_icon_is_logged_and_the_others_still_used()
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(Path.Combine(dir.Path, "icons"));
        // Only size 32 gets a real file and 64 gets text, which covers both ways to fail: a file
        // that cannot be read and one that is not the expected PNG.
        File.Copy(WindowIcon.PathFor(Path.Combine(AppContext.BaseDirectory, "assets"), 32), WindowIcon.PathFor(dir.Path, 32));
        File.WriteAllText(WindowIcon.PathFor(dir.Path, 64), "not a picture");
        var log = new DebugLog(null, () => 0);

        var pictures = WindowIcon.Load(dir.Path, log);

        Assert.Equal([32], pictures.Select(p => p.Size));
        Assert.Contains(log.Recent, l => l.Contains("patrolcity-64.png is not a 64×64 PNG"));
        Assert.Contains(log.Recent, l => l.Contains("patrolcity-16.png not read"));
    }

    [Fact]
    public void The_windows_and_mac_icon_files_hold_the_same_badge()
    {
        var root = RepoFiles.Root;
        var ico = File.ReadAllBytes(Path.Combine(root, "packaging", "PatrolCity.ico"));
        // An ICO file starts with a 6-byte little-endian header: a reserved word, the type (1 for
        // icons) and the entry count.
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (int e = 0; e < count; e++)
        {
            var entry = ico.AsSpan(6 + 16 * e);
            // Directory entries are 16 bytes long, and the width is one byte, so 256 is stored as
            // 0. The picture's length is at byte 8 and its offset from the start of the file at
            // byte 12.
            int size = entry[0] == 0 ? 256 : entry[0];
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            var picture = IconPng.Decode(ico.AsSpan(offset, length).ToArray());
            Assert.NotNull(picture);
            Assert.Equal((size, size), (picture.Value.Width, picture.Value.Height));
            AssertSamePicture(GameIcon.Draw(size), picture.Value.Rgba, $"PatrolCity.ico at {size}");
            sizes.Add(size);
        }
        // Compares the order as well, so the entries must follow GameIcon.Sizes.
        Assert.Equal(GameIcon.Sizes, sizes);

        var icns = File.ReadAllBytes(Path.Combine(root, "packaging", "PatrolCity.icns"));
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        // ICNS numbers are big-endian, and the length in the header counts the whole file,
        // including the 8 header bytes.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var types = new Dictionary<string, int>();
        for (int at = 8; at < icns.Length;)
        {
            string type = System.Text.Encoding.ASCII.GetString(icns, at, 4);
            // A chunk's length includes its own 8-byte header, so the PNG takes length - 8 bytes
            // and the next chunk starts at at + length.
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            var picture = IconPng.Decode(icns.AsSpan(at + 8, length - 8).ToArray());
            Assert.NotNull(picture);
            types[type] = picture.Value.Width;
            at += length;
        }
        Assert.Equal(16, types["icp4"]);
        Assert.Equal(128, types["ic07"]);
        Assert.Equal(256, types["ic08"]);
    }
}
