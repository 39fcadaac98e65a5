using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;

namespace PatrolCity.Game.World;

/// <summary>
/// The city's pedestrians: walking loops round the pavement of every block with buildings, the
/// plaza and the station, three walkers to a loop, going both ways, all hidden until the
/// pedestrian spawner brings the near ones in.
/// </summary>
public static class CityPedestrians
{
    /// <summary>How far in from the kerb people walk, m.</summary>
    public const float Inset = 2.4f;

    /// <summary>How far in from the kerb the second loop of a busier city runs, m.</summary>
    public const float KerbInset = 1.2f;

    /// <summary>Walkers round each block, every other one the other way.</summary>
    public const int WalkersPerBlock = 3;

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
            var back = new WaypointPath(loop.Points.Reverse().ToArray());
            for (int k = 0; k < WalkersPerBlock; k++)
            {
                var path = k % 2 == 0 ? loop : back;
                // Spread round the loop: each starts at its own corner.
                var start = path.Points[(k + block.Column + block.Row) % 4];
                peds.Add(Pedestrian(engine, root, path, start, look++));
            }
        }
        // A busier city: more walkers on a second loop nearer the kerb, made after the phone's own
        // walkers so theirs stay exactly as they are.
        var density = TrafficDensityChoice.Read(engine.Prefs);
        int extra = TrafficDensityChoice.WalkersPerBlock(density) - WalkersPerBlock;
        if (extra > 0 && engine.Platform.SystemMemoryMb >= PedestrianSpawner2.MemoryThresholdMb)
            foreach (var block in city.Blocks)
            {
                if (block.Kind is BlockKind.Park or BlockKind.FuelStation) continue;
                var loop = Loop(block, KerbInset);
                var back = new WaypointPath(loop.Points.Reverse().ToArray());
                for (int k = 0; k < extra; k++)
                {
                    var path = k % 2 == 0 ? back : loop;
                    // Spread along the loop: a corner, or half way along a side.
                    var (from, to) = (path.Points[k % 4], path.Points[(k + 1) % 4]);
                    var start = k / 4 % 2 == 0 ? from : Vector3.Lerp(from, to, 0.5f);
                    peds.Add(Pedestrian(engine, root, path, start, look++));
                }
            }
        var spawnerObject = engine.CreateObject("PedestrianSpawner");
        var spawner = new PedestrianSpawner2 { trafficSpawner = traffic, player = player, pedestrains = peds.ToArray(), Radius = TrafficDensityChoice.WalkerRadius(density) };
        spawnerObject.AddComponent(spawner);
        return spawner;
    }

    private static WaypointPath Loop(CityBlock block, float inset = Inset)
    {
        float y = CityLayout.KerbHeight;
        var a = block.Min + new Vector2(inset);
        var b = block.Max - new Vector2(inset);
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
            go.AddComponent(new RagdollEffect { Figure = figure });
            CityEffects.Shadow(go, 0.8f, 0.8f, onGround: true);
            go.SetActive(false);
        });
        return go!;
    }
}
