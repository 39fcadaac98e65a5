namespace PatrolCity.Engine;

/// <summary>A piece of merged static geometry in world space: one mesh, one material, one draw call.</summary>
public sealed class StaticChunk
{
    internal StaticChunk(Mesh mesh, Material material, StaticBatch owner)
    {
        Mesh = mesh;
        Material = material;
        Owner = owner;
    }

    public Mesh Mesh { get; }
    public Material Material { get; }
    public StaticBatch Owner { get; }

    /// <summary>World box of the chunk (its vertices are already in world space).</summary>
    public Bounds Bounds => Mesh.Bounds;

    public bool Visible => Owner.Visible;
}
