using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;
using PatrolCity.Game.Player;

namespace PatrolCity.Game.Missions;

/// <summary>
/// The pieces mission objects are made of: glowing ground rings with a light beam, floating icon
/// boards that face the camera, traffic cones, warning signs, trigger volumes and a cutscene camera
/// on a timeline. Positions are world positions (runner objects stand at the origin).
/// </summary>
public static class MissionProps
{
    /// <summary>An open tube 1 m tall whose vertex alpha runs from 1 at its foot to 0 at its top: a soft glow rising from the ground.</summary>
    private static readonly Mesh Fading = FadingTube(40);
    private static readonly Mesh Band = Annulus(0.92f, 48);
    private static readonly Mesh Disc = MeshFactory.Cylinder(1f, 0.04f, 40);
    private static readonly Mesh ConeMesh = MeshFactory.Cone(0.32f, 0.8f, 14);
    private static readonly Mesh ConeBase = MeshFactory.Box(0.7f, 0.06f, 0.7f);
    private static readonly Mesh Board = MeshFactory.Box(2.2f, 2.2f, 0.12f);
    private static readonly Mesh Post = MeshFactory.Box(0.12f, 2f, 0.12f);

    public static GameObject Child(GameObject parent, string name, Vector3 at)
    {
        var go = parent.Engine.CreateObject(name, parent.Transform);
        go.Transform.Position = at;
        return go;
    }

    /// <summary>A hidden full-screen image named <paramref name="name"/> on its own canvas above every other one, for a flash of white.</summary>
    public static UiImage FlashOverlay(GameObject parent, string name, Color color, out UiCanvas canvas)
    {
        canvas = Child(parent, "FlashCanvas", Vector3.Zero).AddComponent<UiCanvas>();
        canvas.SortOrder = 30;
        var image = canvas.Root.Add(new UiImage(name) { Color = color, RaycastTarget = false });
        image.Stretch();
        image.SetActive(false);
        return image;
    }

    private static Material Glow(Color color, float alpha = 1f, float strength = 0.9f) => new(new Color(color.R, color.G, color.B, alpha))
    {
        Name = "mission-glow", EmissiveColor = color, EmissiveStrength = strength, Unlit = alpha < 1f, DoubleSided = true,
    };

    /// <summary>
    /// A glowing ring on the ground: a bright band at its edge with a low glow rising from it, a faint
    /// floor, and a soft beam of light above (<paramref name="beamHeight"/> 0 leaves it out) that fades
    /// out as the camera comes near (<see cref="ZoneBeam"/>).
    /// </summary>
    public static GameObject Ring(GameObject parent, string name, Vector3 at, float radius, Color color, float beamHeight = 7f)
    {
        var ring = Child(parent, name, at);
        var band = Child(ring, "RingBand", at + new Vector3(0, 0.06f, 0));
        band.Transform.LocalScale = new Vector3(radius, 1f, radius);
        band.AddComponent<MeshRenderer>().Set(Band, Glow(color, 0.9f, 1f)).CastShadow = false;
        var wall = Child(ring, "RingWall", at);
        wall.Transform.LocalScale = new Vector3(radius, 0.7f, radius);
        wall.AddComponent<MeshRenderer>().Set(Fading, Glow(color, 0.75f)).CastShadow = false;
        var floor = Child(ring, "RingFloor", at + new Vector3(0, 0.05f, 0));
        floor.Transform.LocalScale = new Vector3(radius, 1f, radius);
        floor.AddComponent<MeshRenderer>().Set(Disc, Glow(color, 0.16f)).CastShadow = false;
        if (beamHeight > 0)
        {
            var beam = Child(ring, "RingBeam", at);
            beam.Transform.LocalScale = new Vector3(radius * 0.96f, beamHeight * 1.6f, radius * 0.96f);
            var renderer = beam.AddComponent<MeshRenderer>().Set(Fading, Glow(color, 0.34f, 0.7f));
            renderer.CastShadow = false;
            var fade = ring.AddComponent<ZoneBeam>();
            fade.Beam = renderer;
            fade.Radius = radius;
        }
        return ring;
    }

    private static Mesh FadingTube(int segments)
    {
        var b = new MeshBuilder();
        for (int i = 0; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            b.AddVertex(n, n, new Vector2((float)i / segments, 1), Color.White);
            b.AddVertex(n + Vector3.UnitY, n, new Vector2((float)i / segments, 0), Color.White.WithAlpha(0f));
        }
        for (int i = 0; i < segments; i++)
        {
            int k = i * 2;
            b.AddTriangle(k, k + 1, k + 3);
            b.AddTriangle(k, k + 3, k + 2);
        }
        return b.ToMesh("fading-tube");
    }

    /// <summary>A flat ring facing up from <paramref name="inner"/> to 1 m across the radius.</summary>
    private static Mesh Annulus(float inner, int segments)
    {
        var b = new MeshBuilder();
        for (int i = 0; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            b.AddVertex(d * inner, Vector3.UnitY, new Vector2(0, 0), Color.White);
            b.AddVertex(d, Vector3.UnitY, new Vector2(1, 0), Color.White);
        }
        for (int i = 0; i < segments; i++)
        {
            int k = i * 2;
            b.AddTriangle(k, k + 3, k + 1);
            b.AddTriangle(k, k + 2, k + 3);
        }
        return b.ToMesh("ring-band");
    }

