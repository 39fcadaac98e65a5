using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace PatrolCity.Desktop;

/// <summary>The vehicles' decal textures, painted by code: white on clear, so a material's colour tints them.</summary>
internal static class VehicleTexturePainter
{
    /// <summary>The word POLICE across a 512 × 128 plate, letters with a thin clear margin.</summary>
    public static Image PoliceDecal()
    {
        var img = Raylib.GenImageColor(512, 128, new RlColor(255, 255, 255, 0));
        const string word = "POLICE";
        int size = 100;
        int width = Raylib.MeasureText(word, size);
        while (width > 480 && size > 20) width = Raylib.MeasureText(word, --size);
        Raylib.ImageDrawText(ref img, word, (512 - width) / 2, (128 - size) / 2 + 4, size, new RlColor(255, 255, 255, 255));
        return img;
    }
}
