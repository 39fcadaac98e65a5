using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>
/// Collapses a model's many part renderers into a few: every plain-coloured part into one
/// vertex-coloured mesh, and each lit or textured material into a mesh of its own. Parts under a
/// kept transform (spinning wheels, rotors) and parts switched off under the root (light groups that
/// flash) stay as they are. A parked car goes from dozens of
/// draw calls to a handful.
/// </summary>
public static class ModelMerger
{
    private static readonly Material Painted = new(Color.White) { Name = "painted" };

    public static void Collapse(GameObject root, params Transform?[] keep)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers, includeInactive: true);
        Matrix4x4.Invert(root.Transform.LocalToWorld, out var toRoot);
        var groups = new Dictionary<Material, List<MeshPart>>();
        foreach (var r in renderers)
        {
            if (r.Mesh is null || r.GameObject == root || IsKept(r.Transform, keep) || IsSwitchedOff(r.Transform, root.Transform)) continue;
            var material = IsPlain(r.Material) ? Painted : r.Material;
            var tint = material == Painted ? r.Material.Color : Color.White;
            if (!groups.TryGetValue(material, out var list)) groups[material] = list = new List<MeshPart>();
            list.Add(new MeshPart(r.Mesh, r.Transform.LocalToWorld * toRoot, tint));
            r.Enabled = false;
        }
        var engine = root.Engine;
        foreach (var (material, parts) in groups)
        {
            foreach (var mesh in MeshFactory.Merge(parts, $"{root.Name} {material.Name}"))
            {
                var holder = engine.CreateObject("Merged " + material.Name, root.Transform);
                holder.AddComponent<MeshRenderer>().Set(mesh, material);
            }
        }
    }

    private static bool IsPlain(Material m) =>
        m.TextureName is null && m.EmissiveColor == Color.Black && !m.IsTransparent && !m.Unlit;

    private static bool IsSwitchedOff(Transform t, Transform root)
    {
        for (var p = t; p is not null && p != root; p = p.Parent)
            if (!p.GameObject.ActiveSelf) return true;
        return false;
    }

    private static bool IsKept(Transform t, Transform?[] keep)
    {
        for (var p = t; p is not null; p = p.Parent)
            foreach (var k in keep)
                if (k == p) return true;
        return false;
    }
}
