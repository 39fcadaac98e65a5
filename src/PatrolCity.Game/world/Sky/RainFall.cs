using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>
/// Rain round the camera while it rains: streaks falling through a box that moves with the camera,
/// each wrapped back to the top when it reaches the ground, as many as the rain is heavy. One
/// instanced draw; nothing is allocated after the start. Visual only: it never touches the simulation
/// and keeps its own random numbers.
/// </summary>
public sealed class RainFall : Component, IAwake, ILateUpdate
{
    public const int Streaks = 700;
    public const float BoxHalf = 22f, BoxHeight = 18f, FallSpeed = 11f;

    private static readonly Mesh StreakMesh = MeshFactory.Box(0.025f, 0.7f, 0.025f);

    private readonly Vector3[] _offsets = new Vector3[Streaks];
    private InstancedGroup? _group;
    private float _heaviness;

    /// <summary>Streaks drawn now.</summary>
    public int Falling => _group?.Count ?? 0;

    public void Awake()
    {
        var random = new Random(4711);
        for (int i = 0; i < Streaks; i++)
            _offsets[i] = new Vector3(((float)random.NextDouble() * 2 - 1) * BoxHalf, (float)random.NextDouble() * BoxHeight, ((float)random.NextDouble() * 2 - 1) * BoxHalf);
        _group = Engine.CreateObject("Rain", Transform).AddComponent<InstancedGroup>()
            .Set(StreakMesh, new Material(Color.Hex("#C9D6E3")) { Name = "rain", Unlit = true });
        _group.CastShadow = false;
        _group.Reserve(Streaks);
    }

    public void LateUpdate()
    {
        if (_group is null) return;
        bool raining = CityWeather.Instance is { Current: WeatherKind.Rain };
        _heaviness = Math.Clamp(_heaviness + (raining ? 1 : -1) * Engine.Time.DeltaTime / 4f, 0f, 1f);
        int count = (int)(Streaks * _heaviness);
        if (count == 0 || Engine.Render.MainCamera is not { } camera)
        {
            if (_group.Count > 0) _group.Clear();
            return;
        }
        var eye = camera.Transform.Position;
        float fall = FallSpeed * Engine.Time.DeltaTime;
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.12f);
        _group.Clear();
        for (int i = 0; i < count; i++)
        {
            var o = _offsets[i];
            o.Y -= fall;
            if (o.Y < 0) o.Y += BoxHeight;
            _offsets[i] = o;
            // Each streak keeps its own place in the world, wrapped into the box round the camera, so
            // the rain does not slide along when the camera moves or turns.
            var at = new Vector3(eye.X + Wrap(o.X - eye.X), MathF.Max(0, eye.Y - 6f) + o.Y, eye.Z + Wrap(o.Z - eye.Z));
            _group.Add(at, tilt, Vector3.One);
        }
    }

    private static float Wrap(float v)
    {
        const float size = 2 * BoxHalf;
        v %= size;
        if (v < 0) v += size;
        return v - BoxHalf;
    }
}
