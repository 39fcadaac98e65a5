/*
 * Checks the geometry of the generated meshes from their raw positions, indices and normals.
 * Closed shapes go through one theory that counts triangles, tests their facing and matches up
 * edges; flat shapes only have to face their axis, and the box also has its bounds checked. Make
 * turns a shape name from ClosedShapes into a mesh, so a new shape needs an entry in both.
 */
using System.Numerics;

namespace PatrolCity.Tests.Rendering;

public class MeshFactoryTests
{
    /// <summary>
    /// Expected triangle counts, tied to the segment numbers in Make. With 16 segments a cylinder
    /// has 32 side triangles and 16 per cap. The sphere's 12 rings give two triangles per segment
    /// except at the poles, which give one: 16 × 22 = 352.
    /// </summary>
    public static TheoryData<string, int> ClosedShapes => new()
    {
        { "box", 12 },
        { "cylinder", 16 * 2 + 16 * 2 },
        { "wheel", 16 * 2 + 16 * 2 },
        { "cone", 16 + 16 },
        { "sphere", 16 * (2 * 12 - 2) },
        { "mirrored box", 12 },
    };

    private static Mesh Make(string shape) => shape switch
    {
        "box" => MeshFactory.Box(2, 3, 4),
        "cylinder" => MeshFactory.Cylinder(1, 2, 16),
        "wheel" => MeshFactory.Wheel(0.4f, 0.3f, 16),
        "cone" => MeshFactory.Cone(1, 2, 16),
        "sphere" => MeshFactory.Sphere(1, 12, 16),
        // A mirroring transform flips triangles; appending must turn them back.
        "mirrored box" => Mirrored(MeshFactory.Box(1, 1, 1)),
        _ => throw new ArgumentException(shape),
    };

    private static Mesh Mirrored(Mesh mesh)
    {
        var b = new MeshBuilder();
        // The scale applies first, so the box is mirrored about its own centre and then moved to x
        // = 5.
        b.Append(mesh, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(5, 0, 0), Color.White);
        return b.ToMesh();
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_are_watertight_with_outward_faces(string shape, int triangles)
    {
        var mesh = Make(shape);
        Assert.Equal(triangles, mesh.TriangleCount);
        Assert.Equal(triangles * 3, mesh.Indices.Length);

        var center = mesh.Bounds.Center;
        // Counts directed edges by position and not by index, because faces that meet at an edge
        // may hold separate vertices there.
        var edges = new Dictionary<(Key, Key), int>();
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int ia = mesh.Indices[t], ib = mesh.Indices[t + 1], ic = mesh.Indices[t + 2];
            var a = mesh.Positions[ia];
            var b = mesh.Positions[ib];
            var c = mesh.Positions[ic];
            var face = Vector3.Cross(b - a, c - a);
            // The cross product is twice the triangle's area, so near zero means a sliver with no
            // usable facing.
            Assert.True(face.Length() > 1e-7f, $"{shape}: degenerate triangle at {t / 3}");
            var centroid = (a + b + c) / 3;
            // Pointing away from the centre means outward only for convex shapes; a concave one
            // could fail here though wound correctly.
            Assert.True(Vector3.Dot(face, centroid - center) > 0, $"{shape}: triangle {t / 3} faces inwards");
            // Only the same side is required, since a smoothed normal on a curved surface does not
            // equal the face normal.
            foreach (var i in new[] { ia, ib, ic })
                Assert.True(Vector3.Dot(mesh.Normals[i], face) > 0, $"{shape}: normal of vertex {i} disagrees with its face");
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
            {
                var key = (Key.Of(p), Key.Of(q));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }
        // Watertight and consistently wound: every directed edge is used once and its reverse once.
        foreach (var ((p, q), count) in edges)
        {
            // A count of 2 means that two triangles run along the edge in the same direction: one
            // is flipped or doubled.
            Assert.Equal(1, count);
            Assert.True(edges.ContainsKey((q, p)), $"{shape}: open edge {p} → {q}");
        }
    }

    [Theory]
    [InlineData("plane", 0, 1, 0)]
    [InlineData("quad", 0, 0, 1)]
    public void Flat_shapes_face_their_axis(string shape, float nx, float ny, float nz)
    {
        var mesh = shape == "plane" ? MeshFactory.Plane(10, 6) : MeshFactory.Quad(4, 2);
        var expected = new Vector3(nx, ny, nz);
        Assert.Equal(2, mesh.TriangleCount);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            // The order of the corners decides the sign, so a reversed winding gives the opposite
            // axis and fails.
            var face = Vector3.Normalize(Vector3.Cross(mesh.Positions[mesh.Indices[t + 1]] - a, mesh.Positions[mesh.Indices[t + 2]] - a));
            Assert.True(Vector3.Distance(expected, face) < 1e-5f);
        }
        Assert.All(mesh.Normals, n => Assert.True(Vector3.Distance(expected, n) < 1e-5f));
    }

    [Fact]
    public void Box_bounds_match_its_size()
    {
        var b = MeshFactory.Box(2, 3, 4).Bounds;
        Assert.Equal(new Vector3(-1, -1.5f, -2), b.Min);
        Assert.Equal(new Vector3(1, 1.5f, 2), b.Max);
    }

    /// <summary>A position rounded so shared corners of separate faces compare equal.</summary>
    private readonly record struct Key(int X, int Y, int Z)
    {
        /// <summary>
        /// Rounds to a ten-thousandth of a unit: 0.50001 and 0.5 both give 5000, so small
        /// differences in computed corners do not look like open edges.
        /// </summary>
        public static Key Of(Vector3 v) => new((int)MathF.Round(v.X * 1e4f), (int)MathF.Round(v.Y * 1e4f), (int)MathF.Round(v.Z * 1e4f));
        public override string ToString() => $"({X}, {Y}, {Z})";
    }
}
