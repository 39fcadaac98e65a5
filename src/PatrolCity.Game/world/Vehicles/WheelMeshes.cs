using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>
/// The wheels, turned on the model kit's lathe: a tyre with rounded shoulders, a rim with its spokes (or a plain
/// disc) and a hub, all in one vertex-coloured mesh whose axle lies along X. Each size is built once and shared;
/// the spoked face looks out, so a left wheel is the right one mirrored.
/// </summary>
public static class WheelMeshes
{
    public static readonly Color Tyre = Color.Hex("#17181A");
    public static readonly Color Rim = Color.Hex("#A8ADB4");
    public static readonly Color Hub = Color.Hex("#3A3D42");
    private static readonly Dictionary<(float, float, int, bool), Mesh> Cache = new();

    /// <summary>The wheel of <paramref name="radius"/> and <paramref name="width"/>, its spoked face at +X (<paramref name="outsideAtPlusX"/>) or -X.</summary>
    public static Mesh Get(float radius, float width, int spokes, bool outsideAtPlusX)
    {
        var key = (radius, width, spokes, outsideAtPlusX);
        lock (Cache)
        {
            if (Cache.TryGetValue(key, out var mesh)) return mesh;
            var b = new MeshBuilder();
            var place = outsideAtPlusX ? Matrix4x4.Identity : Matrix4x4.CreateScale(-1, 1, 1);
            Build(b, radius, width, spokes, place);
            return Cache[key] = b.ToMesh($"wheel {radius:0.00} {spokes}");
        }
    }

    private static void Build(MeshBuilder b, float r, float w, int spokes, Matrix4x4 place)
    {
        var lathe = new Lathe(12);
        float h = w / 2, rim = r * 0.64f, shoulder = MathF.Min(0.05f, w * 0.2f);
        lathe.AddTo(b, [new(-h, rim), new(-h, r), new(h - shoulder, r), new(h, r - shoulder), new(h, rim)], Tyre, place);
        // The inner face: a plain dark disc. The outer: a rim dish, spokes and a hub.
        lathe.Cap(b, -h + 0.01f, rim, -1, Hub, place);
        if (spokes <= 0)
        {
            // A plain hubcap with three dark slots, so the wheel is seen to turn.
            lathe.Cap(b, h - 0.01f, rim, 1, Rim, place);
            var slots = new MeshBuilder();
            for (int i = 0; i < 3; i++)
            {
                float a = MathF.Tau * i / 3;
                var centre = new Vector3(h - 0.006f, MathF.Cos(a) * rim * 0.55f, MathF.Sin(a) * rim * 0.55f);
                Slab.Panel(slots, centre, Vector3.UnitX, new Vector3(0, -MathF.Sin(a), MathF.Cos(a)), rim * 0.42f, rim * 0.16f, Hub);
            }
            b.Append(slots.ToMesh("slots"), place, Color.White);
            return;
        }
        lathe.Cap(b, h - 0.05f, rim, 1, Hub, place);
        new Lathe(12).AddTo(b, [new(h - 0.05f, rim), new(h - 0.005f, rim * 0.9f)], Rim, place);
        Lathe.Spokes(b, spokes, rim * 0.2f, rim * 0.9f, MathF.Max(0.035f, rim * 0.16f), 0.04f, h - 0.03f, Rim, place);
        new Lathe(6).AddTo(b, [new(h - 0.05f, rim * 0.24f), new(h, 0.001f)], Rim, place);
    }
}
