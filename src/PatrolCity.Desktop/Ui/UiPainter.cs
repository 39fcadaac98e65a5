using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace PatrolCity.Desktop;

/// <summary>
/// Draws every live canvas of the engine on top of the scene, in sort order, each element before
/// its children: images (rounded corners, horizontal/vertical/radial fill, sprites), texts (scaled
/// with the window, aligned, Chinese through our font, colour tags), buttons (pressed and disabled
/// looks, a key-hint box beside them). Element kinds without a painter draw nothing themselves but
/// still draw their children; new kinds (sliders, toggles…) plug in through <see cref="Register"/>.
/// </summary>
internal sealed unsafe class UiPainter : IDisposable
{
    private readonly DebugLog _log;
    private readonly UiFont _font;
    private readonly TextLayoutCache _texts;
    private readonly Dictionary<Type, UiElementPaint> _painters = new();
    private readonly Dictionary<Type, UiElementPaint?> _resolved = new();
    private readonly HashSet<string> _unknownSprites = new();
    private readonly Dictionary<string, string?> _actionGlyphs = new(StringComparer.Ordinal);
    private InputSystem? _input;
    private float _scale = 1f;

    public UiPainter(DebugLog log, string? assetsFolder = null)
    {
        _log = log;
        _font = UiFont.Load(log, assetsFolder);
        _texts = new TextLayoutCache(_font, log);
        Register(typeof(UiImage), static (p, e, r) => p.PaintImage((UiImage)e, r));
        Register(typeof(UiText), static (p, e, r) => p.PaintText((UiText)e, r));
        Register(typeof(UiButton), static (p, e, r) => p.PaintButton((UiButton)e, r));
        Register(typeof(UiSlider), static (p, e, r) => HudControlPaint.Slider(p, (UiSlider)e, r));
        Register(typeof(UiNeedle), static (p, e, r) => HudControlPaint.Needle(p, (UiNeedle)e, r));
        Register(typeof(UiJoystick), static (p, e, r) => HudControlPaint.Joystick(p, (UiJoystick)e, r));
        Register(typeof(UiSteeringWheel), static (p, e, r) => HudControlPaint.Wheel(p, (UiSteeringWheel)e, r));
        Register(typeof(UiMinimap), static (p, e, r) => MinimapPainter.Paint(p, (UiMinimap)e, r));
        Register(typeof(UiToggle), static (p, e, r) => p.PaintToggle((UiToggle)e, r));
    }

    public UiFont Font => _font;
    public int CachedTexts => _texts.Count;

    /// <summary>Device pixels per canvas pixel for the frame being drawn.</summary>
    public float Scale => _scale;

    /// <summary>Sets the painter for an element type and every type derived from it that has none of its own.</summary>
    public void Register(Type elementType, UiElementPaint paint)
    {
        if (!typeof(UiElement).IsAssignableFrom(elementType))
            throw new ArgumentException($"{elementType.Name} is not a UI element.");
        _painters[elementType] = paint;
        _resolved.Clear();
    }

    private GameEngine? _engine;
    private float _alpha = 1f;

