using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game.Core;

/// <summary>The gameplay screen's look: police colours and the pieces every panel is made of.</summary>
public static class HudStyle
{
    /// <summary>Mission cards and the objective sit under the mission bars, in the middle of the top.</summary>
    public const float TopOfCards = 86f;

    public static readonly Color Navy = Color.Hex("#0B132BEB");
    public static readonly Color NavySolid = Color.Hex("#0B132B");
    public static readonly Color Card = Color.Hex("#14213DF2");
    public static readonly Color Blue = Color.Hex("#1F4FBF");
    public static readonly Color LightBlue = Color.Hex("#4EA8DE");
    public static readonly Color Red = Color.Hex("#E63946");
    public static readonly Color Gold = Color.Hex("#FFC83D");
    public static readonly Color Green = Color.Hex("#2A9D4B");
    public static readonly Color Purple = Color.Hex("#7B2CBF");
    public static readonly Color Grey = Color.Hex("#5C677D");
    public static readonly Color Ink = Color.Hex("#F1F4F8");
    public static readonly Color Muted = Color.Hex("#AAB4C3");
    public static readonly Color Track = Color.Hex("#FFFFFF26");
    public static readonly Color Dim = Color.Hex("#050A14B8");

    public static UiImage Panel(UiElement parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = 16, Vector2? pivot = null)
    {
        var p = parent.Add(new UiImage(name) { Color = color, CornerRadius = radius, RaycastTarget = true });
        p.Place(anchor, position, size, pivot);
        return p;
    }

    /// <summary>A full-screen darkening that also stops clicks reaching what is under it.</summary>
    public static UiImage Dimmer(UiElement parent, string name)
    {
        var d = parent.Add(new UiImage(name) { Color = Dim, RaycastTarget = true });
        d.Stretch();
        return d;
    }

    public static UiText Text(UiElement parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color? color = null, TextAlign align = TextAlign.Center, Vector2? pivot = null)
    {
        var t = parent.Add(new UiText(name, text) { FontSize = fontSize, Align = align, Color = color ?? Ink });
        t.Place(anchor, position, size, pivot);
        return t;
    }

    public static UiImage Icon(UiElement parent, string name, string sprite, Vector2 anchor, Vector2 position, float size, Color? color = null, Vector2? pivot = null)
    {
        var i = parent.Add(new UiImage(name) { Sprite = sprite, Color = color ?? Ink });
        i.Place(anchor, position, new Vector2(size, size), pivot);
        return i;
    }

    /// <summary>
    /// A rounded button with an optional icon on the left and its label beside it (or centred
    /// without an icon), bound to an input action so its key or pad button holds and clicks it.
    /// </summary>
    public static UiButton Button(UiElement parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        Action? onClick, string? action = null, string? icon = null, Color? color = null, float fontSize = 24, Vector2? pivot = null)
    {
        var b = parent.Add(new UiButton(name, icon is null ? label : "") { Color = color ?? Blue, CornerRadius = MathF.Min(16, size.Y / 2), FontSize = fontSize });
        b.Place(anchor, position, size, pivot ?? anchor);
        b.ActionName = action;
        if (onClick is not null) b.OnClick += onClick;
        if (icon is null) return b;
        float iconSize = MathF.Min(size.Y - 16, 40);
        if (label.Length == 0)
        {
            Icon(b, name + "Icon", icon, new Vector2(0.5f, 0.5f), Vector2.Zero, iconSize);
            return b;
        }
        Icon(b, name + "Icon", icon, new Vector2(0, 0.5f), new Vector2(12, 0), iconSize, pivot: new Vector2(0, 0.5f));
        Text(b, name + "Label", label, new Vector2(0, 0.5f), new Vector2(20 + iconSize, 0), new Vector2(size.X - iconSize - 28, size.Y), fontSize,
            align: TextAlign.Center, pivot: new Vector2(0, 0.5f));
        return b;
    }

    /// <summary>A round button showing only an icon (pedals, nitro, map).</summary>
    public static UiButton RoundButton(UiElement parent, string name, string icon, Vector2 anchor, Vector2 position, float diameter,
        Action? onClick, string? action, Color color, Vector2? pivot = null, float iconShare = 0.55f)
    {
        var b = parent.Add(new UiButton(name) { Color = color, CornerRadius = diameter / 2 });
        b.Place(anchor, position, new Vector2(diameter, diameter), pivot ?? anchor);
        b.ActionName = action;
        if (onClick is not null) b.OnClick += onClick;
        Icon(b, name + "Icon", icon, new Vector2(0.5f, 0.5f), Vector2.Zero, diameter * iconShare);
        return b;
    }

    /// <summary>A horizontal bar: a track and a fill image (returned) that the gauge drives.</summary>
    public static UiImage Bar(UiElement parent, string trackName, string fillName, Vector2 anchor, Vector2 position, Vector2 size, Color fill, Vector2? pivot = null)
    {
        var track = parent.Add(new UiImage(trackName) { Color = Track, CornerRadius = size.Y / 2 });
        track.Place(anchor, position, size, pivot);
        var f = track.Add(new UiImage(fillName) { Color = fill, CornerRadius = size.Y / 2, FillMethod = FillMethod.Horizontal, FillAmount = 1f });
        f.Stretch();
        return f;
    }
}
