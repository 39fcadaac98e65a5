using PatrolCity.Engine;
using Raylib_cs;

namespace PatrolCity.Desktop;

/// <summary>The window's icon: the game's badge pictures from assets/icons, every size, so the desktop picks the best.</summary>
internal static unsafe class WindowIcon
{
    /// <summary>The sizes handed to the window (the desktop scales from the nearest).</summary>
    public static readonly int[] WindowSizes = [16, 32, 48, 64, 128, 256];

    public static string PathFor(string assetsFolder, int size) => Path.Combine(assetsFolder, "icons", $"patrolcity-{size}.png");

    /// <summary>The pictures found and readable, smallest first; each one that is not is logged.</summary>
    public static List<(int Size, byte[] Rgba)> Load(string assetsFolder, DebugLog log)
    {
        var pictures = new List<(int, byte[])>();
        foreach (int size in WindowSizes)
        {
            var path = PathFor(assetsFolder, size);
            byte[] bytes;
            try { bytes = File.ReadAllBytes(path); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                log.Log($"Window icon {path} not read ({ex.Message}).");
                continue;
            }
            if (IconPng.Decode(bytes) is { } picture && picture.Width == size && picture.Height == size)
                pictures.Add((size, picture.Rgba));
            else
                log.Log($"Window icon {path} is not a {size}×{size} PNG; left out.");
        }
        return pictures;
    }

    /// <summary>Gives the open window the game's icon (macOS shows the application bundle's icon instead).</summary>
    public static void Apply(string assetsFolder, DebugLog log)
    {
        var pictures = Load(assetsFolder, log);
        if (pictures.Count == 0) return;
        var handles = pictures.Select(p => System.Runtime.InteropServices.GCHandle.Alloc(p.Rgba, System.Runtime.InteropServices.GCHandleType.Pinned)).ToArray();
        try
        {
            var images = new Image[pictures.Count];
            for (int i = 0; i < images.Length; i++)
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(), Width = pictures[i].Size, Height = pictures[i].Size,
                    Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
                };
            fixed (Image* first = images) Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var h in handles) h.Free();
        }
    }
}
