using System.Numerics;

namespace PatrolCity.Kits;

/// <summary>A walking route: points on the ground visited in order, closed back to the first when it loops.</summary>
public sealed class WaypointPath
{
    public WaypointPath(IReadOnlyList<Vector3> points, bool loop = true)
    {
        if (points.Count < 2) throw new ArgumentException("A path needs two points or more.", nameof(points));
        Points = points.ToArray();
        Loop = loop;
        float length = 0;
        for (int i = 1; i < Points.Length; i++) length += Vector3.Distance(Points[i - 1], Points[i]);
        if (loop) length += Vector3.Distance(Points[^1], Points[0]);
        Length = length;
    }

    public Vector3[] Points { get; }
    public bool Loop { get; }
    public float Length { get; }

    /// <summary>Nearest distance from <paramref name="p"/> to the path's points.</summary>
    public float DistanceTo(Vector3 p)
    {
        float best = float.MaxValue;
        foreach (var q in Points) best = MathF.Min(best, Vector3.Distance(p, q));
        return best;
    }
}
