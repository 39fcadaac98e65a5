using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>
/// Draws a mesh with a material at its object's transform. Listed in <see cref="RenderWorld.Renderers"/>
/// while live (object active, component enabled).
/// </summary>
public sealed class MeshRenderer : Component, IOnEnable, IOnDisable
{
    private Mesh? _mesh;
    private Bounds _worldBounds;
    private int _boundsTransformVersion = -1;
    private int _boundsMeshVersion = -1;
    private Mesh? _boundsMesh;

    public Mesh? Mesh
    {
        get => _mesh;
        set => _mesh = value;
    }

    public Material Material { get; set; } = new();

    /// <summary>Hidden renderers stay listed but are not drawn.</summary>
    public bool Visible { get; set; } = true;

    public bool CastShadow { get; set; } = true;

    /// <summary>Sets mesh and material in one go (handy right after AddComponent).</summary>
    public MeshRenderer Set(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
        return this;
    }

    /// <summary>World-space box around the mesh, refreshed when the transform or mesh changes.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var mesh = _mesh;
            if (mesh is null) return Bounds.Empty;
            var t = Transform;
            if (t.Version != _boundsTransformVersion || mesh != _boundsMesh || mesh.Version != _boundsMeshVersion)
            {
                _worldBounds = mesh.Bounds.Transformed(t.LocalToWorld);
                _boundsTransformVersion = t.Version;
                _boundsMesh = mesh;
                _boundsMeshVersion = mesh.Version;
            }
            return _worldBounds;
        }
    }

    public Matrix4x4 LocalToWorld => Transform.LocalToWorld;

    public void OnEnable() => Engine.Render.Renderers.Add(this);
    public void OnDisable() => Engine.Render.Renderers.Remove(this);
}
