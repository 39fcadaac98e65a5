using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>
/// Merges geometry that never moves (streets, buildings, kerbs) into world-space chunks below the
/// 16-bit vertex limit, grouped by material and by a square grid cell so the host culls whole
/// chunks against the view. Add meshes (or collect existing renderers), then <see cref="Build"/>,
/// which bakes ambient occlusion into each placed mesh before merging (once, when the chunks are made).
/// The chunks are listed in <see cref="RenderWorld.StaticChunks"/> while the component is live.
/// </summary>
public sealed class StaticBatch : Component, IOnEnable, IOnDisable
{
    private readonly List<(Material material, MeshPart part)> _pending = new();
    private readonly List<StaticChunk> _chunks = new();
    private bool _registered;

    /// <summary>Side of the square grid cells (metres) that chunks are grouped by.</summary>
    public float CellSize { get; set; } = 120f;

    public bool Visible { get; set; } = true;

    /// <summary>Whether <see cref="Build"/> bakes ambient occlusion into the chunks (on unless a batch asks otherwise).</summary>
    public bool BakeOcclusion { get; set; } = true;

    public IReadOnlyList<StaticChunk> Chunks => _chunks;
    public int PendingCount => _pending.Count;

    /// <summary>Queues a copy of <paramref name="mesh"/> placed by <paramref name="world"/>, its colours tinted.</summary>
    public void Add(Mesh mesh, Matrix4x4 world, Material material, Color? tint = null)
    {
        if (mesh.VertexCount > Mesh.MaxVertices) throw new ArgumentException($"'{mesh.Name}' is too big to batch.");
        _pending.Add((material, new MeshPart(mesh, world, tint ?? Color.White)));
    }

    /// <summary>
    /// Queues the mesh of every live renderer under <paramref name="root"/> at its current pose and,
    /// when asked, disables those renderers so they are drawn only through the batch.
    /// </summary>
    public int AddRenderers(GameObject root, bool disableSources = true)
    {
        var found = new List<MeshRenderer>();
        root.GetComponentsInChildren(found);
        int added = 0;
        foreach (var r in found)
        {
            if (r.Mesh is null || !r.IsActiveAndEnabled || !r.Visible) continue;
            Add(r.Mesh, r.Transform.LocalToWorld, r.Material);
            if (disableSources) r.Enabled = false;
            added++;
        }
        return added;
    }

    /// <summary>Merges everything queued so far into chunks (replacing earlier chunks) and clears the queue.</summary>
    public void Build()
    {
        var all = new List<(Material material, MeshPart part)>(_pending);
        foreach (var chunk in _chunks)
            all.Add((chunk.Material, new MeshPart(chunk.Mesh, Matrix4x4.Identity)));
        _pending.Clear();

        Unregister();
        _chunks.Clear();
        float cell = MathF.Max(1f, CellSize);
        var groups = new Dictionary<(Material, int, int), List<MeshPart>>();
        var order = new List<(Material, int, int)>();
        foreach (var (material, part) in all)
        {
            var center = part.Mesh.Bounds.Transformed(part.Transform).Center;
            // Light that is not shaded (unlit, see-through) is left as it is.
            var placed = BakeOcclusion && !material.Unlit && !material.IsTransparent ? part with { Mesh = AmbientOcclusion.Bake(part.Mesh, part.Transform) } : part;
            var key = (material, (int)MathF.Floor(center.X / cell), (int)MathF.Floor(center.Z / cell));
            if (!groups.TryGetValue(key, out var list))
            {
                groups[key] = list = new List<MeshPart>();
                order.Add(key);
            }
            list.Add(placed);
        }
        foreach (var key in order)
        {
            foreach (var mesh in MeshFactory.Merge(groups[key], $"{Name} {key.Item2},{key.Item3}"))
            {
                mesh.OcclusionBaked = BakeOcclusion;
                _chunks.Add(new StaticChunk(mesh, key.Item1, this));
            }
        }
        if (IsActiveAndEnabled) Register();
    }

    public void OnEnable() => Register();
    public void OnDisable() => Unregister();

    private void Register()
    {
        if (_registered) return;
        foreach (var c in _chunks) Engine.Render.StaticChunks.Add(c);
        _registered = true;
    }

    private void Unregister()
    {
        if (!_registered) return;
        foreach (var c in _chunks) Engine.Render.StaticChunks.Remove(c);
        _registered = false;
    }
}
