using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>Flat shapes the effects lay on the street: the trail's arrow and the soft blob of a shadow.</summary>
public static class EffectMeshes
{
    /// <summary>
    /// A flat chevron arrow pointing along -Z (a vehicle's forward), 1.1 m long, facing up; its face lies
    /// 0.22 m below its origin, so placed at the trail's offset above the road it lies just on it.
    /// </summary>
    public static readonly Mesh Arrow = MakeArrow();

    /// <summary>A 1 m square facing up, for a blob texture.</summary>
    public static readonly Mesh Blob = MeshFactory.Plane(1, 1);

    private static Mesh MakeArrow()
    {
        var b = new MeshBuilder();
        var up = Vector3.UnitY;
        var white = Color.White;
        int V(float x, float z) => b.AddVertex(new Vector3(x, -0.22f, z), up, new Vector2(x + 0.5f, z + 0.5f), white);
        // Two arms of a chevron meeting at the tip, wound counter-clockwise seen from above.
        int tip = V(0, -0.55f), tipIn = V(0, -0.2f);
        int leftOut = V(-0.5f, 0.25f), leftIn = V(-0.5f, 0.55f);
        int rightOut = V(0.5f, 0.25f), rightIn = V(0.5f, 0.55f);
        b.AddTriangle(tip, leftOut, leftIn);
        b.AddTriangle(tip, leftIn, tipIn);
        b.AddTriangle(tip, tipIn, rightIn);
        b.AddTriangle(tip, rightIn, rightOut);
        return b.ToMesh("ground-arrow");
    }
}
