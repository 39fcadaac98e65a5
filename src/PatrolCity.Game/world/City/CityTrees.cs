using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>
/// The trees of the parks and plazas, instanced: one group for the trunks and one per kind of crown,
/// each tree's kind and size picked from its place so the same tree grows in every run.
/// </summary>
public static class CityTrees
{
    public static readonly Color Trunk = Color.Hex("#6B4F36");
    public static readonly Color[] Greens = [Color.Hex("#3F7D3A"), Color.Hex("#5E9B45"), Color.Hex("#2F6B4F")];

    public static TreeKind KindAt(Vector3 at)
    {
        int h = (int)MathF.Floor(at.X * 0.37f) * 73856093 ^ (int)MathF.Floor(at.Z * 0.37f) * 19349663;
        return (TreeKind)((h & 0x7fffffff) % 3);
    }

    /// <summary>How much bigger or smaller than the standard this tree grew (0.8–1.2).</summary>
    public static float SizeAt(Vector3 at) => 0.8f + 0.4f * (((int)MathF.Floor(at.X * 1.7f + at.Z * 2.3f) & 0x7fffffff) % 100) / 100f;

    public static void Build(GameEngine engine, GameObject root, IEnumerable<Vector3> trees)
    {
        var trunks = engine.CreateObject("TreeTrunks", root.Transform).AddComponent<InstancedGroup>()
            .Set(MeshFactory.Cylinder(0.25f, 3f, 8), new Material(Trunk) { Name = "tree-trunk" });
        var broadleaf = engine.CreateObject("TreeCrowns", root.Transform).AddComponent<InstancedGroup>()
            .Set(MeshFactory.Sphere(2.6f, 7, 9), new Material(Greens[0]) { Name = "tree-broadleaf" });
        var conifer = engine.CreateObject("ConiferCrowns", root.Transform).AddComponent<InstancedGroup>()
            .Set(ConiferCrown(), new Material(Greens[2]) { Name = "tree-conifer" });
        var poplar = engine.CreateObject("PoplarCrowns", root.Transform).AddComponent<InstancedGroup>()
            .Set(MeshFactory.Sphere(1f, 7, 9), new Material(Greens[1]) { Name = "tree-poplar" });
        float y = CityLayout.KerbHeight;
        foreach (var t in trees)
        {
            float s = SizeAt(t);
            trunks.Add(t + new Vector3(0, y + 1.5f, 0));
            switch (KindAt(t))
            {
                case TreeKind.Broadleaf: broadleaf.Add(t + new Vector3(0, y + 3.2f + 1.4f * s, 0), Quaternion.Identity, new Vector3(s)); break;
                case TreeKind.Conifer: conifer.Add(t + new Vector3(0, y + 1.6f, 0), Quaternion.Identity, new Vector3(s, s * 1.1f, s)); break;
                default: poplar.Add(t + new Vector3(0, y + 2.6f + 3.6f * s, 0), Quaternion.Identity, new Vector3(1.5f * s, 4.4f * s, 1.5f * s)); break;
            }
        }
    }

    /// <summary>Three cones stacked, widest at the bottom, standing on y = 0.</summary>
    private static Mesh ConiferCrown()
    {
        var b = new MeshBuilder();
        var cone = MeshFactory.Cone(1f, 1f, 9);
        b.Append(cone, Matrix4x4.CreateScale(2.6f, 3.4f, 2.6f) * Matrix4x4.CreateTranslation(0, 1.7f, 0), Color.White);
        b.Append(cone, Matrix4x4.CreateScale(2.1f, 3.0f, 2.1f) * Matrix4x4.CreateTranslation(0, 3.6f, 0), Color.White);
        b.Append(cone, Matrix4x4.CreateScale(1.5f, 2.8f, 1.5f) * Matrix4x4.CreateTranslation(0, 5.4f, 0), Color.White);
        return b.ToMesh("conifer crown");
    }
}
