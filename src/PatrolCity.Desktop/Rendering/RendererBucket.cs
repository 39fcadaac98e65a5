using System.Numerics;
using PatrolCity.Engine;
using Material = PatrolCity.Engine.Material;
using Mesh = PatrolCity.Engine.Mesh;

namespace PatrolCity.Desktop;

/// <summary>The visible renderers of one frame that share a mesh and a material (wheels, lamps, parked cars).</summary>
internal sealed class RendererBucket
{
    public RendererBucket(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public Mesh Mesh { get; }
    public Material Material { get; }
    public Matrix4x4[] Worlds { get; private set; } = new Matrix4x4[8];
    public int Count { get; set; }
    public long LastUsed { get; set; }

    public void Add(in Matrix4x4 world)
    {
        if (Count == Worlds.Length)
        {
            var grown = new Matrix4x4[Count * 2];
            Array.Copy(Worlds, grown, Count);
            Worlds = grown;
        }
        Worlds[Count++] = world;
    }
}
