using System.Numerics;
using PatrolCity.Engine;
using Raylib_cs;
using Color = PatrolCity.Engine.Color;

namespace PatrolCity.Desktop;

/// <summary>
/// Paints the sky: a gradient from the horizon colour up to the top colour by the elevation each
/// screen row looks at (so it follows the camera's pitch), and the fog colour below the horizon
/// where distant ground fades into it. The frame is cleared to that colour; the sky is drawn after
/// the solid scene, as a wall just inside the far plane from a little under the horizon up, so the
/// depth test leaves it only the pixels nothing else covered (on the CPU rasteriser every pixel a
/// pass touches costs, even those the depth test then throws away).
/// </summary>
internal static class SkyPainter
{
    private const int Bands = 16;
    private const float FullSkyElevation = 55f * MathUtil.Deg2Rad;

    /// <summary>How far under the horizon (radians) the horizon colour takes to become the colour below.</summary>
    private const float HorizonBlend = 0.05f;

    /// <summary>How far out the wall stands, as a share of the far plane: behind everything the fog has not swallowed.</summary>
    private const float WallDistance = 0.995f;

    /// <summary>How far out the clouds stand, as a share of the far plane: just in front of the wall.</summary>
    private const float CloudDistance = 0.98f;

    /// <summary>The clouds: puffs by azimuth and elevation (degrees), size (radians across) and how wide against tall.</summary>
    private static readonly (float Azimuth, float Elevation, float Size, float Stretch)[] Puffs = MakePuffs();

    /// <summary>Draws the sky inside 3D mode, with the scene's view already set up; <paramref name="cloudTexture"/> is a soft round blob.</summary>
    public static void Draw(RenderSettings settings, Camera camera, Vector3 eye, Vector3 viewForward, Vector3 viewUp, float aspect, float far, Texture2D cloudTexture)
    {
        DrawWall(settings, camera, eye, viewForward, viewUp, aspect, far);
        if (settings.Clouds) DrawClouds(settings, eye, viewForward, far, cloudTexture);
    }

