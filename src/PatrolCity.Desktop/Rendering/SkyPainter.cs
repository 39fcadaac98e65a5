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

    /// <summary>Draws the sky inside 3D mode, with the scene's view already set up.</summary>
    public static void Draw(RenderSettings settings, Camera camera, Vector3 eye, Vector3 viewForward, Vector3 viewUp, float aspect, float far)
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
