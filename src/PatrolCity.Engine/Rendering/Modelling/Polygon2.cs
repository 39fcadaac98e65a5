using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>
/// Plane polygons for the model kit: a list of corners in order, no repeated closing corner. Side profiles use
/// X for the length (Z of the model) and Y for the height.
/// </summary>
public static class Polygon2
{
    /// <summary>Twice the signed area: above 0 when the corners run counter-clockwise.</summary>
    public static float SignedArea2(IReadOnlyList<Vector2> points)
    {
        float a = 0;
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % points.Count];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a;
    }

    /// <summary>The same corners running counter-clockwise.</summary>
    public static Vector2[] CounterClockwise(IReadOnlyList<Vector2> points)
    {
        var list = points.ToArray();
        if (SignedArea2(list) < 0) Array.Reverse(list);
        return list;
    }

    /// <summary>The same polygon without repeated corners or corners lying on the line between their neighbours.</summary>
    public static Vector2[] Simplified(IReadOnlyList<Vector2> points)
    {
        var list = points.ToList();
        bool changed = true;
        while (changed && list.Count > 3)
        {
            changed = false;
            for (int i = 0; i < list.Count && list.Count > 3; i++)
            {
                var prev = list[(i + list.Count - 1) % list.Count];
                var p = list[i];
                var next = list[(i + 1) % list.Count];
                if (Vector2.DistanceSquared(prev, p) < 1e-8f || MathF.Abs(Cross(p - prev, next - p)) < 1e-7f)
                {
                    list.RemoveAt(i);
                    changed = true;
                    i--;
                }
            }
        }
        return list.ToArray();
    }

    /// <summary>The outward normal of the edge from <paramref name="a"/> to <paramref name="b"/> of a counter-clockwise polygon.</summary>
    public static Vector2 EdgeNormal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        var n = new Vector2(d.Y, -d.X);
        float len = n.Length();
        return len > 1e-9f ? n / len : Vector2.Zero;
    }

    /// <summary>A counter-clockwise polygon moved inward by <paramref name="distance"/> along its mitred corners.</summary>
    public static Vector2[] Inset(IReadOnlyList<Vector2> ccw, float distance)
    {
        int n = ccw.Count;
        var result = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var prev = ccw[(i + n - 1) % n];
            var p = ccw[i];
            var next = ccw[(i + 1) % n];
            var n0 = EdgeNormal(prev, p);
            var n1 = EdgeNormal(p, next);
            var m = n0 + n1;
            if (m.LengthSquared() < 1e-9f) m = n1;
            m = Vector2.Normalize(m);
            float along = MathF.Max(0.35f, Vector2.Dot(m, n1));
            result[i] = p - m * (distance / along);
        }
        return result;
    }

    /// <summary>Corners of an arc round <paramref name="centre"/> from one angle to another (radians, counter-clockwise from +X), both ends included.</summary>
    public static IEnumerable<Vector2> Arc(Vector2 centre, float radius, float fromRadians, float toRadians, int segments)
    {
        segments = Math.Max(1, segments);
        for (int i = 0; i <= segments; i++)
        {
            float t = fromRadians + (toRadians - fromRadians) * i / segments;
            yield return centre + new Vector2(MathF.Cos(t), MathF.Sin(t)) * radius;
        }
    }

    /// <summary>
    /// Triangles covering a simple counter-clockwise polygon (ear clipping), as index triples into it, each
    /// counter-clockwise.
    /// </summary>
    public static List<int> Triangulate(IReadOnlyList<Vector2> ccw)
    {
        var result = new List<int>();
        var left = Enumerable.Range(0, ccw.Count).ToList();
        int guard = ccw.Count * ccw.Count + 8;
        while (left.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int i = 0; i < left.Count; i++)
            {
                int ia = left[(i + left.Count - 1) % left.Count], ib = left[i], ic = left[(i + 1) % left.Count];
                Vector2 a = ccw[ia], b = ccw[ib], c = ccw[ic];
                float cross = Cross(b - a, c - b);
                if (cross <= 1e-9f) continue;
                bool inside = false;
                foreach (int j in left)
                {
                    if (j == ia || j == ib || j == ic) continue;
                    var q = ccw[j];
                    if (q == a || q == b || q == c) continue;
                    if (Inside(q, a, b, c)) { inside = true; break; }
                }
                if (inside) continue;
                result.Add(ia);
                result.Add(ib);
                result.Add(ic);
                left.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped)
            {
                // No clean ear (rounding on a nearly straight run): clip the most convex corner.
                int best = 0;
                float bestCross = float.MinValue;
                for (int i = 0; i < left.Count; i++)
                {
                    var a = ccw[left[(i + left.Count - 1) % left.Count]];
                    var b = ccw[left[i]];
                    var c = ccw[left[(i + 1) % left.Count]];
                    float cross = Cross(b - a, c - b);
                    if (cross > bestCross) { bestCross = cross; best = i; }
                }
                result.Add(left[(best + left.Count - 1) % left.Count]);
                result.Add(left[best]);
                result.Add(left[(best + 1) % left.Count]);
                left.RemoveAt(best);
            }
        }
        if (left.Count == 3 && Cross(ccw[left[1]] - ccw[left[0]], ccw[left[2]] - ccw[left[1]]) > 1e-9f)
            result.AddRange(left);
        return result;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) > 1e-7f && Cross(c - b, p - b) > 1e-7f && Cross(a - c, p - c) > 1e-7f;
}
