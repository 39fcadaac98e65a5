using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;

namespace PatrolCity.Game;

/// <summary>
/// The city's pedestrians: walking loops round the pavement of every block with buildings, the
/// plaza and the station, two walkers to a loop going opposite ways, all hidden until the
/// pedestrian spawner brings the near ones in.
/// </summary>
public static class CityPedestrians
{
    /// <summary>How far in from the kerb people walk, m.</summary>
    public const float Inset = 2.4f;

    public static PedestrianSpawner2 Build(GameEngine engine, CityLayout city, TrafficSpawner traffic, Transform player)
    {
        var root = engine.CreateObject("Pedestrians");
        // A ragdoll's limbs are held together by joints, not by bumping into each other.
        engine.Physics.IgnoreLayerCollision(GameLayers.Pedestrians, GameLayers.Pedestrians);
        var peds = new List<GameObject>();
        int look = 0;
        foreach (var block in city.Blocks)
        {
            if (block.Kind is BlockKind.Park or BlockKind.FuelStation) continue;
            var loop = Loop(block);
            for (int k = 0; k < 2; k++)
            {
                var path = k == 0 ? loop : new WaypointPath(loop.Points.Reverse().ToArray());
                var start = path.Points[(k * 2 + block.Column) % 4];
                peds.Add(Pedestrian(engine, root, path, start, look++));
            }
        }
        var spawnerObject = engine.CreateObject("PedestrianSpawner");
        var spawner = new PedestrianSpawner2 { trafficSpawner = traffic, player = player, pedestrains = peds.ToArray() };
        spawnerObject.AddComponent(spawner);
        return spawner;
    }

    private static WaypointPath Loop(CityBlock block)
    {
        float y = CityLayout.KerbHeight;
        var a = block.Min + new Vector2(Inset);
        var b = block.Max - new Vector2(Inset);
        return new WaypointPath([new(a.X, y, a.Y), new(b.X, y, a.Y), new(b.X, y, b.Y), new(a.X, y, b.Y)]);
    }

    public static GameObject Pedestrian(GameEngine engine, GameObject parent, WaypointPath path, Vector3 at, int look)
    {
        GameObject? go = null;
        engine.Batch(() =>
        {
            go = engine.CreateObject("Pedestrian" + look, parent.Transform);
            go.Layer = GameLayers.Pedestrians;
            go.Transform.Position = at;
            var figure = PedestrianModels.Build(engine, go, look);
            var mover = go.AddComponent<PathMover>();
            mover.Path = path;
            mover.Speed = 1.1f + (look % 5) * 0.1f;
            mover.Animator = figure.Animator;
            var rb = go.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            var trigger = go.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(0.7f, 1.8f, 0.7f);
            trigger.Center = new Vector3(0, 0.9f, 0);
            go.AddComponent(new RagdollEffect { Figure = figure });
            CityEffects.Shadow(go, 0.8f, 0.8f, onGround: true);
            go.SetActive(false);
        });
        return go!;
    }
}
