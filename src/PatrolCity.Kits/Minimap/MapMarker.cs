using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Kits;

/// <summary>
/// A point shown on a map: at a fixed place, or following a transform (hidden while that object is
/// inactive, and for good once it is destroyed).
/// </summary>
public sealed class MapMarker
{
    public MapMarker(Vector3 position, MapMarkerKind kind, Color color, float size = 10f)
    {
        Position = position;
        Kind = kind;
        Color = color;
        Size = size;
    }

    public MapMarker(Transform follow, MapMarkerKind kind, Color color, float size = 10f)
        : this(follow.Position, kind, color, size) => Follow = follow;

    public Transform? Follow { get; set; }
    public Vector3 Position { get; set; }
    public MapMarkerKind Kind { get; set; }
    public Color Color { get; set; }

    /// <summary>Diameter in canvas pixels.</summary>
    public float Size { get; set; }

    public bool Visible { get; set; } = true;

    /// <summary>An icon drawn inside the marker (a sprite name such as "icon.flag"), or none.</summary>
    public string? Icon { get; set; }

    /// <summary>Drawn at the map's edge when outside it (targets), instead of being left out.</summary>
    public bool ClampToEdge { get; set; }

    /// <summary>The world position to draw, false when the marker shows nothing now.</summary>
    public bool TryGetPosition(out Vector3 position)
    {
        position = Position;
        if (!Visible) return false;
        if (Follow is not { } t) return true;
        var go = t.GameObject;
        if (!go.IsAlive || !go.ActiveInHierarchy) return false;
        position = t.Position;
        return true;
    }
}
