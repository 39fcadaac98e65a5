using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>
/// Many copies of one mesh with one material (trees, lamps, coins), drawn in one instanced call.
/// Instances are world-space matrices; the group's own transform is not applied. Listed in
/// <see cref="RenderWorld.InstancedGroups"/> while live.
/// </summary>
public sealed class InstancedGroup : Component, IOnEnable, IOnDisable
{
    private Matrix4x4[] _instances = new Matrix4x4[16];
    private int _count;
    private Bounds _bounds = Bounds.Empty;
    private bool _boundsDirty;
    private Mesh? _boundsMesh;
    private int _boundsMeshVersion = -1;

    public Mesh? Mesh { get; set; }
    public Material Material { get; set; } = new();
    public bool Visible { get; set; } = true;
    public bool CastShadow { get; set; } = true;

    public int Count => _count;

    /// <summary>Bumped on every change of the instances.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<Matrix4x4> Instances => _instances.AsSpan(0, _count);

    public Matrix4x4 this[int index]
    {
        get => index < _count ? _instances[index] : throw new ArgumentOutOfRangeException(nameof(index));
        set => Set(index, value);
    }

    public InstancedGroup Set(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
        return this;
    }

    /// <summary>Makes room for <paramref name="capacity"/> instances at once, so adding up to that many never allocates.</summary>
    public InstancedGroup Reserve(int capacity)
    {
        if (capacity > _instances.Length) Array.Resize(ref _instances, capacity);
        return this;
    }

    /// <summary>Adds an instance and returns its index.</summary>
    public int Add(Matrix4x4 world)
    {
        if (_count == _instances.Length) Array.Resize(ref _instances, _count * 2);
        _instances[_count] = world;
        Changed();
        return _count++;
    }

    public int Add(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Add(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));

    public int Add(Vector3 position) => Add(Matrix4x4.CreateTranslation(position));

    public void Set(int index, Matrix4x4 world)
    {
        if (index >= _count) throw new ArgumentOutOfRangeException(nameof(index));
        _instances[index] = world;
        Changed();
    }

    /// <summary>Removes an instance; the last one takes its index.</summary>
    public void RemoveAt(int index)
    {
        if (index >= _count) throw new ArgumentOutOfRangeException(nameof(index));
        _instances[index] = _instances[--_count];
        Changed();
    }

    public void Clear()
    {
        _count = 0;
        Changed();
    }

    /// <summary>Sphere around one instance: the mesh's bounds moved and scaled by its matrix.</summary>
    public void GetInstanceSphere(int index, out Vector3 center, out float radius)
    {
        var mesh = Mesh;
        ref readonly var m = ref _instances[index];
        if (mesh is null)
        {
            center = m.Translation;
            radius = 0;
            return;
        }
        var b = mesh.Bounds;
        center = Vector3.Transform(b.Center, m);
        float sx = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float sy = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float sz = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        radius = b.Radius * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
    }

    /// <summary>World box around every instance.</summary>
    public Bounds Bounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh is null) return Bounds.Empty;
            if (_boundsDirty || mesh != _boundsMesh || mesh.Version != _boundsMeshVersion)
            {
                var b = Bounds.Empty;
                for (int i = 0; i < _count; i++) b = b.Encapsulate(mesh.Bounds.Transformed(_instances[i]));
                _bounds = b;
                _boundsDirty = false;
                _boundsMesh = mesh;
                _boundsMeshVersion = mesh.Version;
            }
            return _bounds;
        }
    }

    private void Changed()
    {
        _boundsDirty = true;
        Version++;
    }

    public void OnEnable() => Engine.Render.InstancedGroups.Add(this);
    public void OnDisable() => Engine.Render.InstancedGroups.Remove(this);
}
