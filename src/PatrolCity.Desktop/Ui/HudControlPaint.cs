/*
 * Paints HUD controls straight to the screen from the state each control holds, and keeps nothing
 * between calls. Each public painter gets the control and its rectangle in screen pixels, and
 * multiplies fixed pixel sizes by the painter's Scale while sizing the rest as shares of the
 * rectangle. Later shapes cover earlier ones, so the order of the draw calls is part of the
 * picture. Wheel hands over to Handlebar for a motorbike, and the stick, wheel and handlebar share
 * HintUnder for their key label.
 */
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace PatrolCity.Desktop;

/// <summary>Painters of the HUD's own controls: sliders, gauge needles, on-screen sticks and the steering wheel.</summary>
internal static class HudControlPaint
{
    private static readonly RlColor Rim = new(235, 240, 245, 210);
    private static readonly RlColor Shade = new(0, 0, 0, 90);

    /// <summary>
    /// A track in the image colour, the filled part in the fill colour (from zero when the range
    /// spans it, a throttle lever), a round handle, and a focus ring.
    /// </summary>
    public static void Slider(UiPainter p, UiSlider s, Rectangle r)
    {
        float radius = s.CornerRadius * p.Scale;
        var track = s.Color.ToRl();
        // Only the track shows that the slider is disabled; the fill and the handle keep their
        // colours.
        if (!s.Interactable) track = RaylibConvert.Scale(track, 0.7f, 0.6f);
        UiPainter.FillShape(r, radius, track);
        // Where the value 0 lies along the track, as a share of its length: a range of -0.25 to 1
        // gives 0.25 / 1.25 = 0.2. An empty range would divide by zero, so it takes 0.
        float zero = s.Max == s.Min ? 0f : Math.Clamp((0f - s.Min) / (s.Max - s.Min), 0f, 1f);
        if (s.Min >= 0f) zero = 0f;
        float v = s.NormalizedValue;
        // The fill runs between zero and the value whichever is larger, so with zero at 0.5 a
        // value at 0.3 fills 0.3 to 0.5.
        float lo = MathF.Min(zero, v), hi = MathF.Max(zero, v);
        float inset = 4 * p.Scale;
        var fill = s.FillColor.ToRl();
        // Screen Y grows downwards, so a vertical slider measures from the bottom with 1 - hi as
        // the top edge of the fill.
        Rectangle filled = s.Vertical
            ? new Rectangle(r.X + inset, r.Y + r.Height * (1 - hi), r.Width - 2 * inset, r.Height * (hi - lo))
            : new Rectangle(r.X + r.Width * lo, r.Y + inset, r.Width * (hi - lo), r.Height - 2 * inset);
        // The corner radius may not exceed half the shorter side, which shrinks to nothing as the
        // value nears zero.
        UiPainter.FillShape(filled, MathF.Min(radius, MathF.Min(filled.Width, filled.Height) / 2), fill);
        if (zero > 0f)
        {
            // The zero mark of a two-way lever.
            if (s.Vertical) Raylib.DrawRectangleRec(new Rectangle(r.X + inset, r.Y + r.Height * (1 - zero) - p.Scale, r.Width - 2 * inset, 2 * p.Scale), Rim);
            else Raylib.DrawRectangleRec(new Rectangle(r.X + r.Width * zero - p.Scale, r.Y + inset, 2 * p.Scale, r.Height - 2 * inset), Rim);
        }
        var handle = s.Vertical ? new Vector2(r.X + r.Width / 2, r.Y + r.Height * (1 - v)) : new Vector2(r.X + r.Width * v, r.Y + r.Height / 2);
        // At 0.62 of the shorter side the handle is wider than the track: on a track 20 pixels
        // thick its radius is 12.4, so it stands out 2.4 on either side.
        float hr = MathF.Min(r.Width, r.Height) * 0.62f;
        Raylib.DrawCircleV(handle + new Vector2(0, 2 * p.Scale), hr, Shade);
        Raylib.DrawCircleV(handle, hr, s.HandleColor.ToRl());
        Raylib.DrawCircleV(handle, hr * 0.45f, fill);
        if (s.IsFocused || s.Dragging)
            Raylib.DrawRectangleRoundedLinesEx(r, 0.5f, 0, 2 * p.Scale, Rim);
    }

