using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Kits;

/// <summary>
/// Keeps the world targets the HUD points at and the one transform they are measured from: the
/// player's current body (the officer on foot or the vehicle being driven). The spawner re-points
/// <see cref="PlayerTransform"/> at every switch.
/// </summary>
public sealed class NavigationSystem : Component, IAwake, IOnDestroy
{
    private readonly List<NavigationMarker> _markers = new();

    public static NavigationSystem? Instance { get; private set; }

    /// <summary>Where distances are measured from; null until the spawner sets it.</summary>
    public Transform? PlayerTransform;

    /// <summary>Every enabled marker, in the order they appeared.</summary>
    public IReadOnlyList<NavigationMarker> Markers => _markers;

    /// <summary>The player's position, or null when there is no live player transform.</summary>
    public Vector3? PlayerPosition =>
        PlayerTransform is { } t && t.GameObject.IsAlive ? t.Position : null;

    public void Awake()
    {
        Instance = this;
        // Markers enabled before the system existed join now.
        foreach (var marker in Engine.FindObjectsOfType<NavigationMarker>())
            if (marker.IsActiveAndEnabled) Register(marker);
    }

    public void OnDestroy()
    {
        if (Instance == this) Instance = null;
        foreach (var marker in _markers) marker.System = null;
        _markers.Clear();
    }

    internal void Register(NavigationMarker marker)
    {
        if (marker.System == this) return;
        marker.System?.Unregister(marker);
        marker.System = this;
        _markers.Add(marker);
    }

    internal void Unregister(NavigationMarker marker)
    {
        if (marker.System != this) return;
        _markers.Remove(marker);
        marker.System = null;
    }

    /// <summary>The visible marker closest to the player, or null when there is none (or no player).</summary>
    public NavigationMarker? Nearest()
    {
        NavigationMarker? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var marker in _markers)
        {
            if (!marker.Visible) continue;
            float d = marker.DistanceFromPlayer;
            if (d < bestDistance)
            {
                bestDistance = d;
                best = marker;
            }
        }
        return best;
    }
}