    private static void DrawWall(RenderSettings settings, Camera camera, Vector3 eye, Vector3 viewForward, Vector3 viewUp, float aspect, float far)
    {
        var forward = Vector3.Normalize(viewForward);
        var right = Vector3.Cross(forward, viewUp);
        right = right.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(right);
        var up = Vector3.Cross(right, forward);
        float pitch = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        float tanHalf = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathUtil.Deg2Rad / 2);
        float d = far * WallDistance;
        // A little wider and taller than the view, so no edge pixel is missed.
        var center = eye + forward * d;
        var side = right * (d * tanHalf * aspect * 1.02f);
        var below = BelowHorizon(settings);
        // Below the horizon's blend the sky is the clear colour already: the wall stops there.
        float top = 1.02f;
        float bottom = MathF.Max(-top, MathF.Tan(Math.Clamp(-HorizonBlend - pitch, -1.55f, 1.55f)) / tanHalf);
        if (bottom >= top) return;

        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        var previous = ColorAt(settings, below, ElevationAt(top, pitch, tanHalf));
        for (int i = 0; i < Bands; i++)
        {
            float y0 = top - (top - bottom) * i / Bands, y1 = top - (top - bottom) * (i + 1) / Bands;
            var next = ColorAt(settings, below, ElevationAt(y1, pitch, tanHalf));
            var a = center + up * (d * tanHalf * y0);
            var b = center + up * (d * tanHalf * y1);
            Vertex(a - side, previous);
            Vertex(b - side, next);
            Vertex(b + side, next);
            Vertex(a + side, previous);
            previous = next;
        }
        Rlgl.End();
        // The batch must go out while the state set for it still holds.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawClouds(RenderSettings settings, Vector3 eye, Vector3 viewForward, float far, Texture2D texture)
    {
        var forward = Vector3.Normalize(viewForward);
        float d = far * CloudDistance;
        float sun = MathF.Min(1f, settings.SunIntensity * 1.15f);
        var lit = new Color(
            MathF.Min(1f, settings.SunColor.R * sun + settings.AmbientColor.R * 0.3f),
            MathF.Min(1f, settings.SunColor.G * sun + settings.AmbientColor.G * 0.3f),
            MathF.Min(1f, settings.SunColor.B * sun + settings.AmbientColor.B * 0.3f));
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var (azimuth, elevation, size, stretch) in Puffs)
        {
            float az = azimuth * MathUtil.Deg2Rad, el = elevation * MathUtil.Deg2Rad;
            var dir = new Vector3(MathF.Cos(el) * MathF.Sin(az), MathF.Sin(el), MathF.Cos(el) * MathF.Cos(az));
            // Behind the eye: nothing to draw.
            if (Vector3.Dot(dir, forward) < -0.2f) continue;
            var center = eye + dir * d;
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir)) * (d * size * stretch * 0.5f);
            var up = Vector3.Normalize(Vector3.Cross(dir, right)) * (d * size * 0.5f);
            // Low clouds take the horizon's haze and fade; high ones take the sunlight (white by day,
            // warm at dusk, a dim grey-blue at night).
            float high = MathUtil.Clamp01(elevation / 25f);
            var c = Color.Lerp(settings.SkyHorizonColor, lit, 0.35f + 0.65f * high).ToRl();
            byte alpha = (byte)(255 * (0.35f + 0.5f * high));
            Rlgl.Color4ub(c.R, c.G, c.B, alpha);
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(center.X - right.X + up.X, center.Y - right.Y + up.Y, center.Z - right.Z + up.Z);
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(center.X - right.X - up.X, center.Y - right.Y - up.Y, center.Z - right.Z - up.Z);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(center.X + right.X - up.X, center.Y + right.Y - up.Y, center.Z + right.Z - up.Z);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(center.X + right.X + up.X, center.Y + right.Y + up.Y, center.Z + right.Z + up.Z);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
    }

    /// <summary>
    /// A fixed sky of cumulus: each cloud a cluster of overlapping puffs, a flat-bottomed row with a
    /// taller middle, the same every run.
    /// </summary>
    private static (float, float, float, float)[] MakePuffs()
    {
        var puffs = new List<(float, float, float, float)>();
        var random = new Random(7);
        for (int cloud = 0; cloud < 14; cloud++)
        {
            float azimuth = 24f + cloud * (360f / 14) + (float)random.NextDouble() * 16f;
            float elevation = 4f + (float)random.NextDouble() * (cloud % 3 == 0 ? 30f : 14f);
            float size = 0.05f + (float)random.NextDouble() * 0.04f;
            int count = 3 + random.Next(3);
            for (int i = 0; i < count; i++)
            {
                float across = (i - (count - 1) / 2f) * size * 0.55f * MathUtil.Rad2Deg / MathF.Cos(elevation * MathUtil.Deg2Rad);
                float middle = 1f - MathF.Abs(i - (count - 1) / 2f) / count;
                puffs.Add((azimuth + across, elevation + size * 0.18f * middle * MathUtil.Rad2Deg, size * (0.7f + 0.5f * middle), 1.7f));
            }
        }
        return puffs.ToArray();
    }

    private static void Vertex(Vector3 p, Color c)
    {
        var rl = c.ToRl();
        Rlgl.Color4ub(rl.R, rl.G, rl.B, 255);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>The elevation of the view ray through a screen row given in normalised height (1 top, -1 bottom).</summary>
    private static float ElevationAt(float ndcY, float pitch, float tanHalf) => pitch + MathF.Atan(ndcY * tanHalf);

    /// <summary>What the sky shows under the horizon: the fog colour distant ground fades into. The frame is cleared to it.</summary>
    public static Color BelowHorizon(RenderSettings settings) => settings.FogEnabled ? settings.FogColor : settings.SkyHorizonColor;

    private static Color ColorAt(RenderSettings s, Color below, float elevation)
    {
        if (elevation <= 0) return Color.Lerp(s.SkyHorizonColor, below, MathUtil.Clamp01(-elevation / HorizonBlend));
        float t = MathF.Pow(MathUtil.Clamp01(elevation / FullSkyElevation), 0.6f);
        return Color.Lerp(s.SkyHorizonColor, s.SkyTopColor, t);
    }
}
