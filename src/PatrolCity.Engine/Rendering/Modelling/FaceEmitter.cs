using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>
/// Writes flat-shaded faces into a <see cref="MeshBuilder"/>: each triangle gets its own corners and its geometric
/// normal, turned to face the side the caller says is outside (so a shape's winding never depends on the order its
/// corners were listed in). Degenerate triangles are skipped.
/// </summary>
public readonly struct FaceEmitter
{
    private readonly MeshBuilder _builder;
    private readonly Color _color;
    private readonly Matrix4x4 _transform;
    private readonly bool _mirrored;

    public FaceEmitter(MeshBuilder builder, Color color, Matrix4x4 transform)
    {
        _builder = builder;
        _color = color;
        _transform = transform;
        _mirrored = transform.GetDeterminant() < 0;
    }

    /// <summary>A triangle facing <paramref name="outside"/> (in the shape's own space).</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outside)
    {
        var n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        if (len < 1e-10f) return;
        n /= len;
        if (Vector3.Dot(n, outside) < 0)
        {
            (b, c) = (c, b);
            n = -n;
        }
        var pa = Vector3.Transform(a, _transform);
        var pb = Vector3.Transform(b, _transform);
        var pc = Vector3.Transform(c, _transform);
        if (_mirrored) (pb, pc) = (pc, pb);
        var wn = Vector3.Cross(pb - pa, pc - pa);
        wn = wn.LengthSquared() > 1e-20f ? Vector3.Normalize(wn) : n;
        int ia = _builder.AddVertex(pa, wn, Vector2.Zero, _color);
        int ib = _builder.AddVertex(pb, wn, Vector2.Zero, _color);
        int ic = _builder.AddVertex(pc, wn, Vector2.Zero, _color);
        _builder.AddTriangle(ia, ib, ic);
    }

    /// <summary>Four corners in order round the face, as two triangles facing <paramref name="outside"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outside)
    {
        Triangle(a, b, c, outside);
        Triangle(a, c, d, outside);
    }
}
