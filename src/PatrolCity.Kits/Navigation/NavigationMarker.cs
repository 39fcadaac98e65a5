using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Kits;

/// <summary>
/// A world target the HUD points at (a mission zone, a suspect, a fuel station): a name, its distance
/// from the player in metres, and where it lands on the screen — clamped to the screen's edge when it
/// is out of view, so the HUD can draw an arrow there.
/// </summary>
public sealed class NavigationMarker : Component, IOnEnable, IOnDisable
{
    public string DisplayName = "";

    /// <summary>Shown by the HUD; hidden markers still measure their distance.</summary>
    public bool Visible = true;

    /// <summary>Where the icon floats above the object's origin.</summary>
    public Vector3 Offset = new(0, 2f, 0);

    /// <summary>Keep off-screen markers this many pixels inside the screen's edge.</summary>
    public float EdgeMargin = 40f;

    internal NavigationSystem? System { get; set; }

    /// <summary>The point the marker stands for: the object's position plus <see cref="Offset"/>.</summary>
    public Vector3 WorldPosition => Transform.Position + Offset;

    /// <summary>
    /// Metres from the player's transform to this object, or infinity when there is no navigation
    /// system or no player transform yet.
    /// </summary>
    public float DistanceFromPlayer
    {
        get
        {
            var player = (System ?? NavigationSystem.Instance)?.PlayerPosition;
            return player is { } p ? Vector3.Distance(p, Transform.Position) : float.PositiveInfinity;
        }
    }

    /// <summary>The distance as the HUD writes it: "85 m", "1.2 km".</summary>
    public string DistanceText
    {
        get
        {
            float d = DistanceFromPlayer;
            if (float.IsInfinity(d)) return "";
            return d < 1000f ? $"{MathF.Round(d):0} m" : $"{d / 1000f:0.0} km";
        }
    }

    /// <summary>
    /// The marker's pixel position on a screen of <paramref name="screenSize"/> (origin top-left) seen by
    /// <paramref name="camera"/>. A marker out of view (or behind the camera) is pushed to the nearest edge,
    /// <see cref="EdgeMargin"/> inside it, in the direction it lies; <paramref name="onScreen"/> tells which.
    /// </summary>
    public Vector2 ScreenPosition(Camera camera, Vector2 screenSize, out bool onScreen)
    {
        var centre = screenSize * 0.5f;
        var world = WorldPosition;
        bool inFront = camera.WorldToScreen(world, screenSize, out var screen);
        if (!inFront)
        {
            // Behind the camera: project the mirrored point and push it to the edge.
            var local = camera.Transform.InverseTransformPoint(world);
            var mirrored = camera.Transform.TransformPoint(new Vector3(local.X, local.Y, -MathF.Abs(local.Z) - 0.01f));
            camera.WorldToScreen(mirrored, screenSize, out screen);
            if (Vector2.DistanceSquared(screen, centre) < 1f) screen = centre + new Vector2(0, 1);
        }
        float margin = MathF.Min(EdgeMargin, MathF.Min(screenSize.X, screenSize.Y) * 0.5f - 1f);
        var min = new Vector2(margin);
        var max = screenSize - new Vector2(margin);
        onScreen = inFront && screen.X >= 0 && screen.Y >= 0 && screen.X <= screenSize.X && screen.Y <= screenSize.Y;
        if (onScreen) return screen;

        // Along the line from the centre, stop at the margin box.
        var dir = screen - centre;
        if (!inFront) dir = Vector2.Normalize(dir) * MathF.Max(screenSize.X, screenSize.Y);
        float scale = 1f;
        if (MathF.Abs(dir.X) > 1e-4f) scale = MathF.Min(scale, (dir.X > 0 ? max.X - centre.X : centre.X - min.X) / MathF.Abs(dir.X));
        if (MathF.Abs(dir.Y) > 1e-4f) scale = MathF.Min(scale, (dir.Y > 0 ? max.Y - centre.Y : centre.Y - min.Y) / MathF.Abs(dir.Y));
        return centre + dir * scale;
    }

    /// <summary>The marker's pixel position, clamped to the screen's edge when out of view.</summary>
    public Vector2 ScreenPosition(Camera camera, Vector2 screenSize) => ScreenPosition(camera, screenSize, out _);

    public void OnEnable() => NavigationSystem.Instance?.Register(this);

    public void OnDisable() => System?.Unregister(this);
}
