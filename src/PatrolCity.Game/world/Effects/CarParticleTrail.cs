using System.Collections;
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.World;

/// <summary>
/// Arrows painted on the road behind a fast car: above <see cref="_minSpeed"/> km/h, driving forwards,
/// one is laid every 0.2 s (every 0.1 s above 60), placed on the road under the component with its
/// heading, and fading out after the game manager's lifetime. A car that slows below that speed (it
/// braked, or hit something) takes its trail away at once, so no arrow is left lying round a car that
/// has stopped or backs up over it. The arrows are a fixed pool drawn in one batch.
/// </summary>
public sealed class CarParticleTrail : Component, IStart, IUpdate, IOnDisable, IOnDestroy
{
    public Mesh? particlePrefab = EffectMeshes.Arrow;
    public Material ParticleMaterial = new(Color.Hex("#59D7FF")) { Name = "ground-arrow", Unlit = true, EmissiveColor = Color.Hex("#1A6080") };
    public float _minSpeed = 30f;
    public Transform? _parent;
    public float raycastDistance = 10f;
    public int maxParticles = 50;

    private IVehicleGauges? _car;
    private Rigidbody? _body;
    private InstancedGroup? _pool;
    private bool[] _active = Array.Empty<bool>();
    private double[] _hideAt = Array.Empty<double>();
    private float _lifetime = 1.5f;
    private WaitForSeconds _wait = new(0.2f);
    private WaitForSeconds _otherWait = new(0.1f);

    /// <summary>Arrows laid so far, and spawns skipped for want of a free arrow.</summary>
    public int Spawned { get; private set; }
    public int Skipped { get; private set; }

    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var a in _active) if (a) n++;
            return n;
        }
    }

    public void Start()
    {
        _car = GameObject.GetComponentInParent<IVehicleGauges>();
        _body = GameObject.GetComponentInParent<Rigidbody>();
        var gm = GameManager.Instance;
        maxParticles = gm?.groundArrowMaxParticles ?? maxParticles;
        _lifetime = gm?.groundArrowDeactivateTime ?? _lifetime;
        var holder = Engine.CreateObject("GroundArrows", _parent);
        holder.Layer = GameLayers.Props;
        _pool = holder.AddComponent<InstancedGroup>().Set(particlePrefab ?? EffectMeshes.Arrow, ParticleMaterial);
        _pool.CastShadow = false;
        _active = new bool[maxParticles];
        _hideAt = new double[maxParticles];
        for (int i = 0; i < maxParticles; i++) _pool.Add(Hidden);
        StartRoutine(SpawnLoop());
    }

    public void OnDisable()
    {
        // The pool belongs to the scene, not the car: hide what is showing when the car goes.
        if (_pool is null) return;
        for (int i = 0; i < _active.Length; i++) Hide(i);
    }

    public void OnDestroy()
    {
        if (_pool is not null) Engine.Destroy(_pool.GameObject);
    }

    private static readonly Matrix4x4 Hidden = Matrix4x4.CreateScale(0f) * Matrix4x4.CreateTranslation(0, -500, 0);

    private IEnumerator SpawnLoop()
    {
        while (true)
        {
            float speed = _car?.SpeedKmh ?? 0f;
            var gm = GameManager.Instance;
            if (speed > _minSpeed && DrivingForwards)
            {
                float interval = speed > 60f ? 0.1f : 0.2f;
                if (gm is not null) gm.groundArrowSpawnInterval = interval;
                Spawn();
            }
            float wait = gm?.groundArrowSpawnInterval ?? 0.2f;
            // The interval flips between two values with the speed: both waits are kept.
            if (_wait.Seconds != wait)
                (_wait, _otherWait) = (_otherWait.Seconds == wait ? _otherWait : new WaitForSeconds(wait), _wait);
            yield return _wait;
        }
    }

    private void Spawn()
    {
        int free = Array.IndexOf(_active, false);
        if (free < 0 || _pool is null)
        {
            Skipped++;
            return;
        }
        var origin = Transform.Position + Vector3.UnitY;
        if (!Engine.Physics.Raycast(origin, -Vector3.UnitY, out var hit, raycastDistance, 1 << GameLayers.Default)) return;
        var offset = GameManager.Instance?.groundArrowPositionOffset ?? new Vector3(0, 0.25f, 0);
        var yaw = MathUtil.FromEulerDegrees(new Vector3(0, CameraMove.Yaw(Transform), 0));
        _pool.Set(free, Matrix4x4.CreateFromQuaternion(yaw) * Matrix4x4.CreateTranslation(hit.Point + offset));
        _active[free] = true;
        _hideAt[free] = Engine.Time.TimeAsDouble + _lifetime;
        Spawned++;
    }

    /// <summary>The car moves the way it faces (a car backing up lays no trail).</summary>
    private bool DrivingForwards => _body is null || Vector3.Dot(_body.Velocity, Transform.Forward) > 0f;

    public void Update()
    {
        if (!(_car?.SpeedKmh > _minSpeed && DrivingForwards))
        {
            for (int i = 0; i < _active.Length; i++) Hide(i);
            return;
        }
        double now = Engine.Time.TimeAsDouble;
        for (int i = 0; i < _active.Length; i++)
            if (_active[i] && now >= _hideAt[i] - 1e-9) Hide(i);
    }

    private void Hide(int i)
    {
        if (!_active[i]) return;
        _active[i] = false;
        _pool!.Set(i, Hidden);
    }
}
