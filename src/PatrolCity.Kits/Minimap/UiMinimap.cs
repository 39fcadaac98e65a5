using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Kits;

/// <summary>
/// A map drawn as UI: the <see cref="Geometry"/> seen through a <see cref="MapCamera"/>, the
/// markers, and the view target's arrow at its place and heading. The image colour is the frame's
/// background. Projection helpers are here so layout, drawing and tests agree.
/// </summary>
public class UiMinimap : UiImage
{
    public UiMinimap(string name) : base(name) => RaycastTarget = true;

    public MapGeometry? Geometry { get; set; }
    public MapCamera? View { get; set; }
    public List<MapMarker> Markers { get; } = new();

    /// <summary>A route drawn over the map (under the markers) while it is visible: its points in world space.</summary>
    public LineRenderer? Route { get; set; }
    public Color RouteColor { get; set; } = Color.Hex("#3FA9FF");

    /// <summary>Route width in canvas pixels.</summary>
    public float RouteWidth { get; set; } = 5f;

    public Color ArrowColor { get; set; } = Color.Hex("#FFD23F");
    public Color BorderColor { get; set; } = Color.Hex("#E5E5E5");

    /// <summary>Border width in canvas pixels.</summary>
    public float Border { get; set; } = 3f;

    /// <summary>Arrow length in canvas pixels.</summary>
    public float ArrowSize { get; set; } = 22f;

    /// <summary>Raised on a click (opening the full map, say).</summary>
    public event Action? OnClick;

    public override void Click() => OnClick?.Invoke();

    /// <summary>Canvas pixels per world metre in a rectangle.</summary>
    public float PixelsPerMetre(UiRect rect) => View is null ? 0f : MathF.Min(rect.Width, rect.Height) / 2 / MathF.Max(1f, View.Range);

    /// <summary>
    /// Where a world point lands in <paramref name="rect"/> (canvas or screen pixels alike): the
    /// view's centre in the middle, its heading up. False when it falls outside the rectangle.
    /// </summary>
    public bool Project(Vector3 world, UiRect rect, out Vector2 point)
    {
        if (View is null)
        {
            point = rect.Center;
            return false;
        }
        float heading = View.Heading * MathUtil.Deg2Rad;
        point = Project(new Vector2(world.X, world.Z), View.Center, MathF.Cos(heading), MathF.Sin(heading), PixelsPerMetre(rect), rect.Center);
        return point.X >= rect.X && point.X <= rect.X + rect.Width && point.Y >= rect.Y && point.Y <= rect.Y + rect.Height;
    }

    /// <summary>
    /// The map's transform: offset from the centre (x right, z down the screen), turned clockwise on
    /// screen by the heading (cos, sin), scaled and moved to the screen centre.
    /// </summary>
    public static Vector2 Project(Vector2 worldXz, Vector2 center, float cos, float sin, float scale, Vector2 screenCenter)
    {
        float dx = worldXz.X - center.X, dz = worldXz.Y - center.Y;
        return new Vector2(screenCenter.X + (dx * cos - dz * sin) * scale, screenCenter.Y + (dx * sin + dz * cos) * scale);
    }

    /// <summary>Screen angle of a yaw on this map, degrees clockwise from up.</summary>
    public float ScreenAngle(float yaw) => View is null ? -yaw : View.Heading - yaw;
}
