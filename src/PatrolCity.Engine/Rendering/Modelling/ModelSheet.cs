namespace PatrolCity.Engine;

/// <summary>
/// A model under construction, one builder per surface it will be drawn with ("body", "glow", a decal's texture…):
/// each layer becomes one mesh, so a whole static model draws in as many calls as it has surfaces.
/// </summary>
public sealed class ModelSheet
{
    private readonly Dictionary<string, MeshBuilder> _layers = new();
    private readonly List<string> _order = new();

    /// <summary>The builder of a layer, made on first use.</summary>
    public MeshBuilder Layer(string name)
    {
        if (_layers.TryGetValue(name, out var b)) return b;
        _order.Add(name);
        return _layers[name] = new MeshBuilder();
    }

    /// <summary>Triangles in all layers so far.</summary>
    public int TriangleCount => _layers.Values.Sum(b => b.TriangleCount);

    /// <summary>The layers with anything in them, as meshes named after the model and the layer, in the order first used.</summary>
    public IReadOnlyList<(string Layer, Mesh Mesh)> ToMeshes(string name) =>
        _order.Where(l => _layers[l].TriangleCount > 0).Select(l => (l, _layers[l].ToMesh($"{name} {l}"))).ToList();
}