    /// <summary>A tapered needle from the centre towards its angle (counter-clockwise from up), a short tail and a hub.</summary>
    public static void Needle(UiPainter p, UiNeedle n, Rectangle r)
    {
        var c = n.Color.ToRl();
        var center = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        float half = MathF.Min(r.Width, r.Height) / 2;
        float a = n.Angle * MathUtil.Deg2Rad;
        // Screen Y points down, hence the minus on the cosine; an angle of 90 gives (-1, 0), a
        // needle pointing left.
        var dir = new Vector2(-MathF.Sin(a), -MathF.Cos(a));
        var side = new Vector2(-dir.Y, dir.X) * (n.Width * p.Scale / 2);
        var tip = center + dir * (half * n.Length);
        var tail = center - dir * (half * 0.16f);
        UiIcons.Triangle(tip, center + side, center - side, c);
        // The two side points are swapped against the tip's triangle because the tail lies on the
        // other side of the centre; this keeps the same winding for both.
        UiIcons.Triangle(tail, center - side, center + side, c);
        float hub = MathF.Max(4f, n.Width * 1.3f) * p.Scale;
        Raylib.DrawCircleV(center, hub, n.HubColor.ToRl());
        // The ring covers the outer part of the hub in the needle's colour, so HubColor shows only
        // within 55% of the radius.
        Raylib.DrawRing(center, hub * 0.55f, hub, 0, 360, 24, c);
    }

    /// <summary>A round base with a rim, the knob where the stick points, and the keys under it.</summary>
    public static void Joystick(UiPainter p, UiJoystick j, Rectangle r)
    {
        var center = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        float radius = MathF.Min(r.Width, r.Height) / 2;
        Raylib.DrawCircleV(center, radius, j.Color.ToRl());
        Raylib.DrawRing(center, radius - 3 * p.Scale, radius, 0, 360, 48, Rim);
        Raylib.DrawRing(center, radius * 0.3f, radius * 0.3f + 1.5f * p.Scale, 0, 360, 32, new RlColor(235, 240, 245, 90));
        // The stick's Y is positive upwards and the screen's downwards, so it is negated. With a
        // radius of 100 and a Travel of 0.5, a value of (0, 1) puts the knob 50 pixels above the
        // centre.
        var knob = center + new Vector2(j.Value.X, -j.Value.Y) * (radius * j.Travel);
        float kr = radius * 0.36f;
        Raylib.DrawCircleV(knob + new Vector2(0, 3 * p.Scale), kr, Shade);
        Raylib.DrawCircleV(knob, kr, j.Held ? RaylibConvert.Scale(j.KnobColor.ToRl(), 0.8f) : j.KnobColor.ToRl());
        Raylib.DrawRing(knob, kr * 0.55f, kr * 0.62f, 0, 360, 32, new RlColor(20, 30, 45, 120));
        if (!string.IsNullOrEmpty(j.KeyHint)) HintUnder(p, j.KeyHint, r);
    }

