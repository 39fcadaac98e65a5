using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;

namespace PatrolCity.Game.Player;

/// <summary>
/// The HUD's target marker: the distance to the followed vehicle written over it on screen, or at the
/// screen's edge on its side when it is out of view. Missions hand it the marker to follow; its
/// colour is the <see cref="DistanceManager"/>'s.
/// </summary>
public sealed class TargetMarkerView : Component, IAwake, ILateUpdate, IOnDestroy
{
    public static TargetMarkerView? Instance;

    /// <summary>The marker element (stretched over the screen) and the two texts of the distance manager.</summary>
    public UiElement? Root;
    public DistanceManager? Distances;

    /// <summary>What is followed; none hides the marker.</summary>
    public NavigationMarker? Marker;

    /// <summary>Above the target on screen, pixels.</summary>
    public const float Lift = 28f;

    public bool IsOnScreen { get; private set; }

    /// <summary>
    /// HUD cards the on-screen distance never covers (mission cards, bars, the suspect's panel): when the
    /// target sits behind one, the distance is written just under it instead.
    /// </summary>
    private readonly List<UiElement> _keepClear = [];

    public void KeepClearOf(UiElement card)
    {
        _keepClear.RemoveAll(e => e.Canvas is not { GameObject.IsAlive: true });
        if (!_keepClear.Contains(card)) _keepClear.Add(card);
    }

    public void Awake() => Instance = this;

    public void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void LateUpdate()
    {
        if (Root is null || Distances is null) return;
        var marker = Marker is { } m && m.GameObject.IsAlive && m.GameObject.ActiveInHierarchy ? m : null;
        var camera = Engine.Render.MainCamera;
        if (marker is null || camera is null)
        {
            if (Root.ActiveSelf) Root.SetActive(false);
            return;
        }
        if (!Root.ActiveSelf) Root.SetActive(true);
        var rect = Root.Rect;
        var size = new Vector2(rect.Width, rect.Height);
        var at = marker.ScreenPosition(camera, size, out bool onScreen);
        IsOnScreen = onScreen;
        var shown = onScreen ? Distances.OnscreenText : Distances.OffscreenText;
        var hidden = onScreen ? Distances.OffscreenText : Distances.OnscreenText;
        hidden?.SetActive(false);
        if (shown is null) return;
        shown.SetActive(true);
        shown.AnchorMin = shown.AnchorMax = Vector2.Zero;
        shown.Pivot = new Vector2(0.5f, 0.5f);
        shown.Position = onScreen ? BelowCards(at - new Vector2(0, Lift), shown.Size) : at;
        string text = marker.DistanceText;
        if (shown.Text != text) shown.Text = text;
    }

    /// <summary>The text's centre moved down under every shown card its box would cover (cards may stack).</summary>
    private Vector2 BelowCards(Vector2 centre, Vector2 size)
    {
        for (int pass = 0; pass <= _keepClear.Count; pass++)
        {
            bool moved = false;
            foreach (var card in _keepClear)
            {
                if (!card.IsVisible) continue;
                var r = card.Rect;
                if (!r.Overlaps(new UiRect(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y))) continue;
                centre.Y = r.Bottom + Gap + size.Y / 2;
                moved = true;
            }
            if (!moved) break;
        }
        return centre;
    }

    /// <summary>Between a card and the distance moved under it, pixels.</summary>
    private const float Gap = 4f;
}
