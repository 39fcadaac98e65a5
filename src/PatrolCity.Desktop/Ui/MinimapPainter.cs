/*
 * Paint draws back to front: frame, background, map rectangles, route, markers, the player's
 * arrow, and last the border line. Positions in world metres go through UiMinimap.Project with one
 * shared set of view values (centre, cosine, sine, pixels per metre), so the layers line up as the
 * view turns. Everything between the background and the border is drawn under a scissor; the early
 * returns come before it begins, which keeps its begin and end paired.
 */
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace PatrolCity.Desktop;

/// <summary>
/// Draws a <see cref="UiMinimap"/>: a rounded frame in the element's colour, and inside it the map
/// geometry seen through the map camera (each rectangle turned with the view), the markers and the
/// player's arrow, cut to the map area. Nothing is allocated: shapes and markers are read in place.
/// </summary>
internal static class MinimapPainter
{
    /// <summary>
    /// Shared dark backing that separates markers and the arrow from the map colours beneath them.
    /// </summary>
    private static readonly RlColor Outline = new(8, 14, 26, 230);

    public static void Paint(UiPainter p, UiMinimap m, Rectangle r)
    {
        float scaleUi = p.Scale;
        UiPainter.FillShape(r, m.CornerRadius * scaleUi, m.Color.ToRl());
        // Never under 2 pixels, so the frame stays visible at small scales; a border of 2 at scale
        // 1.5 gives 9.
        float inset = MathF.Max(2f, (m.Border + 4f) * scaleUi);
        var inner = new Rectangle(r.X + inset, r.Y + inset, r.Width - 2 * inset, r.Height - 2 * inset);
        if (inner.Width <= 2 || inner.Height <= 2) return;
        var geometry = m.Geometry;
        var view = m.View;
        // Painted before the check for a view, so a map that has no view yet still shows a filled
        // panel.
        UiPainter.FillShape(inner, 4 * scaleUi, (geometry is null ? m.Color : geometry.Tinted(geometry.Background)).ToRl());
        if (geometry is null || view is null) return;

        var rect = new UiRect(inner.X, inner.Y, inner.Width, inner.Height);
        float ppm = m.PixelsPerMetre(rect);
        float heading = view.Heading * MathUtil.Deg2Rad;
        float cos = MathF.Cos(heading), sin = MathF.Sin(heading);
        var screenCenter = rect.Center;
        var viewCenter = view.Center;
        // Half the panel's diagonal in metres, the farthest any visible point can be from the
        // centre whatever the heading. A 160 × 120 panel at 0.5 pixels per metre reaches 200 m.
        // The floor on ppm prevents a division by zero.
        float reach = MathF.Sqrt(inner.Width * inner.Width + inner.Height * inner.Height) / 2 / MathF.Max(1e-3f, ppm);

        Raylib.BeginScissorMode((int)inner.X, (int)inner.Y, (int)MathF.Ceiling(inner.Width), (int)MathF.Ceiling(inner.Height));
        var shapes = geometry.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            var half = (s.Max - s.Min) * 0.5f;
            // Treats the rectangle as the circle around it, so it never skips a visible one: a 60
            // × 80 m shape has a radius of 50 and, with a reach of 200, is skipped only beyond 250
            // m.
            if (Vector2.Distance((s.Min + s.Max) * 0.5f, viewCenter) - half.Length() > reach) continue;
            var c = geometry.Tinted(s.Color).ToRl();
            // The corners are projected one by one, in order around the rectangle, because a
            // turned view leaves its sides off the screen axes. The two triangles share the
            // diagonal from a to d.
            var a = UiMinimap.Project(s.Min, viewCenter, cos, sin, ppm, screenCenter);
            var b = UiMinimap.Project(new Vector2(s.Max.X, s.Min.Y), viewCenter, cos, sin, ppm, screenCenter);
            var d = UiMinimap.Project(s.Max, viewCenter, cos, sin, ppm, screenCenter);
            var e = UiMinimap.Project(new Vector2(s.Min.X, s.Max.Y), viewCenter, cos, sin, ppm, screenCenter);
            UiIcons.Triangle(a, b, d, c);
            UiIcons.Triangle(a, d, e, c);
        }

