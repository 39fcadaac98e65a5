/*
 * Builds canvases, panels, texts and buttons from code, with shared default colours and anchors. A
 * layout starts from Canvas, which makes a scene object to hold it; the element helpers then set
 * up an element, place it, add it to the given parent and return it. The caller can adjust the
 * result afterwards, as BusSliders does with the pivot of its labels.
 */
using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game.Core;

/// <summary>Small helpers for laying out the game's panels in code.</summary>
public static class UiBuild
{
    /// <summary>
    /// The last two hex digits are alpha: E6 is 230 of 255, about 90% opaque.
    /// </summary>
    public static readonly Color PanelBlue = Color.Hex("#14213DE6");
    public static readonly Color PoliceBlue = Color.Hex("#1F4FBF");
    public static readonly Color Accent = Color.Hex("#FCA311");
    public static readonly Color Ink = Color.Hex("#E5E5E5");

    public static UiCanvas Canvas(GameEngine engine, string name, int sortOrder = 0)
    {
        var go = engine.CreateObject(name);
        var canvas = go.AddComponent<UiCanvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>
    /// The panel is a raycast target, so clicks on it do not fall through to what lies beneath.
    /// </summary>
    public static UiImage Panel(UiElement parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = 16)
    {
        var panel = new UiImage(name) { Color = color, CornerRadius = radius, RaycastTarget = true };
        panel.Place(anchor, position, size);
        return parent.Add(panel);
    }

    public static UiText Text(UiElement parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 28, TextAlign align = TextAlign.Center)
    {
        var t = new UiText(name, text) { FontSize = fontSize, Align = align, Color = Ink };
        t.Place(anchor, position, size);
        return parent.Add(t);
    }

    public static UiButton Button(UiElement parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, string? keyHint = null, Color? color = null)
    {
        var b = new UiButton(name, label) { Color = color ?? PoliceBlue, CornerRadius = 14, KeyHint = keyHint, FontSize = 26 };
        b.Place(anchor, position, size);
        b.OnClick += onClick;
        return parent.Add(b);
    }

    /// <summary>
    /// Anchors are fractions of the parent with y growing downwards, so (1, 0) is the top right
    /// corner.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0, 0);
    public static readonly Vector2 Top = new(0.5f, 0);
    public static readonly Vector2 TopRight = new(1, 0);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 1);
    public static readonly Vector2 BottomLeft = new(0, 1);
    public static readonly Vector2 BottomRight = new(1, 1);
}
