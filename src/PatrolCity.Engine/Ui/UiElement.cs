using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>
/// A node of a canvas: a rectangle laid out against its parent by anchors, pivot, position and
/// size (canvas pixels of the 1280×720 reference, origin top-left), an active flag and children.
/// <see cref="Name"/> is the name scripts and reports use to reach it.
/// </summary>
public class UiElement
{
    private readonly List<UiElement> _children = new();

    public UiElement(string name) => Name = name;

    public string Name { get; set; }
    public UiElement? Parent { get; private set; }
    public IReadOnlyList<UiElement> Children => _children;
    public UiCanvas? Canvas => Parent is null ? OwnerCanvas : Parent.Canvas;
    internal UiCanvas? OwnerCanvas { get; set; }

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Anchor box corners in the parent, 0–1, (0,0) top-left.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor point, in canvas pixels.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Size added to the anchor box (the whole size when both anchors coincide).</summary>
    public Vector2 Size { get; set; } = new(100, 30);

    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Whether pointer clicks stop at this element.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>
    /// Opacity of this element and everything under it, 0–1 (panel fades). The host draws with
    /// <see cref="EffectiveAlpha"/>; a subtree at 0 is not hit, focused or reported.
    /// </summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = MathUtil.Clamp01(value);
    }
    private float _alpha = 1f;

    /// <summary>This element's alpha times every ancestor's.</summary>
    public float EffectiveAlpha
    {
        get
        {
            float a = 1f;
            for (var e = this; e is not null; e = e.Parent) a *= e._alpha;
            return a;
        }
    }

    /// <summary>False makes this subtree ignore the pointer and focus while still drawn (a panel fading out).</summary>
    public bool AcceptsInput { get; set; } = true;

    /// <summary>Every ancestor (and this element) accepts input and is not fully transparent.</summary>
    public bool ReceivesInput
    {
        get
        {
            for (var e = this; e is not null; e = e.Parent)
                if (!e.AcceptsInput || e._alpha <= 0f) return false;
            return true;
        }
    }

    /// <summary>Text shown by the element, for reports and scripts; null when it shows none.</summary>
    public virtual string? DisplayText => null;

    public T Add<T>(T child) where T : UiElement
    {
        child.Parent?._children.Remove(child);
        child.Parent = this;
        _children.Add(child);
        return child;
    }

    public void Remove(UiElement child)
    {
        if (_children.Remove(child)) child.Parent = null;
    }

    public void SetActive(bool value) => ActiveSelf = value;

    /// <summary>Active itself, with every ancestor active and the canvas live.</summary>
    public bool IsVisible
    {
        get
        {
            for (var e = this; e is not null; e = e.Parent)
            {
                if (!e.ActiveSelf) return false;
                if (e.Parent is null) return e.OwnerCanvas is { IsActiveAndEnabled: true };
            }
            return false;
        }
    }

    /// <summary>Stretches the element over its whole parent.</summary>
    public UiElement Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Position = Vector2.Zero;
        Size = new Vector2(-2 * inset, -2 * inset);
        return this;
    }

    /// <summary>Places the element with one anchor point (0–1 in the parent) and a pixel size.</summary>
    public UiElement Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        Position = position;
        Size = size;
        return this;
    }

    /// <summary>The laid-out rectangle in canvas pixels.</summary>
    public UiRect Rect
    {
        get
        {
            var parent = Parent?.Rect ?? Canvas?.RootRect ?? new UiRect(0, 0, UiSystem.ReferenceWidth, UiSystem.ReferenceHeight);
            var aMin = new Vector2(parent.X + AnchorMin.X * parent.Width, parent.Y + AnchorMin.Y * parent.Height);
            var aMax = new Vector2(parent.X + AnchorMax.X * parent.Width, parent.Y + AnchorMax.Y * parent.Height);
            var size = (aMax - aMin + Size) * Scale;
            var anchorPoint = aMin + (aMax - aMin) * Pivot;
            var pivotPos = anchorPoint + Position;
            return new UiRect(pivotPos.X - Pivot.X * size.X, pivotPos.Y - Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Depth-first search of this subtree by name.</summary>
    public UiElement? Find(string name)
    {
        if (Name == name) return this;
        foreach (var c in _children)
        {
            var found = c.Find(name);
            if (found is not null) return found;
        }
        return null;
    }

    public T? Find<T>(string name) where T : UiElement => Find(name) as T;

    /// <summary>What a pointer click on this element does (buttons, toggles…).</summary>
    public virtual void Click() { }

    public override string ToString() => $"{GetType().Name} '{Name}'";
}
