using System.Numerics;
using Raylib_cs;
using Mesh = PatrolCity.Engine.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace PatrolCity.Desktop;

/// <summary>
/// GPU copies of engine meshes, uploaded once and kept by mesh identity (and re-uploaded when the
/// mesh's version moves). Instanced drawing gets its own copy: raylib leaves the instance matrix
/// attributes enabled in a mesh's vertex array, which would spoil plain draws of that same copy.
/// Copies unused for a while (a scene that went away) are released. A model's first upload bakes
/// ambient occlusion into the copy's colours (darker toward where it stands and in its inside
/// corners), unless it was baked already (the static chunks) or is remade as it goes (a mesh whose
/// version has moved: trails, marks), so every vehicle and figure gets it without its maker asking.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private sealed class Entry
    {
        public RlMesh Plain;
        public bool HasPlain;
        public RlMesh Instanced;
        public bool HasInstanced;
        public int Version;
        public long LastUsed;
    }

    private readonly Dictionary<Mesh, Entry> _entries = new(2048, ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _stale = new(1024);
    // Entries of released copies, reused when a mesh comes back into view: no garbage in play.
    private readonly Stack<Entry> _free = new();
    private float[] _shade = new float[1024];

    public GpuMeshCache()
    {
        // Enough entries for a city's worth of meshes coming into view, so none is made in play.
        for (int i = 0; i < 1024; i++) _free.Push(new Entry());
    }

    public int Count => _entries.Count;
    public int UploadsThisFrame { get; private set; }

    public void BeginFrame() => UploadsThisFrame = 0;

    /// <param name="shaded">Whether the mesh is drawn lit (so its copy takes baked occlusion on upload).</param>
    public RlMesh GetPlain(Mesh mesh, long frame, bool shaded = false)
    {
        var e = Touch(mesh, frame);
        if (!e.HasPlain)
        {
            e.Plain = Upload(mesh, shaded);
            e.HasPlain = true;
        }
        return e.Plain;
    }

    public RlMesh GetInstanced(Mesh mesh, long frame, bool shaded = false)
    {
        var e = Touch(mesh, frame);
        if (!e.HasInstanced)
        {
            e.Instanced = Upload(mesh, shaded);
            e.HasInstanced = true;
        }
        return e.Instanced;
    }

    /// <summary>Marks a mesh's copy (if it has one) as still wanted, though not drawn this frame.</summary>
    public void Keep(Mesh mesh, long frame)
    {
        if (_entries.TryGetValue(mesh, out var e) && e.Version == mesh.Version) e.LastUsed = frame;
    }

    /// <summary>Releases copies not drawn in the last <paramref name="maxAge"/> frames.</summary>
    public void ReleaseUnused(long frame, long maxAge)
    {
        _stale.Clear();
        foreach (var (mesh, e) in _entries)
            if (frame - e.LastUsed > maxAge) _stale.Add(mesh);
        foreach (var mesh in _stale)
        {
            var e = _entries[mesh];
            Release(e);
            _entries.Remove(mesh);
            _free.Push(e);
        }
    }

    private Entry Touch(Mesh mesh, long frame)
    {
        if (!_entries.TryGetValue(mesh, out var e))
        {
            e = _free.Count > 0 ? _free.Pop() : new Entry();
            e.Version = mesh.Version;
            _entries[mesh] = e;
        }
        else if (e.Version != mesh.Version)
        {
            Release(e);
            e.Version = mesh.Version;
        }
        e.LastUsed = frame;
        return e;
    }

    private static void Release(Entry e)
    {
        if (e.HasPlain) Raylib.UnloadMesh(e.Plain);
        if (e.HasInstanced) Raylib.UnloadMesh(e.Instanced);
        e.HasPlain = e.HasInstanced = false;
    }

    /// <summary>How far up a model's occlusion fades: the usual fade, or half the model's height if that is less.</summary>
    private static float ModelFade(Mesh mesh) => MathF.Min(PatrolCity.Engine.AmbientOcclusion.GroundFade, mesh.Bounds.Size.Y * 0.5f);

    private RlMesh Upload(Mesh mesh, bool shaded)
    {
        UploadsThisFrame++;
        int n = mesh.VertexCount;
        var rm = new RlMesh { VertexCount = n, TriangleCount = mesh.TriangleCount };
        rm.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        rm.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        rm.TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        rm.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
        rm.Indices = (ushort*)Raylib.MemAlloc((uint)(mesh.Indices.Length * sizeof(ushort)));

        fixed (Vector3* p = mesh.Positions) Buffer.MemoryCopy(p, rm.Vertices, n * 12L, n * 12L);
        fixed (Vector3* p = mesh.Normals) Buffer.MemoryCopy(p, rm.Normals, n * 12L, n * 12L);
        fixed (ushort* p = mesh.Indices) Buffer.MemoryCopy(p, rm.Indices, mesh.Indices.Length * 2L, mesh.Indices.Length * 2L);
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        bool bake = shaded && !mesh.OcclusionBaked && mesh.Version == 0;
        if (bake)
        {
            if (_shade.Length < n) _shade = new float[Math.Max(n, _shade.Length * 2)];
            PatrolCity.Engine.AmbientOcclusion.Shade(mesh.Positions, mesh.Normals, mesh.Indices, mesh.Bounds.Min.Y, ModelFade(mesh), _shade.AsSpan(0, n));
        }
        for (int i = 0; i < n; i++)
        {
            var uv = uvs is null ? Vector2.Zero : uvs[i];
            rm.TexCoords[i * 2] = uv.X;
            rm.TexCoords[i * 2 + 1] = uv.Y;
            var c = colors is null ? PatrolCity.Engine.Color.White : colors[i];
            if (bake) c = new PatrolCity.Engine.Color(c.R * _shade[i], c.G * _shade[i], c.B * _shade[i], c.A);
            rm.Colors[i * 4] = RaylibConvert.ToByte(c.R);
            rm.Colors[i * 4 + 1] = RaylibConvert.ToByte(c.G);
            rm.Colors[i * 4 + 2] = RaylibConvert.ToByte(c.B);
            rm.Colors[i * 4 + 3] = RaylibConvert.ToByte(c.A);
        }
        Raylib.UploadMesh(&rm, false);
        // The GPU has its copy of the vertices; drop ours (UnloadMesh skips null arrays). The
        // indices stay: raylib draws indexed only while the mesh's index pointer is set.
        Raylib.MemFree(rm.Vertices);
        Raylib.MemFree(rm.Normals);
        Raylib.MemFree(rm.TexCoords);
        Raylib.MemFree(rm.Colors);
        rm.Vertices = rm.Normals = rm.TexCoords = null;
        rm.Colors = null;
        return rm;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Release(e);
        _entries.Clear();
    }
}