        // One point makes no segment, so a route needs at least two.
        if (m.Route is { Visible: true, PointCount: >= 2 } route && route.IsActiveAndEnabled)
        {
            var rc = m.RouteColor.ToRl();
            float w = MathF.Max(1.5f, m.RouteWidth * scaleUi);
            var prev = Project(route, 0, viewCenter, cos, sin, ppm, screenCenter);
            for (int i = 1; i < route.PointCount; i++)
            {
                var next = Project(route, i, viewCenter, cos, sin, ppm, screenCenter);
                UiIcons.ThickLine(prev, next, w, rc);
                // A disc as wide as the line fills the wedge left open where two segments meet at
                // an angle, and rounds the route's far end.
                Dot(next, w / 2, rc);
                prev = next;
            }
        }

        var markers = m.Markers;
        for (int i = 0; i < markers.Count; i++)
        {
            var marker = markers[i];
            if (!marker.TryGetPosition(out var world)) continue;
            // The map plane is world X and Z; height is dropped.
            var at = UiMinimap.Project(new Vector2(world.X, world.Z), viewCenter, cos, sin, ppm, screenCenter);
            float size = marker.Size * scaleUi;
            // The margin is a full marker size, twice its radius, so a marker sliding over the
            // edge is cut by the scissor instead of vanishing at once.
            bool inside = at.X >= inner.X - size && at.X <= inner.X + inner.Width + size && at.Y >= inner.Y - size && at.Y <= inner.Y + inner.Height + size;
            if (!inside)
            {
                if (!marker.ClampToEdge) continue;
                // Each axis is clamped separately, one marker size in from the edge so the whole
                // disc shows. With the panel spanning x from 100 to 260 and a size of 10, a marker
                // at x = 400 moves to 250 and keeps its y if that is in range.
                at = Vector2.Clamp(at, new Vector2(inner.X + size, inner.Y + size), new Vector2(inner.X + inner.Width - size, inner.Y + inner.Height - size));
            }
            DrawMarker(marker, at, size);
        }

