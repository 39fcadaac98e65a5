using System.Numerics;
using Material = PatrolCity.Engine.Material;
using Mesh = PatrolCity.Engine.Mesh;

namespace PatrolCity.Desktop;

/// <summary>The visible renderers of one frame that share a mesh and a material (wheels, lamps, parked cars).</summary>
internal sealed class RendererBucket
{
    public RendererBucket(Mesh mesh, Material material) => Reuse(mesh, material);

    public Mesh Mesh { get; private set; } = null!;
    public Material Material { get; private set; } = null!;

    /// <summary>Takes a forgotten bucket (and its grown array) for another mesh and material.</summary>
    public void Reuse(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
        Count = 0;
        Shading = 0;
    }
    public Matrix4x4[] Worlds { get; private set; } = new Matrix4x4[8];
    public int Count { get; set; }
    public long LastUsed { get; set; }

    /// <summary>The fog and point-light bits its members need this frame (all are drawn with what any needs).</summary>
    public int Shading { get; set; }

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