    /// <summary>A steering wheel turned by its angle: rim, three spokes, a hub and a top mark.</summary>
    public static void Wheel(UiPainter p, UiSteeringWheel w, Rectangle r)
    {
        var center = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        float radius = MathF.Min(r.Width, r.Height) / 2;
        var body = w.Color.ToRl();
        var grip = new RlColor(60, 68, 82, 255);
        if (w.Handlebar)
        {
            // Handlebar draws its own backing, held ring and hint, so nothing below may run for
            // it.
            Handlebar(p, w, center, radius, body, grip);
            return;
        }
        Raylib.DrawCircleV(center, radius, new RlColor(11, 19, 43, 120));
        Raylib.DrawRing(center, radius * 0.78f, radius, 0, 360, 64, grip);
        Raylib.DrawRing(center, radius * 0.8f, radius * 0.84f, 0, 360, 64, body);
        float a = w.Angle * MathUtil.Deg2Rad;
        // Spokes at 90° (left), 270° (right) and 180° (down), turned clockwise with the wheel.
        for (int i = 0; i < 3; i++)
        {
            float spoke = a + (i switch { 0 => MathF.PI / 2, 1 => -MathF.PI / 2, _ => MathF.PI });
            // Measures clockwise from up, so with the wheel straight the three passes point right,
            // left and down.
            var d = new Vector2(MathF.Sin(spoke), -MathF.Cos(spoke));
            UiIcons.ThickLine(center, center + d * radius * 0.8f, radius * 0.16f, grip);
        }
        // Drawn after the spokes to cover the place where they meet.
        Raylib.DrawCircleV(center, radius * 0.3f, body);
        Raylib.DrawRing(center, radius * 0.24f, radius * 0.3f, 0, 360, 32, grip);
        var top = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        UiIcons.ThickLine(center + top * radius * 0.78f, center + top * radius, radius * 0.1f, new RlColor(230, 57, 70, 255));
        // Comes after the red top mark, so the ring of a held wheel stays unbroken.
        if (w.Held) Raylib.DrawRing(center, radius - 2 * p.Scale, radius, 0, 360, 64, Rim);
        if (!string.IsNullOrEmpty(w.KeyHint)) HintUnder(p, w.KeyHint, r);
    }

    /// <summary>A motorbike's handlebar turned by its angle: the bar, two grips, the stem and the clamp.</summary>
    private static void Handlebar(UiPainter p, UiSteeringWheel w, Vector2 center, float radius, RlColor body, RlColor grip)
    {
        Raylib.DrawCircleV(center, radius, new RlColor(11, 19, 43, 120));
        float a = w.Angle * MathUtil.Deg2Rad;
        var across = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // Pushes both ends off the line through the centre, downwards when the bar is straight,
        // which gives the bar its shallow V.
        var bend = new Vector2(-across.Y, across.X) * (radius * 0.18f);
        var left = center - across * radius * 0.62f + bend;
        var right = center + across * radius * 0.62f + bend;
        UiIcons.ThickLine(left, center, radius * 0.12f, body);
        UiIcons.ThickLine(center, right, radius * 0.12f, body);
        // The grips carry on outwards from the ends of the bar, from 0.62 to 0.92 of the radius,
        // which keeps them within the round backing.
        UiIcons.ThickLine(left, left - across * radius * 0.3f, radius * 0.2f, grip);
        UiIcons.ThickLine(right, right + across * radius * 0.3f, radius * 0.2f, grip);
        // The stem doesn't use the angle: it stays upright while the bar turns above it.
        UiIcons.ThickLine(center, center + new Vector2(0, radius * 0.55f), radius * 0.14f, grip);
        Raylib.DrawCircleV(center, radius * 0.16f, new RlColor(230, 57, 70, 255));
        if (w.Held) Raylib.DrawRing(center, radius - 2 * p.Scale, radius, 0, 360, 64, Rim);
        if (!string.IsNullOrEmpty(w.KeyHint))
            HintUnder(p, w.KeyHint, new Rectangle(center.X - radius, center.Y - radius, radius * 2, radius * 2));
    }

    /// <summary>
    /// Puts the label in a strip that starts 4 scaled pixels below the rectangle, so it takes up
    /// room outside the control's own bounds.
    /// </summary>
    private static void HintUnder(UiPainter p, string hint, Rectangle r)
    {
        float h = 24 * p.Scale;
        var box = new Rectangle(r.X, r.Y + r.Height + 4 * p.Scale, r.Width, h);
        p.DrawText(hint, box, 15, new RlColor(235, 240, 245, 220), TextAlign.Center);
    }
}
