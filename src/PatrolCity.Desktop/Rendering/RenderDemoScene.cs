/*
 * Assembles the demo world and its canvas in code, inside one engine batch started by Build.
 * BuildScene creates the 3D objects first, delegating the cars to BuildPoliceCar and Part, then
 * hands the camera rig and the coins to a RenderDemoMotion, which moves them from then on, and
 * finishes with BuildCanvas. Buildings and trees draw from one seeded random sequence, so their
 * layout depends on the order of those draws.
 */
using System.Numerics;
using PatrolCity.Engine;
using Color = PatrolCity.Engine.Color;

namespace PatrolCity.Desktop;

/// <summary>
/// A test scene for the renderer and the UI painter: ground and a road, a few hundred buildings in
/// a static batch, instanced trees and spinning coins, a small police car of separate renderers,
/// see-through glass, a flat route line and a camera-facing rope, and a canvas with a rounded
/// panel, English and Chinese text, a 60 % bar, a radial gauge, buttons with key hints and the icon set.
/// </summary>
public static class RenderDemoScene
{
    public static void Build(GameEngine engine) => engine.Batch(() => BuildScene(engine));

    private static void BuildScene(GameEngine engine)
    {
        // The fixed seed repeats the same layout on every run. Adding or removing a draw in the
        // building loop also shifts every tree placed after it.
        var rng = new Random(42);

        var rig = engine.CreateObject("Main Camera");
        var camera = rig.AddComponent<Camera>();
        camera.FieldOfView = 60;
        camera.Far = 900;
        // This pose lasts only until RenderDemoMotion first updates, which then overwrites both
        // position and direction.
        rig.Transform.Position = new Vector3(30, 26, 75);
        rig.Transform.LookAt(new Vector3(0, 4, 0));

        var ground = engine.CreateObject("Ground");
        ground.AddComponent<MeshRenderer>().Set(MeshFactory.Plane(900, 900),
            new Material(new Color(0.45f, 0.56f, 0.36f)) { TextureName = TextureNames.Grid, TextureScale = new Vector2(90, 90) });

        var road = engine.CreateObject("Road");
        // Lifted 0.03 above the ground plane so the two surfaces don't compete at the same depth.
        road.Transform.Position = new Vector3(0, 0.03f, 0);
        road.AddComponent<MeshRenderer>().Set(MeshFactory.Plane(14, 900),
            new Material { TextureName = TextureNames.RoadLine, TextureScale = new Vector2(1, 64) });

        // Buildings: a 20 × 20 grid of tinted boxes either side of the road, merged into chunks.
        var city = engine.CreateObject("City");
        var batch = city.AddComponent<StaticBatch>();
        // One unit box and one white material serve all the buildings; size comes from each matrix
        // and colour from the tint passed to Add.
        var unitBox = MeshFactory.Box(1, 1, 1);
        var walls = new Material(Color.White) { Name = "walls" };
        Color[] palette =
        [
            new(0.85f, 0.82f, 0.76f), new(0.7f, 0.74f, 0.8f), new(0.78f, 0.62f, 0.5f),
            new(0.6f, 0.66f, 0.6f), new(0.9f, 0.88f, 0.84f), new(0.55f, 0.58f, 0.66f),
        ];
        for (int gx = 0; gx < 20; gx++)
        for (int gz = 0; gz < 20; gz++)
        {
            // Centres run from -228 to 228 in steps of 24. Columns 9 and 10 fall at -12 and 12, on
            // the road's verge, and are skipped below, which leaves 18 columns of 20, or 360
            // buildings.
            float x = (gx - 9.5f) * 24f;
            if (MathF.Abs(x) < 20) continue;
            float z = (gz - 9.5f) * 24f;
            // Heights stay below 28, or below 46 near the centre. Only x = ±36 with z = ±12 or ±36
            // passes both tests, so eight buildings can be that tall.
            float h = 6 + (float)rng.NextDouble() * (MathF.Abs(x) < 60 && MathF.Abs(z) < 60 ? 40 : 22);
            // Next(6) yields 0 to 5, so a footprint side is 12 to 17 and the 24-unit spacing
            // leaves a gap of at least 7.
            var size = new Vector3(12 + rng.Next(6), h, 12 + rng.Next(6));
            // Scaling comes first so that it doesn't stretch the offset; the box is centred on its
            // origin, so h / 2 rests its base on the ground.
            var world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(x, h / 2, z);
            batch.Add(unitBox, world, walls, palette[rng.Next(palette.Length)]);
            // A cap of half the footprint and 1.6 high; its centre at h + 0.8 puts its underside
            // exactly on the wall top.
            var roof = Matrix4x4.CreateScale(size.X * 0.5f, 1.6f, size.Z * 0.5f) * Matrix4x4.CreateTranslation(x, h + 0.8f, z);
            batch.Add(unitBox, roof, walls, new Color(0.42f, 0.42f, 0.45f));
        }
        batch.Build();

        // Trees: trunk and crown in one mesh, drawn instanced.
        var tree = new MeshBuilder();
        // The trunk spans heights 0 to 3 and the crown 2.45 to 7.95, so they overlap and show no
        // gap. Their colours are baked into the mesh, which lets one white material draw both.
        tree.Append(MeshFactory.Cylinder(0.35f, 3f, 8, true, new Color(0.45f, 0.3f, 0.18f)), Matrix4x4.CreateTranslation(0, 1.5f, 0), Color.White);
        tree.Append(MeshFactory.Cone(2.2f, 5.5f, 10, new Color(0.2f, 0.5f, 0.22f)), Matrix4x4.CreateTranslation(0, 5.2f, 0), Color.White);
        var trees = engine.CreateObject("Trees").AddComponent<InstancedGroup>();
        trees.Set(tree.ToMesh("tree"), new Material(Color.White));
        for (int i = 0; i < 320; i++)
        {
            var side = i % 2 == 0 ? 1 : -1;
            // Even and odd trees take opposite sides, 10.5 to 16.5 from the road's centre line,
            // and step along Z from -440 to about 437.
            var pos = new Vector3(side * (10.5f + (float)rng.NextDouble() * 6), 0, -440 + i * 2.75f);
            // Every third tree leaves the row for a random spot within ±230. The draw made for its
            // roadside position is still used up.
            if (i % 3 == 0) pos = new Vector3((float)(rng.NextDouble() * 2 - 1) * 230, 0, (float)(rng.NextDouble() * 2 - 1) * 230);
            float s = 0.8f + (float)rng.NextDouble() * 0.6f;
            trees.Add(pos, Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)rng.NextDouble() * 6.28f), new Vector3(s));
        }

        // Coins spin along the road, updated every frame.
        var coins = engine.CreateObject("Coins").AddComponent<InstancedGroup>();
        coins.Set(MeshFactory.Wheel(0.8f, 0.18f, 20),
            new Material(new Color(1f, 0.8f, 0.2f)) { EmissiveColor = new Color(0.45f, 0.32f, 0.05f) });
        // Instance i and position i must stay paired, because RenderDemoMotion rebuilds each
        // coin's matrix from the position at the same index.
        var coinPositions = new Vector3[40];
        for (int i = 0; i < coinPositions.Length; i++)
        {
            // Coins alternate between the two lanes, 6 apart in Z, from 40 down to -194.
            coinPositions[i] = new Vector3(i % 2 == 0 ? -3 : 3, 1.4f, 40 - i * 6f);
            coins.Add(coinPositions[i]);
        }

        BuildPoliceCar(engine, new Vector3(3.2f, 0, 18), 20f);
        BuildPoliceCar(engine, new Vector3(-3.2f, 0, -6), 180f);

        var props = new (Mesh mesh, Vector3 pos, Color color)[]
        {
            (MeshFactory.Sphere(2.5f, 16, 24), new Vector3(14, 2.5f, 26), new Color(0.85f, 0.25f, 0.2f)),
            (MeshFactory.Cone(2f, 4f, 20), new Vector3(14, 2f, 34), new Color(1f, 0.55f, 0.1f)),
            (MeshFactory.Cylinder(1.6f, 4f, 20), new Vector3(-14, 2f, 30), new Color(0.25f, 0.45f, 0.85f)),
        };
        foreach (var (mesh, pos, color) in props)
        {
            var prop = engine.CreateObject(mesh.Name);
            prop.Transform.Position = pos;
            prop.AddComponent<MeshRenderer>().Set(mesh, new Material(color));
        }

        var glass = engine.CreateObject("Glass");
        // Stands 8 units beyond the blue cylinder on +Z, so a camera on that side sees the
        // cylinder through the glass.
        glass.Transform.Position = new Vector3(-14, 3f, 38);
        glass.AddComponent<MeshRenderer>().Set(MeshFactory.Box(6, 6, 1), new Material(new Color(0.55f, 0.8f, 1f, 0.4f)));

        var route = engine.CreateObject("Route").AddComponent<LineRenderer>();
        // Keeps the ribbon lying flat on the street; at height 0.12 its points clear the road
        // surface at 0.03. The rope below leaves this setting at its default.
        route.FaceCamera = false;
        route.Width = 1.4f;
        route.Color = new Color(0.15f, 0.85f, 1f);
        route.SetPoints([new(1.5f, 0.12f, 60), new(1.5f, 0.12f, 10), new(1.5f, 0.12f, -8), new(6, 0.12f, -14), new(18, 0.12f, -14), new(30, 0.12f, -14)]);

        var rope = engine.CreateObject("Rope").AddComponent<LineRenderer>();
        rope.Width = 0.25f;
        rope.Color = new Color(1f, 0.9f, 0.2f);
        rope.SetPoints([new(-10, 5, 20), new(-8, 3.8f, 20), new(-5, 3.4f, 20), new(-2, 3.8f, 20), new(0, 5, 20)]);

        var motion = engine.CreateObject("Demo Motion").AddComponent<RenderDemoMotion>();
        motion.CameraRig = rig.Transform;
        motion.Coins = coins;
        motion.CoinPositions = coinPositions;

        BuildCanvas(engine);
    }

    private static void BuildPoliceCar(GameEngine engine, Vector3 position, float yaw)
    {
        var car = engine.CreateObject("Police Car");
        // Position and yaw go on the parent alone; the parts are placed in its local space and
        // follow it.
        car.Transform.Position = position;
        car.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var white = new Material(new Color(0.95f, 0.95f, 0.97f));
        var dark = new Material(new Color(0.12f, 0.13f, 0.15f));
        var glass = new Material(new Color(0.2f, 0.28f, 0.38f));
        // The parts stack upwards: body from 0.4 to 1.1, cabin to about 1.75, then the bar, with
        // the two lamps sunk slightly into its top. Changing one height means moving those above
        // it.
        Part(engine, car, MeshFactory.Box(2f, 0.7f, 4.4f), new Vector3(0, 0.75f, 0), white);
        Part(engine, car, MeshFactory.Box(1.8f, 0.65f, 2.2f), new Vector3(0, 1.42f, 0.2f), glass);
        Part(engine, car, MeshFactory.Box(1.5f, 0.18f, 0.4f), new Vector3(0, 1.84f, 0.2f), dark);
        Part(engine, car, MeshFactory.Box(0.6f, 0.16f, 0.34f), new Vector3(-0.38f, 1.98f, 0.2f),
            new Material(new Color(1f, 0.15f, 0.1f)) { EmissiveColor = new Color(0.9f, 0.1f, 0.05f) });
        Part(engine, car, MeshFactory.Box(0.6f, 0.16f, 0.34f), new Vector3(0.38f, 1.98f, 0.2f),
            new Material(new Color(0.1f, 0.3f, 1f)) { EmissiveColor = new Color(0.05f, 0.2f, 0.95f) });
        // The four wheels share one mesh and material, which meets SceneRenderer's threshold of
        // four for a single instanced call when all are in view. Their centre height equals the
        // radius, so they touch the ground.
        var wheel = MeshFactory.Wheel(0.42f, 0.32f, 16);
        foreach (var (x, z) in new[] { (-0.95f, -1.4f), (0.95f, -1.4f), (-0.95f, 1.4f), (0.95f, 1.4f) })
            Part(engine, car, wheel, new Vector3(x, 0.42f, z), dark);
    }

    private static void Part(GameEngine engine, GameObject parent, Mesh mesh, Vector3 local, Material material)
    {
        var part = engine.CreateObject(mesh.Name, parent.Transform);
        part.Transform.LocalPosition = local;
        part.AddComponent<MeshRenderer>().Set(mesh, material);
    }

    private static void BuildCanvas(GameEngine engine)
    {
        var canvas = engine.CreateObject("Demo Canvas").AddComponent<UiCanvas>();
        // Anchors are fractions of the parent with Y pointing down, so (0, 0) is top left and (1,
        // 1) bottom right. Items added to the panel are placed relative to the panel, not the
        // canvas.
        var topLeft = Vector2.Zero;

        var panel = canvas.Add(new UiImage("DemoPanel") { Color = new Color(0.05f, 0.07f, 0.1f, 0.62f), CornerRadius = 16 });
        panel.Place(topLeft, new Vector2(20, 20), new Vector2(400, 236));
        panel.Add(new UiText("DemoTitle", "Render demo") { FontSize = 30, Align = TextAlign.Left })
            .Place(topLeft, new Vector2(20, 14), new Vector2(360, 40));
        panel.Add(new UiText("DemoChinese", "今日奖励") { FontSize = 34, Color = new Color(1f, 0.85f, 0.25f), Align = TextAlign.Left })
            .Place(topLeft, new Vector2(20, 56), new Vector2(360, 46));
        panel.Add(new UiText("DemoSpeed", "速度 <color=lime>88</color> KM/H") { FontSize = 24, Align = TextAlign.Left })
            .Place(topLeft, new Vector2(20, 104), new Vector2(360, 32));
        panel.Add(new UiImage("DemoBarBack") { Color = new Color(1, 1, 1, 0.18f), CornerRadius = 10 })
            .Place(topLeft, new Vector2(20, 148), new Vector2(280, 22));
        // Uses the same rectangle as the track behind it; a fill of 0.6 covers 168 of the 280
        // units. The label beside it is fixed text and doesn't follow FillAmount.
        panel.Add(new UiImage("DemoBarFill") { Color = new Color(0.25f, 0.85f, 0.4f), CornerRadius = 10, FillMethod = FillMethod.Horizontal, FillAmount = 0.6f })
            .Place(topLeft, new Vector2(20, 148), new Vector2(280, 22));
        panel.Add(new UiText("DemoBarText", "60%") { FontSize = 20, Align = TextAlign.Left })
            .Place(topLeft, new Vector2(312, 144), new Vector2(70, 30));
        // Mixes Chinese, which has no spaces to break at, with a colour tag and English words, so
        // wrapping meets all three in one text.
        panel.Add(new UiText("DemoWrap", "将速度维持在<color=lime>60 KM/H</color>以完成任务。This longer line has to wrap inside its box.") { FontSize = 18, Align = TextAlign.Left })
            .Place(topLeft, new Vector2(20, 180), new Vector2(360, 50));

        var gaugeBack = canvas.Add(new UiImage("DemoGaugeBack") { Color = new Color(0, 0, 0, 0.45f), CornerRadius = 40 });
        gaugeBack.Place(new Vector2(1, 0), new Vector2(-20, 20), new Vector2(80, 80));
        // Inset by 6 on each side of the 80-unit back. A corner radius of 34 is half the size,
        // which makes it a disc.
        canvas.Add(new UiImage("DemoGauge") { Color = new Color(1f, 0.6f, 0.15f), CornerRadius = 34, FillMethod = FillMethod.Radial, FillAmount = 0.6f })
            .Place(new Vector2(1, 0), new Vector2(-26, 26), new Vector2(68, 68));
        // Without a corner radius, the same radial fill is shown on a square.
        canvas.Add(new UiImage("DemoSquareGauge") { Color = new Color(0.3f, 0.7f, 1f, 0.9f), FillMethod = FillMethod.Radial, FillAmount = 0.6f })
            .Place(new Vector2(1, 0), new Vector2(-120, 26), new Vector2(68, 68));
        canvas.Add(new UiImage("DemoVertical") { Color = new Color(0.9f, 0.3f, 0.3f), CornerRadius = 6, FillMethod = FillMethod.Vertical, FillAmount = 0.6f })
            .Place(new Vector2(1, 0), new Vector2(-210, 26), new Vector2(24, 68));

        var bottomRight = new Vector2(1, 1);
        canvas.Add(new UiButton("DemoEnter", "Enter") { Color = new Color(0.12f, 0.45f, 0.9f), CornerRadius = 12, KeyHint = "E" })
            .Place(bottomRight, new Vector2(-30, -120), new Vector2(170, 54));
        // Pressing is set by hand so that the held-down look shows without any input.
        canvas.Add(new UiButton("DemoPressed", "Pressed") { Color = new Color(0.12f, 0.45f, 0.9f), CornerRadius = 12, Pressing = true, KeyHint = "Tab" })
            .Place(bottomRight, new Vector2(-30, -50), new Vector2(170, 54));
        canvas.Add(new UiButton("DemoDisabled", "领取") { Color = new Color(0.9f, 0.55f, 0.1f), CornerRadius = 27, Interactable = false })
            .Place(bottomRight, new Vector2(-260, -50), new Vector2(150, 54));

        string[] icons =
        [
            "icon.fuel", "icon.nitro", "icon.phone", "icon.siren", "icon.map", "icon.pause", "icon.play", "icon.coin", "icon.car",
            "icon.heli", "icon.bike", "icon.quad", "icon.arrow", "icon.check", "icon.close", "icon.star", "icon.lock",
        ];
        var bottomLeft = new Vector2(0, 1);
        for (int i = 0; i < icons.Length; i++)
        {
            var cell = canvas.Add(new UiImage($"DemoIconBack{i}") { Color = new Color(0.05f, 0.07f, 0.1f, 0.6f), CornerRadius = 10 });
            // Nine cells to a row, 58 apart, with integer division choosing the row: icons 0 to 8
            // get Y offset -80 and icons 9 to 16 get -22.
            cell.Place(bottomLeft, new Vector2(20 + (i % 9) * 58, -80 + (i / 9 - 1) * 58 + 58), new Vector2(52, 52));
            // Index 7 is icon.coin, the only one tinted gold; reordering the array would move the
            // tint to another icon.
            cell.Add(new UiImage($"DemoIcon{i}") { Sprite = icons[i], Color = i == 7 ? new Color(1f, 0.8f, 0.2f) : Color.White }).Stretch(6);
        }
    }
}
