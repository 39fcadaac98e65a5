using PatrolCity.Desktop;
using PatrolCity.IconMaker;

// Draws the game's icon at every size and writes the files the builds use:
//   assets/icons/patrolcity-<size>.png   the window icon and the Linux desktop icons
//   packaging/PatrolCity.ico             the Windows application icon
//   packaging/PatrolCity.icns            the macOS application bundle's icon
// Usage (from the repository root): dotnet run --project tools/PatrolCity.IconMaker [-- --sheet PREVIEW.png]
string root = Directory.GetCurrentDirectory();
if (!File.Exists(Path.Combine(root, "PatrolCity.sln")))
{
    Console.Error.WriteLine("IconMaker: run this from the repository root (where PatrolCity.sln is).");
    return 2;
}

var pngs = new Dictionary<int, byte[]>();
foreach (int size in GameIcon.Sizes)
    pngs[size] = IconPng.Encode(GameIcon.Draw(size), size, size);

var icons = Directory.CreateDirectory(Path.Combine(root, "assets", "icons")).FullName;
foreach (var (size, png) in pngs) File.WriteAllBytes(Path.Combine(icons, $"patrolcity-{size}.png"), png);
var packaging = Directory.CreateDirectory(Path.Combine(root, "packaging")).FullName;
File.WriteAllBytes(Path.Combine(packaging, "PatrolCity.ico"), IconFiles.Ico(pngs.Select(kv => (kv.Key, kv.Value)).ToList()));
File.WriteAllBytes(Path.Combine(packaging, "PatrolCity.icns"), IconFiles.Icns(pngs));
Console.WriteLine($"IconMaker: {pngs.Count} sizes ({string.Join(", ", pngs.Keys)}) written to assets/icons and packaging/.");

// A preview: every size side by side, each blown up four times so single pixels can be judged.
int sheetAt = Array.IndexOf(args, "--sheet");
if (sheetAt >= 0 && sheetAt + 1 < args.Length)
{
    const int zoom = 4;
    int width = GameIcon.Sizes.Sum(s => s * zoom + 16) + 16, height = GameIcon.Sizes.Max() * zoom + 32;
    var sheet = new byte[width * height * 4];
    for (int i = 0; i < sheet.Length; i += 4) { sheet[i] = 200; sheet[i + 1] = 200; sheet[i + 2] = 200; sheet[i + 3] = 255; }
    int x0 = 16;
    foreach (int size in GameIcon.Sizes)
    {
        var px = GameIcon.Draw(size);
        for (int y = 0; y < size * zoom; y++)
        for (int x = 0; x < size * zoom; x++)
        {
            int s = ((y / zoom) * size + x / zoom) * 4, d = ((y + 16) * width + x0 + x) * 4;
            float a = px[s + 3] / 255f;
            for (int c = 0; c < 3; c++) sheet[d + c] = (byte)(px[s + c] * a + sheet[d + c] * (1 - a));
        }
        x0 += size * zoom + 16;
    }
    File.WriteAllBytes(args[sheetAt + 1], IconPng.Encode(sheet, width, height));
    Console.WriteLine($"IconMaker: preview sheet {args[sheetAt + 1]}.");
}
return 0;