    /// <summary>
    /// A board of the mission's colour floating at a height with a white arrow on it pointing down at
    /// the spot; it turns every frame to show its arrow to the camera (the side it faces).
    /// </summary>
    public static GameObject IconBoard(GameObject parent, string name, Vector3 at, Color color, float size = 1f)
    {
        var board = Child(parent, name, at);
        board.Transform.LocalScale = new Vector3(size);
        board.AddComponent<MeshRenderer>().Set(Board, Glow(color, 1f, 0.7f)).CastShadow = false;
        // Forward is -Z, the side that turns to the camera: the arrow stands just proud of it.
        var arrow = Child(board, "Face", at + new Vector3(0, 0, -0.07f * size));
        arrow.AddComponent<MeshRenderer>().Set(DownArrow, Glow(Color.White, 1f, 0.8f)).CastShadow = false;
        board.AddComponent<LookatCam>();
        return board;
    }

    /// <summary>A flat arrow pointing down (a stem and a head) across a 2.2 m board, facing -Z.</summary>
    private static readonly Mesh DownArrow = MakeDownArrow();

    private static Mesh MakeDownArrow()
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        int V(float x, float y) => b.AddVertex(new Vector3(x, y, 0), n, new Vector2(x + 0.5f, 0.5f - y), Color.White);
        int s0 = V(-0.22f, 0.72f), s1 = V(0.22f, 0.72f), s2 = V(0.22f, -0.05f), s3 = V(-0.22f, -0.05f);
        b.AddTriangle(s0, s1, s2);
        b.AddTriangle(s0, s2, s3);
        int h0 = V(-0.62f, -0.05f), h1 = V(0.62f, -0.05f), tip = V(0, -0.72f);
        b.AddTriangle(h0, h1, tip);
        return b.ToMesh("board-arrow");
    }

    /// <summary>A cone's orange with reflective stripes; the city's game manager scrolls its own copy.</summary>
    public static readonly Material ConeMaterial = new(Color.Hex("#FF6B1A"))
    {
        Name = "cone", TextureName = TextureNames.Stripes, TextureScale = new System.Numerics.Vector2(1f, 3f), EmissiveColor = Color.Hex("#FF6B1A"), EmissiveStrength = 0.25f,
    };

    /// <summary>A traffic cone the player must not hit (a solid collider tagged "Obstacle").</summary>
    public static GameObject Cone(GameObject parent, string name, Vector3 at)
    {
        var cone = Child(parent, name, at);
        cone.Tag = MissionTags.Obstacle;
        cone.Layer = GameLayers.Props;
        Child(cone, "Body", at + new Vector3(0, 0.4f, 0)).AddComponent<MeshRenderer>()
            .Set(ConeMesh, GameManager.Instance?.coneMaterial ?? ConeMaterial);
        Child(cone, "Base", at + new Vector3(0, 0.03f, 0)).AddComponent<MeshRenderer>().Set(ConeBase, new Material(Color.Hex("#222222")));
        var box = cone.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.6f, 0.9f, 0.6f);
        box.Center = new Vector3(0, 0.45f, 0);
        return cone;
    }

    /// <summary>A red-and-white warning board on a post that always faces the player.</summary>
    public static GameObject Warning(GameObject parent, string name, Vector3 at)
    {
        var sign = Child(parent, name, at);
        Child(sign, "Post", at + new Vector3(0, 1f, 0)).AddComponent<MeshRenderer>().Set(Post, new Material(Color.Hex("#8A8F98")));
        var board = Child(sign, "Board", at + new Vector3(0, 2.4f, 0));
        board.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        board.AddComponent<MeshRenderer>().Set(Board, Glow(HudStyle.Red, 1f, 0.5f));
        sign.AddComponent<WarningSign>();
        return sign;
    }

    /// <summary>A box trigger with a tag; the player entering it calls the relay's event.</summary>
    public static TriggerDetection Trigger(GameObject parent, string name, Vector3 at, Vector3 size, string tag = "Player", string? ownTag = null, int layer = GameLayers.Zones)
    {
        var go = Child(parent, name, at);
        if (ownTag is not null) go.Tag = ownTag;
        go.Layer = layer;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0, size.Y / 2, 0);
        box.IsTrigger = true;
        var relay = go.AddComponent<TriggerDetection>();
        relay.Tag = tag;
        return relay;
    }

    /// <summary>
    /// A cutscene: its own camera (drawn over the main one while shown) flown through
    /// <paramref name="shots"/> (time, camera position, look-at point) on a timeline that plays when
    /// the object is shown. Extra tracks can be added to <see cref="TimelinePlayer.Timeline"/>.
    /// </summary>
    public static TimelinePlayer Cutscene(GameObject parent, string name, (float T, Vector3 At, Vector3 LookAt)[] shots, bool realTime = true)
    {
        var go = Child(parent, name, shots[0].At);
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.Depth = 5f;
        cam.Far = 600f;
        var player = go.AddComponent<TimelinePlayer>();
        var timeline = new Timeline(name);
        var path = timeline.AddTrack(new PositionTrack(go.Transform));
        var look = timeline.AddTrack(new RotationTrack(go.Transform));
        foreach (var (t, at, lookAt) in shots)
        {
            path.Key(t, at, KeyInterpolation.Smooth);
            look.Key(t, MathUtil.LookRotation(Vector3.Normalize(lookAt - at), Vector3.UnitY), KeyInterpolation.Smooth);
        }
        player.Timeline = timeline;
        player.PlayOnAwake = true;
        player.UseRealTime = realTime;
        go.SetActive(false);
        return player;
    }
}