    public void Draw(GameEngine engine)
    {
        if (_input != engine.Input)
        {
            _input = engine.Input;
            _engine = engine;
            _actionGlyphs.Clear();
            _input.BindingsChanged += _actionGlyphs.Clear;
        }
        _scale = engine.Ui.ScaleFactor;
        // Shapes take their white from the font atlas while the interface draws, so shapes and
        // letters go to the GPU together instead of one draw call per switch between them.
        var shapes = Raylib.GetShapesTexture();
        var shapesRect = Raylib.GetShapesTextureRectangle();
        if (_font.WhiteSpot is { } spot) Raylib.SetShapesTexture(_font.Font.Texture, spot);
        var canvases = engine.Ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled) DrawElement(canvas.Root);
        }
        Raylib.SetShapesTexture(shapes, shapesRect);
    }

    private void DrawElement(UiElement e)
    {
        if (!e.ActiveSelf) return;
        float alpha = e.EffectiveAlpha;
        if (alpha <= 0f) return;
        _alpha = alpha;
        var paint = Resolve(e.GetType());
        var rect = ToScreen(e.Rect);
        if (paint is not null) paint(this, e, rect);
        if (e is UiSelectable { IsFocused: true } && _engine?.Ui.NavigationEnabled == true)
            Raylib.DrawRectangleRoundedLinesEx(Grow(rect, 4 * _scale), 0.3f, 0, 3f * _scale, Fade(new RlColor(255, 209, 102, 255)));
        var children = e.Children;
        for (int i = 0; i < children.Count; i++) DrawElement(children[i]);
    }

    private UiElementPaint? Resolve(Type type)
    {
        if (_resolved.TryGetValue(type, out var paint)) return paint;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            if (_painters.TryGetValue(t, out paint)) break;
        _resolved[type] = paint;
        return paint;
    }

    public Rectangle ToScreen(UiRect r) => new(r.X * _scale, r.Y * _scale, r.Width * _scale, r.Height * _scale);

    // ---- element painters ----

    private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    /// <summary>A colour faded by the alpha of the element being drawn (panel fades).</summary>
    private RlColor Fade(RlColor c) => _alpha >= 1f ? c : new RlColor(c.R, c.G, c.B, (byte)(c.A * _alpha));

    private void PaintToggle(UiToggle t, Rectangle r)
    {
        float box = r.Height;
        var boxRect = new Rectangle(r.X, r.Y, box, box);
        FillShape(boxRect, box * 0.2f, Fade(t.Color.ToRl()));
        if (t.IsOn) FillShape(Grow(boxRect, -box * 0.22f), box * 0.12f, Fade(t.CheckColor.ToRl()));
        if (t.Label.Length > 0)
            DrawText(t.ShownLabel, new Rectangle(r.X + box + 12 * _scale, r.Y, r.Width - box - 12 * _scale, r.Height), t.FontSize, Fade(t.LabelColor.ToRl()), TextAlign.Left);
    }

    private void PaintImage(UiImage image, Rectangle r)
    {
        var c = Fade(image.Color.ToRl());
        if (c.A > 0) DrawImage(image, r, c);
    }

    private void PaintText(UiText text, Rectangle r)
    {
        var c = Fade(text.Color.ToRl());
        if (c.A > 0) DrawText(text.ShownText, r, text.FontSize, c, text.Align);
    }

    private void PaintButton(UiButton b, Rectangle r)
    {
        var c = Fade(b.Color.ToRl());
        var label = Fade(b.LabelColor.ToRl());
        if (!b.Interactable)
        {
            byte grey = (byte)((c.R + c.G + c.B) / 3);
            c = new RlColor(grey, grey, grey, (byte)(c.A * 0.6f));
            label = RaylibConvert.Scale(label, 1f, 0.55f);
        }
        else if (b.Pressing) c = RaylibConvert.Scale(c, 0.72f);
        if (c.A > 0) DrawImage(b, r, c);
        if (b.Label.Length > 0 && label.A > 0) DrawText(b.ShownLabel, r, b.FontSize, label, TextAlign.Center);
        var hint = string.IsNullOrEmpty(b.KeyHint) && b.ActionName is { } action ? ActionGlyph(action) : b.KeyHint;
        if (!string.IsNullOrEmpty(hint)) DrawKeyHint(hint, r, b.Interactable, b.KeyHintBelow);
    }

    /// <summary>The first key of an action ("W", "Shift"), cached until the bindings change.</summary>
    private string? ActionGlyph(string action)
    {
        if (_actionGlyphs.TryGetValue(action, out var glyph)) return glyph;
        glyph = _input is { } input && input.HasAction(action) ? input.BindingLabel(action) : null;
        _actionGlyphs[action] = glyph;
        return glyph;
    }

    // ---- building blocks (for the built-in painters and registered ones) ----

    /// <summary>A filled rectangle with corners rounded by <paramref name="radius"/> screen pixels.</summary>
    public static void FillShape(Rectangle r, float radius, RlColor c)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        float shortSide = MathF.Min(r.Width, r.Height);
        if (radius < 0.5f) Raylib.DrawRectangleRec(r, c);
        else Raylib.DrawRectangleRounded(r, MathF.Min(1f, 2f * radius / shortSide), 0, c);
    }

    /// <summary>An image's shape or sprite in <paramref name="c"/>, cut by its fill amount and method.</summary>
    public void DrawImage(UiImage image, Rectangle r, RlColor c)
    {
        float radius = image.CornerRadius * _scale;
        float fill = image.FillMethod == FillMethod.None ? 1f : image.FillAmount;
        if (fill <= 0) return;
        var sprite = image.Sprite;
        if (fill >= 1f)
        {
            if (sprite is null) FillShape(r, radius, c);
            else DrawSprite(sprite, r, c);
            return;
        }
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                Clip(new Rectangle(r.X, r.Y, r.Width * fill, r.Height), image, r, radius, c);
                break;
            case FillMethod.Vertical:
                Clip(new Rectangle(r.X, r.Y + r.Height * (1 - fill), r.Width, r.Height * fill), image, r, radius, c);
                break;
            case FillMethod.Radial:
                if (sprite is null) RadialFill(r, radius, fill, c);
                else
                {
                    DrawSprite(sprite, r, RaylibConvert.Scale(c, 1f, 0.35f));
                    var sq = UiIcons.Square(r);
                    float outer = sq.Width / 2;
                    Raylib.DrawRing(new Vector2(sq.X + outer, sq.Y + outer), outer * 0.86f, outer, -90, -90 + 360 * fill, 48, c);
                }
                break;
        }
    }

    private void Clip(Rectangle clip, UiImage image, Rectangle r, float radius, RlColor c)
    {
        int x0 = (int)MathF.Floor(clip.X), y0 = (int)MathF.Floor(clip.Y);
        int x1 = (int)MathF.Ceiling(clip.X + clip.Width), y1 = (int)MathF.Ceiling(clip.Y + clip.Height);
        if (x1 <= x0 || y1 <= y0) return;
        Raylib.BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
        if (image.Sprite is null) FillShape(r, radius, c);
        else DrawSprite(image.Sprite, r, c);
        Raylib.EndScissorMode();
    }

    /// <summary>A clock wipe from twelve o'clock, clockwise: a sector for round shapes, the rectangle cut by angle otherwise.</summary>
    public static void RadialFill(Rectangle r, float radius, float fill, RlColor c)
    {
        var center = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        float hw = r.Width / 2, hh = r.Height / 2;
        if (radius >= MathF.Min(hw, hh) - 0.5f && MathF.Abs(hw - hh) < 1f)
        {
            Raylib.DrawCircleSector(center, MathF.Min(hw, hh), -90, -90 + 360 * fill, 48, c);
            return;
        }
        float a0 = -MathF.PI / 2, a1 = a0 + MathF.Tau * fill;
        Span<float> angles = stackalloc float[6];
        int n = 0;
        angles[n++] = a0;
        Span<float> corners = stackalloc float[4]
        {
            MathF.Atan2(-hh, hw), MathF.Atan2(hh, hw), MathF.Atan2(hh, -hw), MathF.Atan2(-hh, -hw),
        };
        for (int i = 0; i < 4; i++)
        {
            float a = corners[i];
            while (a <= a0) a += MathF.Tau;
            if (a < a1) angles[n++] = a;
        }
        angles[1..n].Sort();
        angles[n++] = a1;
        for (int i = 0; i + 1 < n; i++)
            UiIcons.Triangle(center, Edge(center, hw, hh, angles[i]), Edge(center, hw, hh, angles[i + 1]), c);
    }

    private static Vector2 Edge(Vector2 center, float hw, float hh, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(d.X);
        float ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(d.Y);
        return center + d * MathF.Min(tx, ty);
    }

    /// <summary>A sprite of the procedural set by name; an unknown name draws a plain rectangle and is logged once.</summary>
    public void DrawSprite(string name, Rectangle r, RlColor c)
    {
        if (UiIcons.TryGet(name, out var icon))
        {
            icon(UiIcons.Square(r), c, Detail(c));
            return;
        }
        if (_unknownSprites.Add(name)) _log.Error($"No sprite is called '{name}'; drawing a plain rectangle instead.");
        Raylib.DrawRectangleRec(r, c);
    }

    private static RlColor Detail(RlColor c)
    {
        int lum = (c.R * 3 + c.G * 6 + c.B) / 10;
        return lum > 110 ? RaylibConvert.Scale(c, 0.3f) : new RlColor((byte)(255 - (255 - c.R) / 3), (byte)(255 - (255 - c.G) / 3), (byte)(255 - (255 - c.B) / 3), c.A);
    }

    /// <summary>
    /// Text in a rectangle: <paramref name="size"/> is in canvas pixels (scaled with the window),
    /// centred vertically, aligned horizontally, wrapped when the rectangle has room for two lines.
    /// </summary>
    public void DrawText(string text, Rectangle r, float size, RlColor color, TextAlign align)
    {
        if (string.IsNullOrEmpty(text)) return;
        float px = MathF.Max(1f, size * _scale);
        float wrap = r.Height >= 2.3f * px ? r.Width : 0;
        var layout = _texts.Get(text, px, wrap);
        float top = r.Y + (r.Height - layout.Height) / 2;
        float spacing = _font.Spacing(px);
        var font = _font.Font;
        foreach (var run in layout.Runs)
        {
            float lineWidth = layout.LineWidths[run.Line];
            float x = align switch
            {
                TextAlign.Left => r.X,
                TextAlign.Right => r.X + r.Width - lineWidth,
                _ => r.X + (r.Width - lineWidth) / 2,
            };
            var pos = new Vector2(MathF.Round(x + run.X), MathF.Round(top + run.Line * layout.LineHeight));
            var c = run.HasColor ? run.Color with { A = (byte)(run.Color.A * color.A / 255) } : color;
            fixed (byte* p = run.Utf8) Raylib.DrawTextEx(font, (sbyte*)p, pos, px, spacing, c);
        }
    }

    /// <summary>Width of a text at a canvas size, in screen pixels.</summary>
    public float MeasureText(string text, float size) => _texts.Get(text, MathF.Max(1f, size * _scale), 0).Width;

    public void DrawKeyHint(string hint, Rectangle r, bool enabled, bool below = false)
    {
        float h = Math.Clamp(r.Height * 0.62f, 20 * _scale, 30 * _scale);
        float textSize = h * 0.58f / _scale;
        float w = MathF.Max(h, MeasureText(hint, textSize) + h * 0.55f);
        float gap = 6 * _scale;
        float x = r.X - gap - w;
        if (x < 0) x = r.X + r.Width + gap;
        var box = below
            ? new Rectangle(r.X + (r.Width - w) / 2, r.Y + r.Height + gap, w, h)
            : new Rectangle(x, r.Y + (r.Height - h) / 2, w, h);
        float alpha = enabled ? 1f : 0.5f;
        FillShape(box, h * 0.22f, new RlColor(15, 18, 24, (int)(200 * alpha)));
        Raylib.DrawRectangleRoundedLinesEx(box, 0.44f, 0, MathF.Max(1f, 1.5f * _scale), new RlColor(235, 240, 245, (int)(230 * alpha)));
        DrawText(hint, box, textSize, new RlColor(245, 248, 250, (int)(255 * alpha)), TextAlign.Center);
    }

    public void Dispose() => _font.Dispose();
}
