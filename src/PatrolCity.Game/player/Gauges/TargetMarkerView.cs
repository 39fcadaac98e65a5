using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;

namespace PatrolCity.Game.Player;

/// <summary>
/// The HUD's target marker: the distance to the followed vehicle written over it on screen, or at the
/// screen's edge on its side, beside an arrow pointing to it, when it is out of view. Missions hand it
/// the marker to follow; its colour is the <see cref="DistanceManager"/>'s. The HUD draws over the
/// city, so the marker is never hidden by the player's own car; it keeps clear of the HUD's cards.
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

    /// <summary>The target is in the camera's view and not hidden behind the player's vehicle.</summary>
    public bool IsOnScreen { get; private set; }

    /// <summary>A target is followed now.</summary>
    public bool HasTarget { get; private set; }

    /// <summary>The edge arrow is showing: the target is out of view.</summary>
    public bool ArrowShown => Arrow is { } a && a.IsVisible;

    /// <summary>The edge arrow (a disc with a needle that points the way) and its needle.</summary>
    public UiElement? Arrow;
    public UiNeedle? ArrowNeedle;

    /// <summary>The player's vehicle, whose screen box a target behind it is hidden in.</summary>
    public Func<Transform?>? PlayerVehicle;

    /// <summary>Half the width and length of the box a vehicle covers, m, and its height.</summary>
    private static readonly Vector3 VehicleHalf = new(1.1f, 1.5f, 2.5f);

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
        HasTarget = marker is not null && camera is not null;
        if (marker is null || camera is null)
        {
            IsOnScreen = false;
            if (Root.ActiveSelf) Root.SetActive(false);
            return;
        }
        if (!Root.ActiveSelf) Root.SetActive(true);
        var rect = Root.Rect;
        var size = new Vector2(rect.Width, rect.Height);
        var at = marker.ScreenPosition(camera, size, out bool onScreen);
        IsOnScreen = onScreen && InSight(camera, size, marker.Transform);
        var shown = onScreen ? Distances.OnscreenText : Distances.OffscreenText;
        var hidden = onScreen ? Distances.OffscreenText : Distances.OnscreenText;
        hidden?.SetActive(false);
        PlaceArrow(onScreen, at, size);
        if (shown is null) return;
        shown.SetActive(true);
        shown.AnchorMin = shown.AnchorMax = Vector2.Zero;
        shown.Pivot = new Vector2(0.5f, 0.5f);
        shown.Position = onScreen ? BelowCards(at - new Vector2(0, Lift), shown.Size) : BelowCards(BesideArrow(InArrowBand(at, size), size), shown.Size);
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

    /// <summary>The arrow at the edge point, its needle turned from the screen's centre towards the target.</summary>
    private void PlaceArrow(bool onScreen, Vector2 at, Vector2 size)
    {
        if (Arrow is null) return;
        if (onScreen)
        {
            if (Arrow.ActiveSelf) Arrow.SetActive(false);
            return;
        }
        if (!Arrow.ActiveSelf) Arrow.SetActive(true);
        Arrow.AnchorMin = Arrow.AnchorMax = Vector2.Zero;
        Arrow.Pivot = new Vector2(0.5f, 0.5f);
        Arrow.Position = BelowCards(InArrowBand(at, size), Arrow.Size);
        var d = at - size * 0.5f;
        if (ArrowNeedle is not null && d.LengthSquared() > 1f) ArrowNeedle.Angle = MathF.Atan2(-d.X, -d.Y) * MathUtil.Rad2Deg;
    }

    /// <summary>
    /// The edge point kept between the maps and cards along the top and the controls and dashboard along
    /// the bottom (reference pixels from each edge), so the arrow never sits under them.
    /// </summary>
    public const float ArrowTop = 250f, ArrowBottom = 175f, ArrowSide = 70f;

    private static Vector2 InArrowBand(Vector2 at, Vector2 size) =>
        new(Math.Clamp(at.X, ArrowSide, size.X - ArrowSide), Math.Clamp(at.Y, ArrowTop, size.Y - ArrowBottom));

    /// <summary>The distance text's centre beside the arrow, on the screen's side of it.</summary>
    private Vector2 BesideArrow(Vector2 at, Vector2 size)
    {
        var inward = size * 0.5f - at;
        float reach = (Arrow?.Size.X ?? 0f) * 0.5f + 50f;
        return MathF.Abs(inward.X) > MathF.Abs(inward.Y)
            ? at + new Vector2(MathF.Sign(inward.X) * reach, 0)
            : at + new Vector2(0, MathF.Sign(inward.Y) * ((Arrow?.Size.Y ?? 0f) * 0.5f + 18f));
    }

    /// <summary>
    /// False when the target stands behind the player's vehicle on screen: its middle falls inside the
    /// box the vehicle covers and it is farther from the camera.
    /// </summary>
    private bool InSight(Camera camera, Vector2 size, Transform target)
    {
        if (PlayerVehicle?.Invoke() is not { } vehicle) return true;
        var middle = target.Position + new Vector3(0, 1.2f, 0);
        if (!camera.WorldToScreen(middle, size, out var point)) return false;
        var eye = camera.Transform.Position;
        if (Vector3.DistanceSquared(eye, middle) <= Vector3.DistanceSquared(eye, vehicle.Position)) return true;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -VehicleHalf.X : VehicleHalf.X, (i & 2) == 0 ? 0f : VehicleHalf.Y, (i & 4) == 0 ? -VehicleHalf.Z : VehicleHalf.Z);
            if (!camera.WorldToScreen(vehicle.TransformPoint(corner), size, out var p)) return true;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return point.X < min.X || point.X > max.X || point.Y < min.Y || point.Y > max.Y;
    }

    /// <summary>Between a card and the distance moved under it, pixels.</summary>
    private const float Gap = 4f;
}
