using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;

namespace PatrolCity.Game.World;

/// <summary>
/// The traffic lights as the city shows them: a post at the kerb on the right of every approach to a
/// junction with lights, a dark housing on top facing the oncoming cars, and three lenses, the one the
/// approach is shown lit. All the city's posts, housings and lenses are drawn as six instanced groups;
/// the lenses are sorted into their groups again only when a light changes.
/// </summary>
public sealed class SignalHeads : Component, IUpdate
{
    public const float PostHeight = 3.1f;

    private static readonly Mesh PostMesh = MeshFactory.Box(0.14f, PostHeight, 0.14f);
    private static readonly Mesh HousingMesh = MeshFactory.Box(0.36f, 1.02f, 0.26f);
    private static readonly Mesh LensMesh = MeshFactory.Cylinder(0.12f, 0.05f, 12);

    private static readonly Color Red = Color.Hex("#FF2A1F"), Amber = Color.Hex("#FFB020"), Green = Color.Hex("#2BE07A");

    private readonly List<(TrafficSignal Signal, int Group, Vector3 At, Quaternion Facing)> _heads = new();
    private SignalAspect[] _shown = [];
    private InstancedGroup? _red, _amber, _green, _dark;

    /// <summary>Lit lenses now, by colour (for the report and tests).</summary>
    public int LitRed => _red?.Count ?? 0;
    public int LitAmber => _amber?.Count ?? 0;
    public int LitGreen => _green?.Count ?? 0;
    public int Heads => _heads.Count;

    public static SignalHeads Build(GameEngine engine, TrafficSignals signals)
    {
        var root = engine.CreateObject("SignalHeads");
        var heads = root.AddComponent<SignalHeads>();
        var posts = Group(engine, root, "SignalPosts", PostMesh, new Material(Color.Hex("#3A3F45")) { Name = "signal-post" });
        var housings = Group(engine, root, "SignalHousings", HousingMesh, new Material(Color.Hex("#1E2124")) { Name = "signal-housing" });
        foreach (var signal in signals.Signals)
        {
            var j = signal.Junction.Position;
            int column = CitySignals.Index(j.X), row = CitySignals.Index(j.Y);
            foreach (var dir in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
            {
                int group = TrafficSignal.GroupOf(dir);
                // Own road along the approach, the crossing road across it.
                float own = CityLayout.RoadWidth(group == 0 ? column : row) / 2;
                float cross = CityLayout.RoadWidth(group == 0 ? row : column) / 2;
                var right = new Vector3(-dir.Z, 0, dir.X);
                var foot = new Vector3(j.X, CityLayout.KerbHeight, j.Y) - dir * (cross + 1.2f) + right * (own + 0.7f);
                var facing = MathUtil.LookRotation(-dir, Vector3.UnitY);
                posts.Add(foot + new Vector3(0, PostHeight / 2, 0));
                var housing = foot + new Vector3(0, PostHeight + 0.4f, 0);
                housings.Add(housing, facing, Vector3.One);
                heads._heads.Add((signal, group, housing, facing));
            }
        }
        int lenses = heads._heads.Count * 3;
        heads._red = Group(engine, root, "SignalRed", LensMesh, Lit(Red, "signal-red")).Reserve(lenses);
        heads._amber = Group(engine, root, "SignalAmber", LensMesh, Lit(Amber, "signal-amber")).Reserve(lenses);
        heads._green = Group(engine, root, "SignalGreen", LensMesh, Lit(Green, "signal-green")).Reserve(lenses);
        heads._dark = Group(engine, root, "SignalDark", LensMesh, new Material(Color.Hex("#2A2D30")) { Name = "signal-lens" }).Reserve(lenses);
        heads._shown = new SignalAspect[heads._heads.Count];
        Array.Fill(heads._shown, (SignalAspect)(-1));
        return heads;
    }

    private static InstancedGroup Group(GameEngine engine, GameObject root, string name, Mesh mesh, Material material) =>
        engine.CreateObject(name, root.Transform).AddComponent<InstancedGroup>().Set(mesh, material);

    private static Material Lit(Color c, string name) => new(c) { Name = name, EmissiveColor = c, EmissiveStrength = 1.4f, Unlit = true };

    public void Update()
    {
        double now = Engine.Time.FixedTime;
        bool changed = false;
        for (int i = 0; i < _heads.Count; i++)
        {
            var aspect = _heads[i].Signal.AspectFor(_heads[i].Group, now);
            if (aspect != _shown[i]) { _shown[i] = aspect; changed = true; }
        }
        if (changed) Sort();
    }

    /// <summary>Puts every lens in the group of what it shows: lit in its colour, or dark.</summary>
    private void Sort()
    {
        _red!.Clear();
        _amber!.Clear();
        _green!.Clear();
        _dark!.Clear();
        var lensTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        for (int i = 0; i < _heads.Count; i++)
        {
            var (_, _, at, facing) = _heads[i];
            var rotation = facing * lensTurn;
            var front = Vector3.Transform(new Vector3(0, 0, -0.14f), facing);
            for (int lamp = 0; lamp < 3; lamp++)
            {
                var p = at + front + new Vector3(0, 0.32f - lamp * 0.32f, 0);
                var lit = (lamp, _shown[i]) switch
                {
                    (0, SignalAspect.Red) => _red,
                    (1, SignalAspect.Amber) => _amber,
                    (2, SignalAspect.Green) => _green,
                    _ => _dark,
                };
                lit.Add(p, rotation, Vector3.One);
            }
        }
    }
}
