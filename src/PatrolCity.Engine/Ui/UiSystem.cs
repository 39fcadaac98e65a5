using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>
/// Every live canvas, in draw order. Canvas coordinates keep a 720-pixel-high reference and widen
/// with the window's aspect, so anchored elements follow the window's edges.
/// </summary>
public sealed class UiSystem
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    private readonly List<UiCanvas> _canvases = new();
    private bool _orderDirty;

    internal UiSystem() { }

    /// <summary>Window size in device pixels; the host sets it every frame.</summary>
    public Vector2 ScreenSize { get; set; } = new(ReferenceWidth, ReferenceHeight);

    /// <summary>Device pixels per canvas pixel.</summary>
    public float ScaleFactor => MathF.Max(0.01f, MathF.Min(ScreenSize.X / ReferenceWidth, ScreenSize.Y / ReferenceHeight));

    public float CanvasWidth => ScreenSize.X / ScaleFactor;
    public float CanvasHeight => ScreenSize.Y / ScaleFactor;

    public IReadOnlyList<UiCanvas> Canvases
    {
        get
        {
            if (_orderDirty)
            {
                // Stable sort: canvases of equal order keep their registration order.
                var sorted = _canvases.OrderBy(c => c.SortOrder).ToList();
                _canvases.Clear();
                _canvases.AddRange(sorted);
                _orderDirty = false;
            }
            return _canvases;
        }
    }

    internal void Register(UiCanvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        _canvases.Add(canvas);
        _orderDirty = true;
    }

    internal void Unregister(UiCanvas canvas) => _canvases.Remove(canvas);

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;

    /// <summary>The first visible element of that name, searching the top canvas first.</summary>
    public UiElement? FindVisible(string name)
    {
        var canvases = Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var found = FindVisibleIn(canvases[i].Root, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static UiElement? FindVisibleIn(UiElement e, string name)
    {
        if (!e.ActiveSelf) return null;
        if (e.Name == name) return e;
        foreach (var c in e.Children)
        {
            var found = FindVisibleIn(c, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every visible element in draw order.</summary>
    public void CollectVisible(List<UiElement> results)
    {
        foreach (var canvas in Canvases) Collect(canvas.Root, results);
    }

    private static void Collect(UiElement e, List<UiElement> results)
    {
        if (!e.ActiveSelf) return;
        results.Add(e);
        foreach (var c in e.Children) Collect(c, results);
    }

    /// <summary>The topmost visible click target under a canvas point.</summary>
    public UiElement? HitTest(Vector2 point)
    {
        var canvases = Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = HitTestIn(canvases[i].Root, point);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static UiElement? HitTestIn(UiElement e, Vector2 point)
    {
        if (!e.ActiveSelf) return null;
        for (int i = e.Children.Count - 1; i >= 0; i--)
        {
            var hit = HitTestIn(e.Children[i], point);
            if (hit is not null) return hit;
        }
        return e.RaycastTarget && e.Rect.Contains(point) ? e : null;
    }

    /// <summary>Clicks whatever is under a canvas point; false when nothing takes the click.</summary>
    public bool ClickAt(Vector2 point)
    {
        var hit = HitTest(point);
        hit?.Click();
        return hit is not null;
    }
}
