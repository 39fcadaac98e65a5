using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game.Missions;

/// <summary>A folding spike strip: a dark band with rows of steel spikes, pulled out along +X from its end.</summary>
public static class SpikeStripModel
{
    private static readonly Material Band = new(Color.Hex("#1B1D22")) { Name = "spike-band" };
    private static readonly Material Steel = new(Color.Hex("#C9CED6")) { Name = "spike-steel", EmissiveColor = Color.Hex("#C9CED6"), EmissiveStrength = 0.15f };

    /// <summary>The strip's root stands at its fixed end; its X scale (0 … 1) is how far it is pulled out, to <paramref name="length"/> metres.</summary>
    public static GameObject Build(GameObject parent, string name, Vector3 at, float length)
    {
        var engine = parent.Engine;
        var root = MissionProps.Child(parent, name, at);
        var band = engine.CreateObject("Band", root.Transform);
        band.Transform.LocalPosition = new Vector3(length / 2, 0.03f, 0);
        band.AddComponent<MeshRenderer>().Set(MeshFactory.Box(length, 0.06f, 0.42f), Band);
        var spikes = new List<MeshPart>();
        var spike = MeshFactory.Cone(0.035f, 0.12f, 6);
        for (float x = 0.15f; x < length; x += 0.3f)
            foreach (var z in new[] { -0.12f, 0.12f })
                spikes.Add(new MeshPart(spike, Matrix4x4.CreateTranslation(x, 0.06f, z), Color.White));
        foreach (var (mesh, i) in MeshFactory.Merge(spikes, "spikes").Select((m, i) => (m, i)))
        {
            var row = engine.CreateObject("Spikes" + i, root.Transform);
            row.AddComponent<MeshRenderer>().Set(mesh, Steel);
        }
        root.Transform.LocalScale = new Vector3(0.05f, 1, 1);
        root.SetActive(false);
        return root;
    }
}
