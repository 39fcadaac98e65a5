using PatrolCity.Engine;
using Raylib_cs;
using Color = PatrolCity.Engine.Color;

namespace PatrolCity.Desktop;

/// <summary>
/// Paints the sky behind the scene: a gradient from the horizon colour up to the top colour by
/// the elevation each screen row looks at (so it follows the camera's pitch), and the fog colour
/// below the horizon where distant ground fades into it.
/// </summary>
internal static class SkyPainter
{
    private const int Bands = 16;
    private const float FullSkyElevation = 55f * MathUtil.Deg2Rad;

    public static void Draw(RenderSettings settings, Camera camera, int width, int height)
    {
        var forward = camera.Forward;
        float pitch = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        float tanHalf = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathUtil.Deg2Rad / 2);
        var below = settings.FogEnabled ? settings.FogColor : settings.SkyHorizonColor;
        var previous = ColorAt(settings, below, ElevationAt(0, height, pitch, tanHalf));
        for (int i = 0; i < Bands; i++)
        {
            int y0 = height * i / Bands, y1 = height * (i + 1) / Bands;
            var next = ColorAt(settings, below, ElevationAt(y1, height, pitch, tanHalf));
            Raylib.DrawRectangleGradientV(0, y0, width, y1 - y0, previous.ToRl(), next.ToRl());
            previous = next;
        }
    }

    private static float ElevationAt(int y, int height, float pitch, float tanHalf) =>
        pitch + MathF.Atan((height * 0.5f - y) / (height * 0.5f) * tanHalf);

    private static Color ColorAt(RenderSettings s, Color below, float elevation)
    {
        if (elevation <= 0) return Color.Lerp(s.SkyHorizonColor, below, MathUtil.Clamp01(-elevation / 0.05f));
        float t = MathF.Pow(MathUtil.Clamp01(elevation / FullSkyElevation), 0.6f);
        return Color.Lerp(s.SkyHorizonColor, s.SkyTopColor, t);
    }
}
