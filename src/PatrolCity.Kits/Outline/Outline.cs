using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Kits;

/// <summary>
/// A coloured outline round an object's shape: for each mesh it is given, a shell a few centimetres
/// larger, turned inside out and drawn unlit in the outline colour, so only its rim shows past the
/// object's own surfaces. Shown while the component is enabled; the colour can change at any time.
/// Shells are shared by every outline of the same mesh, so copies of one model still draw together.
/// </summary>
public sealed class Outline : Component, IOnEnable, IOnDisable
{
    /// <summary>How far the rim stands out from the shape, in metres.</summary>
    public const float Width = 0.07f;

    private static readonly Dictionary<Mesh, Mesh> Shells = new();
    private readonly List<MeshRenderer> _shells = new();
    private readonly Material _material = new(Color.Hex("#FFB000")) { Name = "outline", Unlit = true };

    /// <summary>The colour of the rim.</summary>
    public Color OutlineColor
    {
        get => _material.Color;
        set => _material.Color = value;
    }

    /// <summary>Whether the rim is drawn now (its shells are listed and visible).</summary>
    public bool IsShown => _shells.Count > 0 && _shells.TrueForAll(s => s.Visible && s.IsActiveAndEnabled);

    /// <summary>Adds the rim of <paramref name="renderer"/>'s mesh (the shell follows the renderer's object).</summary>
    public void Add(MeshRenderer renderer)
    {
        if (renderer.Mesh is not { } mesh) return;
        var go = Engine.CreateObject(renderer.GameObject.Name + "Outline", renderer.Transform);
        go.Layer = renderer.GameObject.Layer;
        var shell = go.AddComponent<MeshRenderer>().Set(ShellOf(mesh), _material);
        shell.CastShadow = false;
        shell.Visible = IsActiveAndEnabled;
        _shells.Add(shell);
    }

    public void OnEnable() => SetVisible(true);

    public void OnDisable() => SetVisible(false);

    private void SetVisible(bool visible)
    {
        foreach (var s in _shells)
            if (!s.IsDestroyed) s.Visible = visible;
    }

    /// <summary>
    /// The inside-out shell of <paramref name="mesh"/>: every point pushed out from the middle of its
    /// box so each side grows by <see cref="Width"/>, triangles wound the other way round.
    /// </summary>
    public static Mesh ShellOf(Mesh mesh)
    {
        lock (Shells)
        {
            if (Shells.TryGetValue(mesh, out var shell)) return shell;
            var b = mesh.Bounds;
            var centre = (b.Min + b.Max) / 2;
            var size = Vector3.Max(b.Max - b.Min, new Vector3(0.01f));
            var scale = (size + new Vector3(2 * Width)) / size;
            var positions = new Vector3[mesh.VertexCount];
            var normals = new Vector3[mesh.VertexCount];
            for (int i = 0; i < positions.Length; i++)
            {
                positions[i] = centre + (mesh.Positions[i] - centre) * scale;
                normals[i] = -mesh.Normals[i];
            }
            var indices = new List<ushort>(mesh.Indices.Length);
            for (int t = 0; t < mesh.Indices.Length; t += 3)
            {
                ushort a = mesh.Indices[t], b2 = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
                var n = mesh.Normals[a] + mesh.Normals[b2] + mesh.Normals[c];
                if (n.Y < -0.5f * n.Length()) continue;
                indices.Add(a);
                indices.Add(c);
                indices.Add(b2);
            }
            return Shells[mesh] = new Mesh(positions, normals, indices.ToArray(), name: mesh.Name + " outline");
        }
    }
}
