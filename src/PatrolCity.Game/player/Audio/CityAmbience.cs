using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Game.Core;
using PatrolCity.Game.World;

namespace PatrolCity.Game.Player;

/// <summary>
/// The city heard round the listener on the ambience bus: the avenue's traffic hum everywhere
/// streets are, the park's wind and birds inside a park block, the quay's water near the harbour.
/// The three beds loop together and crossfade with where the listener is, so walking into a park
/// lets the traffic fall back behind the trees.
/// </summary>
public sealed class CityAmbience : Component, IAwake, IUpdate
{
    /// <summary>Over how many metres a bed fades in from the edge of its place.</summary>
    public float EdgeMetres = 40f;

    /// <summary>Each bed's level where it is heard fully.</summary>
    public float Level = 0.35f;

    public CityLayout? Layout { get; set; }

    public AudioSource? Avenue { get; private set; }
    public AudioSource? Park { get; private set; }
    public AudioSource? Quay { get; private set; }

    public void Awake()
    {
        Avenue = Bed("AmbienceAvenue");
        Park = Bed("AmbiencePark");
        Quay = Bed("AmbienceQuay");
    }

    private AudioSource Bed(string clip)
    {
        var source = Engine.CreateObject(clip, Transform).AddComponent<AudioSource>();
        source.Clip = SoundBank.Get(clip);
        source.Loop = true;
        source.Channel = AudioChannel.Ambience;
        source.Volume = 0f;
        source.Play();
        return source;
    }

    public void Update()
    {
        if (Layout is null || Avenue is null || Park is null || Quay is null) return;
        if (Engine.Audio.Listener is not { } ear) return;
        var at = new Vector2(ear.Transform.Position.X, ear.Transform.Position.Z);
        float park = 0f;
        var blocks = Layout.Blocks;
        for (int i = 0; i < blocks.Count; i++)
            if (blocks[i].Kind == BlockKind.Park) park = MathF.Max(park, Inside(at, blocks[i].Min, blocks[i].Max));
        float quay = 1f - MathUtil.Clamp01(Outside(at, Layout.Water.Min, Layout.Water.Max) / (EdgeMetres * 1.5f));
        // Where the listener stands decides the bed; the traffic hum stays faintly under the others.
        float avenue = 1f - 0.75f * MathF.Max(park, quay);
        Avenue.Volume = Level * avenue;
        Park.Volume = Level * park;
        Quay.Volume = Level * quay;
    }

    /// <summary>1 a fade's width inside the rectangle, 0 at its edge and outside.</summary>
    private float Inside(Vector2 p, Vector2 min, Vector2 max)
    {
        float depth = MathF.Min(MathF.Min(p.X - min.X, max.X - p.X), MathF.Min(p.Y - min.Y, max.Y - p.Y));
        return MathUtil.Clamp01(depth / (EdgeMetres * 0.5f));
    }

    private static float Outside(Vector2 p, Vector2 min, Vector2 max)
    {
        float dx = MathF.Max(0f, MathF.Max(min.X - p.X, p.X - max.X));
        float dz = MathF.Max(0f, MathF.Max(min.Y - p.Y, p.Y - max.Y));
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
