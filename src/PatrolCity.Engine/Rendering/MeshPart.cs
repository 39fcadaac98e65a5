using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>One copy of a mesh to merge: where it goes and how its colours are tinted.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform, Color Tint)
{
    public MeshPart(Mesh mesh, Matrix4x4 transform) : this(mesh, transform, Color.White) { }
}