        if (view.HasTarget)
        {
            // The arrow is projected like any marker, not fixed to the middle, so it stays right
            // when the view centre is away from the target.
            var at = UiMinimap.Project(new Vector2(view.TargetPosition.X, view.TargetPosition.Z), viewCenter, cos, sin, ppm, screenCenter);
            DrawArrow(at, m.ScreenAngle(view.TargetYaw) * MathUtil.Deg2Rad, m.ArrowSize * scaleUi, m.ArrowColor.ToRl());
        }
        Raylib.EndScissorMode();
        // Drawn after the scissor ends so the line is not cut. Raylib takes roundness as a share
        // of half the shorter side, so 8 over that side gives a radius of 4, matching the
        // background fill: on a 120-pixel side, 8 / 120 × 60 = 4.
        Raylib.DrawRectangleRoundedLinesEx(inner, MathF.Min(1f, 8 * scaleUi / MathF.Min(inner.Width, inner.Height)), 0, MathF.Max(1f, 1.5f * scaleUi), m.BorderColor.ToRl(0.55f));
    }

    private static Vector2 Project(LineRenderer line, int i, Vector2 viewCenter, float cos, float sin, float ppm, Vector2 screenCenter)
    {
        var p = line.GetWorldPoint(i);
        return UiMinimap.Project(new Vector2(p.X, p.Z), viewCenter, cos, sin, ppm, screenCenter);
    }

    /// <summary>
    /// Size is the diameter. Each kind is layered from the outside in, the outline disc first,
    /// since later discs cover earlier ones.
    /// </summary>
    private static void DrawMarker(MapMarker marker, Vector2 at, float size)
    {
        var c = marker.Color.ToRl();
        float radius = size / 2;
        switch (marker.Kind)
        {
            case MapMarkerKind.Coin:
                Dot(at, radius + 1, Outline);
                Dot(at, radius, c);
                Dot(at, radius * 0.45f, RaylibConvert.Scale(c, 0.7f));
                break;
            case MapMarkerKind.Fuel:
                Dot(at, radius + 1.5f, Outline);
                Dot(at, radius, c);
                // With no such icon registered, the marker stays a plain disc.
                if (UiIcons.TryGet("icon.fuel", out var fuel))
                    fuel(new Rectangle(at.X - radius * 0.7f, at.Y - radius * 0.7f, radius * 1.4f, radius * 1.4f), RlColor.White, c);
                break;
            // Taken only when the named icon exists; otherwise the next case draws a bullseye. The
            // icon's square has its corners at 0.68 × √2 ≈ 0.96 of the radius, just inside the
            // disc.
            case MapMarkerKind.Target when marker.Icon is { } name && UiIcons.TryGet(name, out var icon):
                Dot(at, radius + 2, Outline);
                Dot(at, radius, c);
                icon(new Rectangle(at.X - radius * 0.68f, at.Y - radius * 0.68f, radius * 1.36f, radius * 1.36f), RlColor.White, c);
                break;
            case MapMarkerKind.Target:
                Dot(at, radius + 2, Outline);
                // The gap between the ring's inner edge at 0.62 and the dot at 0.36 lets the
                // outline disc show through.
                Raylib.DrawRing(at, radius * 0.62f, radius, 0, 360, 32, c);
                Dot(at, radius * 0.36f, c);
                break;
            default:
                Dot(at, radius + 1, Outline);
                Dot(at, radius, c);
                break;
        }
    }

    /// <summary>
    /// A filled circle with as many sides as keep it within a tenth of a pixel of round: markers and
    /// the route's joints are a few pixels across, where raylib's fixed 36 sides only feed the
    /// rasteriser slivers.
    /// </summary>
    private static void Dot(Vector2 at, float radius, RlColor color)
    {
        // A polygon of n sides strays from its circle by about r·π²/(2n²); keeping that to 0.1
        // needs n ≈ 7.02·√r, rounded up here to 7.1. Radius 4 gives 14.2, so 15, made even below
        // as 16. From a radius of about 26 the cap of 36 decides instead.
        int sides = Math.Clamp((int)MathF.Ceiling(7.1f * MathF.Sqrt(MathF.Max(0f, radius))), 8, 36);
        Raylib.DrawCircleSector(at, radius, 0, 360, sides + (sides & 1), color);
    }

    /// <summary>A navigation chevron pointing <paramref name="angle"/> radians clockwise from up.</summary>
    private static void DrawArrow(Vector2 at, float angle, float size, RlColor color)
    {
        // Screen y grows downward, so angle 0 gives (0, -1), which is up, and right becomes (1,
        // 0).
        var fwd = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var right = new Vector2(-fwd.Y, fwd.X);
        var tip = at + fwd * size * 0.55f;
        var backLeft = at - fwd * size * 0.45f - right * size * 0.42f;
        var backRight = at - fwd * size * 0.45f + right * size * 0.42f;
        var notch = at - fwd * size * 0.18f;
        float grow = 1.25f;
        // The same chevron enlarged by a quarter about its anchor goes underneath and leaves a
        // dark rim. The shape is split from tip to notch because it is concave at the back.
        UiIcons.Triangle(at + (tip - at) * grow, at + (backLeft - at) * grow, at + (notch - at) * grow, Outline);
        UiIcons.Triangle(at + (tip - at) * grow, at + (notch - at) * grow, at + (backRight - at) * grow, Outline);
        UiIcons.Triangle(tip, backLeft, notch, color);
        UiIcons.Triangle(tip, notch, backRight, color);
    }
}
