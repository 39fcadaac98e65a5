using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>
/// A strip through points (a route on the map, a tow rope): drawn as a ribbon of the given width
/// that turns to face the camera, or lies flat facing up. Listed in <see cref="RenderWorld.Lines"/> while live.
/// </summary>
public sealed class LineRenderer : Component, IOnEnable, IOnDisable
{
    private readonly List<Vector3> _points = new();

    /// <summary>Points in world space, or in the object's space when <see cref="WorldSpace"/> is false.</summary>
    public IReadOnlyList<Vector3> Points => _points;
    public int PointCount => _points.Count;

    public float Width { get; set; } = 0.5f;
    public Color Color { get; set; } = new(0.2f, 0.8f, 1f);
    public bool Visible { get; set; } = true;

    /// <summary>True turns the ribbon towards the camera; false lays it flat, facing up (a route on the road).</summary>
    public bool FaceCamera { get; set; } = true;

    public bool WorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    /// <summary>Bumped whenever the points change.</summary>
    public int Version { get; private set; }

    public void SetPoints(ReadOnlySpan<Vector3> points)
    {
        _points.Clear();
        foreach (var p in points) _points.Add(p);
        Version++;
    }

    public void SetPoints(IEnumerable<Vector3> points)
    {
        _points.Clear();
        _points.AddRange(points);
        Version++;
    }

    public void AddPoint(Vector3 point)
    {
        _points.Add(point);
        Version++;
    }

    public void SetPoint(int index, Vector3 point)
    {
        _points[index] = point;
        Version++;
    }

    public void ClearPoints()
    {
        _points.Clear();
        Version++;
    }

    /// <summary>A point in world space.</summary>
    public Vector3 GetWorldPoint(int index) =>
        WorldSpace ? _points[index] : Vector3.Transform(_points[index], Transform.LocalToWorld);

    public void OnEnable() => Engine.Render.Lines.Add(this);
    public void OnDisable() => Engine.Render.Lines.Remove(this);
}
