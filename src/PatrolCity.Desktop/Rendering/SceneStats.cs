namespace PatrolCity.Desktop;

/// <summary>What the last drawn frame cost the scene renderer (the F3 overlay shows it).</summary>
internal struct SceneStats
{
    public int DrawCalls;
    public int Chunks;
    public int ChunksCulled;
    public int Renderers;
    public int RenderersCulled;
    public int Instances;
    public int InstancesCulled;
    public int Lines;
    public int Uploads;
    public int Lights;

    /// <summary>Triangles of the meshes submitted (an instanced call counts each copy).</summary>
    public int Triangles;

    /// <summary>Distinct meshes submitted.</summary>
    public int MeshKinds;
}
