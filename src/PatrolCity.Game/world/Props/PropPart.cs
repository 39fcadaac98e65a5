using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>One shape of a street prop, placed in the prop's space; base parts stay standing when the rest falls.</summary>
public sealed record PropPart(Mesh Mesh, Material Material, Vector3 Position, Vector3 Scale, bool IsBase = false)
{
    public Matrix4x4 Local => Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateTranslation(Position);
}
