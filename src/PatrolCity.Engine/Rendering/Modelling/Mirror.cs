using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>Mirrored halves: one side of a model built once and added again reflected across the X = 0 plane.</summary>
public static class Mirror
{
    private static readonly Matrix4x4 AcrossX = Matrix4x4.CreateScale(-1, 1, 1);

    /// <summary>Builds the +X half with <paramref name="half"/>, then adds it and its mirror image to <paramref name="builder"/>.</summary>
    public static void AcrossWidth(MeshBuilder builder, Action<MeshBuilder> half)
    {
        var side = new MeshBuilder();
        half(side);
        var mesh = side.ToMesh("half");
        builder.Append(mesh);
        builder.Append(mesh, AcrossX, Color.White);
    }
}
