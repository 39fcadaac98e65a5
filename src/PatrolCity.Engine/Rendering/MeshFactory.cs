/*
 * Fills a fresh MeshBuilder on each call with vertices and index triples, then copies it out
 * through ToMesh, so calls share no state. Flat faces go through AddQuad, which takes the normal
 * from the cross product of two half extents, while round shapes step around the Y axis with
 * Angle. Angles grow from +X toward +Z, clockwise seen from above, and the vertex order of the
 * round triangles depends on that. Merge packs existing meshes instead of generating one;
 * StaticBatch runs it on parts already grouped by material and grid cell.
 */
using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>
/// Generated primitives, centred on the origin, Y up, faces wound counter-clockwise from outside
/// with outward normals. Colours default to white (the material colour then shows as it is).
/// </summary>
public static class MeshFactory
{
    /// <summary>A box of the given full size: 24 vertices, 12 triangles, one flat normal per face.</summary>
    public static Mesh Box(Vector3 size, Color? color = null)
    {
        var c = color ?? Color.White;
        var h = size * 0.5f;
        var b = new MeshBuilder();
        // The half extents are ordered so that halfU × halfV points out of the box: here (0, 0,
        // -h.Z) × (0, h.Y, 0) gives +X. Swapping the two would turn both normal and winding
        // inward.
        b.AddQuad(new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z), new Vector3(0, h.Y, 0), c);
        b.AddQuad(new Vector3(-h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0), c);
        b.AddQuad(new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z), c);
        b.AddQuad(new Vector3(0, -h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), c);
        b.AddQuad(new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), c);
        b.AddQuad(new Vector3(0, 0, -h.Z), new Vector3(-h.X, 0, 0), new Vector3(0, h.Y, 0), c);
        return b.ToMesh("box");
    }

    public static Mesh Box(float width, float height, float depth, Color? color = null) =>
        Box(new Vector3(width, height, depth), color);

    /// <summary>An upright cylinder from -height/2 to +height/2, smooth sides, optionally closed with caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16, bool capped = true, Color? color = null)
    {
        var b = new MeshBuilder();
        AddCylinder(b, radius, radius, height, segments, capped, color ?? Color.White);
        return b.ToMesh("cylinder");
    }

    /// <summary>A wheel: a closed cylinder whose axle lies along X.</summary>
    public static Mesh Wheel(float radius, float width, int segments = 16, Color? color = null)
    {
        var b = new MeshBuilder();
        // The quarter turn about Z takes the cylinder's +Y end to -X, normals included. The tint
        // stays white because the colour is already in the vertices and would otherwise be
        // multiplied in twice.
        b.Append(Cylinder(radius, width, segments, true, color), Matrix4x4.CreateRotationZ(MathF.PI / 2), Color.White);
        return b.ToMesh("wheel");
    }

    /// <summary>A cone with its base at -height/2 and its tip at +height/2, base closed.</summary>
    public static Mesh Cone(float radius, float height, int segments = 16, Color? color = null)
    {
        var c = color ?? Color.White;
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float y0 = -height / 2, y1 = height / 2;
        for (int i = 0; i < segments; i++)
        {
            float t0 = Angle(i, segments), t1 = Angle(i + 1, segments), tm = (t0 + t1) / 2;
            int v0 = b.AddVertex(new Vector3(radius * MathF.Cos(t0), y0, radius * MathF.Sin(t0)), SlopeNormal(t0, radius, height), new Vector2((float)i / segments, 1), c);
            int v1 = b.AddVertex(new Vector3(radius * MathF.Cos(t1), y0, radius * MathF.Sin(t1)), SlopeNormal(t1, radius, height), new Vector2((float)(i + 1) / segments, 1), c);
            // The tip is repeated per segment, since each side needs its own normal there, taken
            // at the middle angle tm, and its own u halfway between the two base corners.
            int tip = b.AddVertex(new Vector3(0, y1, 0), SlopeNormal(tm, radius, height), new Vector2((i + 0.5f) / segments, 0), c);
            b.AddTriangle(v0, tip, v1);
        }
        AddCap(b, radius, y0, segments, false, c);
        return b.ToMesh("cone");
    }

    /// <summary>A UV sphere: <paramref name="rings"/> bands from pole to pole, <paramref name="segments"/> around.</summary>
    public static Mesh Sphere(float radius, int rings = 12, int segments = 16, Color? color = null)
    {
        var c = color ?? Color.White;
        rings = Math.Max(2, rings);
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        for (int i = 0; i <= rings; i++)
        {
            float phi = MathF.PI * i / rings;
            for (int j = 0; j <= segments; j++)
            {
                float theta = Angle(j, segments);
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                // In floats sin(π) is not exactly 0, so the pole normals are set outright; the
                // pole vertices of a ring then coincide and differ only in u.
                if (i == 0 || i == rings) n = new Vector3(0, MathF.Cos(phi), 0);
                b.AddVertex(n * radius, n, new Vector2((float)j / segments, (float)i / rings), c);
            }
        }
        int row = segments + 1;
        for (int i = 0; i < rings; i++)
        {
            for (int j = 0; j < segments; j++)
            {
                // Corners of one grid cell: a and d on this ring, bb and cc below them on the
                // next. With 16 segments a row is 17 vertices, so i = 1, j = 0 gives 17, 18, 34
                // and 35.
                int a = i * row + j, d = a + 1, bb = a + row, cc = bb + 1;
                // In the first band a and d are both the pole, and in the last bb and cc are, so
                // the triangle that would have no area is left out.
                if (i > 0) b.AddTriangle(a, d, bb);
                if (i < rings - 1) b.AddTriangle(d, cc, bb);
            }
        }
        return b.ToMesh("sphere");
    }

    /// <summary>A flat ground rectangle in the XZ plane facing +Y; texture coordinates 0–1 across it.</summary>
    public static Mesh Plane(float width, float depth, Color? color = null)
    {
        var b = new MeshBuilder();
        // halfV points to -Z because X × -Z is +Y; with +Z the plane would face down.
        b.AddQuad(Vector3.Zero, new Vector3(width / 2, 0, 0), new Vector3(0, 0, -depth / 2), color ?? Color.White);
        return b.ToMesh("plane");
    }

    /// <summary>An upright rectangle in the XY plane facing +Z (signs, screens, billboards).</summary>
    public static Mesh Quad(float width, float height, Color? color = null)
    {
        var b = new MeshBuilder();
        b.AddQuad(Vector3.Zero, new Vector3(width / 2, 0, 0), new Vector3(0, height / 2, 0), color ?? Color.White);
        return b.ToMesh("quad");
    }

    /// <summary>Merges moved copies of meshes into as few meshes as fit below the vertex limit.</summary>
    public static List<Mesh> Merge(IEnumerable<MeshPart> parts, string name = "merged", int maxVertices = Mesh.MaxVertices)
    {
        if (maxVertices < 3 || maxVertices > Mesh.MaxVertices) throw new ArgumentOutOfRangeException(nameof(maxVertices));
        var result = new List<Mesh>();
        var builder = new MeshBuilder();
        foreach (var part in parts)
        {
            if (part.Mesh.VertexCount > maxVertices)
                throw new ArgumentException($"'{part.Mesh.Name}' alone has more than {maxVertices} vertices.");
            // Parts are taken in order and a finished mesh is not reopened. With a limit of 100,
            // four 24-vertex boxes fill 96, and the fifth starts a new mesh.
            if (builder.VertexCount + part.Mesh.VertexCount > maxVertices)
            {
                // ToMesh copies the lists into arrays, so clearing the builder leaves the stored
                // mesh intact. The name takes the count before the add, so numbering starts at 0.
                result.Add(builder.ToMesh($"{name} {result.Count}"));
                builder.Clear();
            }
            builder.Append(part.Mesh, part.Transform, part.Tint);
        }
        // Flushes the last, partly filled mesh; with no parts the result is an empty list.
        if (builder.VertexCount > 0) result.Add(builder.ToMesh($"{name} {result.Count}"));
        return result;
    }

    /// <summary>
    /// The product is already a float when divided, so nothing truncates: step 4 of 16 gives π/2,
    /// which is +Z.
    /// </summary>
    private static float Angle(int i, int segments) => MathF.Tau * i / segments;

    /// <summary>
    /// Perpendicular to the side line from rim to tip: radius 3 and height 4 give 0.8 outward and
    /// 0.6 up.
    /// </summary>
    private static Vector3 SlopeNormal(float theta, float radius, float height) =>
        Vector3.Normalize(new Vector3(MathF.Cos(theta) * height, radius, MathF.Sin(theta) * height));

    private static void AddCylinder(MeshBuilder b, float r0, float r1, float height, int segments, bool capped, Color c)
    {
        segments = Math.Max(3, segments);
        float y0 = -height / 2, y1 = height / 2;
        int first = b.VertexCount;
        // Runs one step past the last segment: the seam column is stored twice, with u = 0 and u =
        // 1, so the texture does not run backwards across the final segment.
        for (int i = 0; i <= segments; i++)
        {
            float t = Angle(i, segments);
            // Purely horizontal, which fits a straight side; Cylinder passes the same radius for
            // both ends.
            var n = new Vector3(MathF.Cos(t), 0, MathF.Sin(t));
            float u = (float)i / segments;
            b.AddVertex(new Vector3(r0 * n.X, y0, r0 * n.Z), n, new Vector2(u, 1), c);
            b.AddVertex(new Vector3(r1 * n.X, y1, r1 * n.Z), n, new Vector2(u, 0), c);
        }
        for (int i = 0; i < segments; i++)
        {
            // Each column adds a bottom then a top vertex, so the next column is 2 further on.
            // Starting from first keeps the indices right in a builder that already holds
            // vertices.
            int b0 = first + i * 2, t0 = b0 + 1, b1 = b0 + 2, t1 = b0 + 3;
            b.AddTriangle(b0, t0, b1);
            b.AddTriangle(b1, t0, t1);
        }
        if (!capped) return;
        AddCap(b, r0, y0, segments, false, c);
        AddCap(b, r1, y1, segments, true, c);
    }

    /// <summary>
    /// Adds its own rim vertices rather than reusing the side's, because the flat normal gives a
    /// hard edge. It does not clamp segments; callers pass a count already raised to at least 3.
    /// </summary>
    private static void AddCap(MeshBuilder b, float radius, float y, int segments, bool up, Color c)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int center = b.AddVertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f), c);
        int first = b.VertexCount;
        for (int i = 0; i < segments; i++)
        {
            float t = Angle(i, segments);
            float x = MathF.Cos(t), z = MathF.Sin(t);
            b.AddVertex(new Vector3(radius * x, y, radius * z), n, new Vector2(0.5f + x / 2, 0.5f + z / 2), c);
        }
        for (int i = 0; i < segments; i++)
        {
            // The modulo closes the fan on the first rim vertex, which needs no seam copy as the
            // texture is laid flat over the disc. The up cap reverses the order because angles run
            // clockwise from above.
            int p0 = first + i, p1 = first + (i + 1) % segments;
            if (up) b.AddTriangle(center, p1, p0);
            else b.AddTriangle(center, p0, p1);
        }
    }
}
