using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>Builds models from simple shapes: one child object per part, placed, scaled and drawn.</summary>
public static class ModelPart
{
    /// <summary>A child of <paramref name="parent"/> drawing <paramref name="mesh"/> at a local position and scale.</summary>
    public static GameObject Add(GameEngine engine, GameObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var go = engine.CreateObject(name, parent.Transform);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshRenderer>().Set(mesh, material);
        return go;
    }
}
