using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Kits;

/// <summary>
/// Rides the police motorbike on two raycast wheels over a rigid body: spring-damper suspension,
/// tyres that grip up to their load, rear-wheel drive over an RPM range with automatic gears, front
/// and rear brakes. It never falls over while ridden: the body is held upright (hidden outriggers
/// catch it if a crash tips it anyway) while its look leans into turns by the tilt that balances the
/// turn, up to <see cref="BikeTuning.MaxLeanDegrees"/>, tilting about the tyres' line on the road.
/// Steering narrows with speed so a full turn stays within grip. Player input counts only while
/// <see cref="RaycastVehicle{TTuning}.canControl"/> is set; without it the bike brakes to a stop and stands upright.
/// Its nitro tank (<see cref="RaycastVehicle{TTuning}.Nitro"/>) goes by the name <see cref="powerShift"/>.
/// </summary>
public sealed class BikeController : RaycastVehicle<BikeTuning>, IStart
{
    private const int Front = 0;
    private const int Rear = 1;
    private readonly float[] _outriggerCompression = new float[2];
    private Vector3[] _pivotRest = Array.Empty<Vector3>();
    private readonly List<Transform> _leanParts = new();
    private readonly List<Vector3> _leanRestPosition = new();
    private readonly List<Quaternion> _leanRestRotation = new();
    private int _childCountSeen = -1;

    public BikeController() : base(2, nitroBoost: 0.6f)
    {
    }

    /// <summary>Nitro tank, 0–100 (the bike's name for it); a new copy of the bike starts full.</summary>
    public float powerShift
    {
        get => Nitro.Level;
        set => Nitro.Level = value;
    }

    /// <summary>Lean of the look now, degrees: positive leans right (the top towards the bike's right).</summary>
    public float LeanAngle { get; private set; }

    /// <summary>The lean the turn asks for, degrees: the tilt that balances its sideways pull.</summary>
    public float TargetLean { get; private set; }

    /// <summary>Roll of the rigid body itself, degrees; held at zero.</summary>
    public float BodyRoll { get; private set; }

    /// <summary>Whether an outrigger is holding the bike up this step (only in a crash or a shove).</summary>
    public bool OutriggerTouching { get; private set; }

    /// <summary>The bike's look (a child named "Model").</summary>
    public Transform? Model;

    /// <summary>
    /// The children that lean into turns: every direct child without a collider (the model, the fork,
    /// the rear wheel, a rider put on the bike). They tilt about the tyres' line on the ground.
    /// </summary>
    public IReadOnlyList<Transform> LeanParts => _leanParts;

    /// <summary>Engine and skid sources, for muting by the game.</summary>
    public List<AudioSource> AudioSources = new();

    private static readonly ToneClip SkidTone = new()
    {
        Name = "TyreSkid", Waveform = Waveform.Noise, Notes = [600f], Duration = 1f, Noise = 1f, Gain = 0.3f, Loopable = true,
    };

    /// <summary>The body, its collider and its engine and skid sounds, made here when the bike was not given them.</summary>
    public override void Awake()
    {
        Body ??= GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();
        base.Awake();
        if (GameObject.GetComponentInChildren<Collider>() is null)
        {
            var box = GameObject.AddComponent<BoxCollider>();
            box.Size = Tuning.BodySize;
            box.Center = new Vector3(0, Tuning.BodyBottom + Tuning.BodySize.Y / 2f, 0);
            box.Friction = Tuning.BodyFriction;
        }
        EngineSound ??= AddSound("EngineSound", AudioClip.FromTone(StockSounds.EngineHum));
        SkidSound ??= AddSound("SkidSound", AudioClip.FromTone(SkidTone));
        AudioSources.Clear();
        AudioSources.Add(EngineSound);
        AudioSources.Add(SkidSound);
    }

    public void Start() => RefreshParts();

    /// <summary>
    /// Finds the look's parts by their names when they were not given: "Model", the wheels
    /// ("WheelF", "WheelR") and the fork ("Fork"); remembers where their pivots rest and which
    /// children lean. Runs at start and again by itself when children come or go (a rider).
    /// </summary>
    public void RefreshParts()
    {
        Model ??= Transform.Find("Model");
        if (WheelVisuals.Length < 2) Array.Resize(ref WheelVisuals, 2);
        WheelVisuals[Front] ??= Transform.FindDeep("WheelF");
        WheelVisuals[Rear] ??= Transform.FindDeep("WheelR");
        if (SteerPivots.Length == 0 && Transform.FindDeep("Fork") is { } fork) SteerPivots = [fork];
        if (_pivotRest.Length != 2)
        {
            _pivotRest = new Vector3[2];
            for (int i = 0; i < 2; i++)
                _pivotRest[i] = WheelVisuals[i]?.Parent is { } pivot ? pivot.LocalPosition : Tuning.Wheels[i];
        }

        // Parts already leaning keep their rest pose; new children join as they stand now.
        for (int k = _leanParts.Count - 1; k >= 0; k--)
        {
            if (_leanParts[k].Parent == Transform && _leanParts[k].GameObject.IsAlive) continue;
            _leanParts.RemoveAt(k);
            _leanRestPosition.RemoveAt(k);
            _leanRestRotation.RemoveAt(k);
        }
        foreach (var child in Transform.Children)
        {
            if (_leanParts.Contains(child) || child.GameObject.GetComponentInChildren<Collider>(true) is not null) continue;
            _leanParts.Add(child);
            _leanRestPosition.Add(child.LocalPosition);
            _leanRestRotation.Add(child.LocalRotation);
        }
        _childCountSeen = Transform.ChildCount;
    }

    /// <summary>Without the rider the engine note idles.</summary>
    protected override float NoteThrottle => canControl ? Input.Throttle : 0f;

    protected override bool EngineLoaded => Input.Throttle > DrivingInput.DeadZone && canControl;

    /// <summary>Steering, suspension, tyres, drag, then the balance that holds the body upright.</summary>
    protected override void Drive(Rigidbody rb, DrivingInput input, Vector3 velocity, float speed, float maxSpeed, float dt)
    {
        var t = Transform;
        var up = t.Up;
        var forward = t.Forward;
        var right = t.Right;
        Steer(input, dt);

        Span<Vector3> contacts = stackalloc Vector3[2];
        Span<Vector3> normals = stackalloc Vector3[2];
        Span<float> loads = stackalloc float[2];
        var com = rb.WorldCenterOfMass;
        GroundedWheels = Suspension(rb, t, right, com, contacts, normals, loads, dt);
        SkidAmount = Tyres(rb, input, forward, com, contacts, normals, loads, maxSpeed, dt);
        BodyForces(rb, velocity, speed, maxSpeed);
        Balance(rb, up, forward, right, dt);
    }

    /// <summary>Steering narrows with speed: a full turn asks for the cornering grip, never more.</summary>
    private void Steer(DrivingInput input, float dt)
    {
        float wheelbase = MathF.Max(0.5f, Tuning.Wheelbase);
        float v2 = ForwardSpeed * ForwardSpeed;
        float lockDegrees = MathF.Min(Tuning.MaxSteerDegrees, MathF.Atan(wheelbase * Tuning.MaxCorneringAccel / MathF.Max(v2, 1e-3f)) * MathUtil.Rad2Deg);
        float steerTarget = Math.Clamp(input.Steer, -1f, 1f) * lockDegrees;
        _steerDegrees = MathUtil.MoveTowards(_steerDegrees, steerTarget, Tuning.SteerRate * dt);
    }

    private float StaticCompression => Tuning.Mass * Gravity / 2f / Tuning.SpringRate;

    /// <summary>
    /// Each wheel looks straight down for the ground and springs the point under its tyre at rest. The
    /// support acts in the bike's middle plane, so it pitches the bike but never rolls it. Returns the wheels down.
    /// </summary>
    private int Suspension(Rigidbody rb, Transform t, Vector3 right, Vector3 com, Span<Vector3> contacts, Span<Vector3> normals, Span<float> loads, float dt)
    {
        int grounded = 0;
        float staticCompression = StaticCompression;
        float travel = Tuning.SuspensionTravel;
        var flatRight = Vector3.Normalize(new Vector3(right.X, 0, right.Z) + new Vector3(1e-6f, 0, 0));
        for (int i = 0; i < 2; i++)
        {
            var wheel = Tuning.Wheels[i];
            var mount = t.TransformPoint(wheel + new Vector3(0, travel - staticCompression, 0));
            float bottomY = t.TransformPoint(new Vector3(wheel.X, wheel.Y - Tuning.WheelRadius, wheel.Z)).Y;
            float reach = mount.Y - bottomY + staticCompression + 0.05f;
            if (reach > 0 && Engine.Physics.Raycast(mount, -Vector3.UnitY, out var hit, reach, GameLayers.Ground)
                && hit.Point.Y - bottomY + staticCompression > 0)
            {
                float force = Compress(i, hit.Point.Y - bottomY + staticCompression, hit, dt, contacts, normals, loads);
                var at = mount - flatRight * Vector3.Dot(mount - com, flatRight);
                rb.AddForceAtPosition(hit.Normal * force, at);
                grounded++;
            }
            else
            {
                Hang(i, loads);
            }
        }
        return grounded;
    }

    /// <summary>
    /// Tyres. Their pulls act level with the centre of mass, so they steer and drive the bike without
    /// rolling it; the lean is the balance's job. Returns how much the tyres skid.
    /// </summary>
    private float Tyres(Rigidbody rb, DrivingInput input, Vector3 forward, Vector3 com, Span<Vector3> contacts, Span<Vector3> normals,
        Span<float> loads, float maxSpeed, float dt)
    {
        int grounded = GroundedWheels;
        var (reversing, holding) = Pedals(input);
        float massShare = Tuning.Mass / MathF.Max(1, grounded);
        // A bike is long for its yaw inertia: a sideways push at a wheel also turns it, so the mass a
        // tyre has to stop sideways is much less than its share of the weight.
        var size = Tuning.BodySize;
        float yawInertia = Tuning.Mass / 12f * (size.X * size.X + size.Z * size.Z);
        float skid = 0f;
        for (int i = 0; i < 2; i++)
        {
            if (!_onGround[i]) continue;
            bool front = i == Front;
            var n = normals[i];
            var heading = front ? Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(n, -_steerDegrees * MathUtil.Deg2Rad)) : forward;
            var (wheelForward, wheelRight, vF, vR) = TyreAxes(rb, heading, n, contacts[i]);
            float limit = Tuning.Grip * SurfaceGrip * loads[i];
            bool locked = input.Handbrake && !front;

            float arm = Vector3.Dot(contacts[i] - com, forward);
            float lateralMass = 1f / (grounded / Tuning.Mass + arm * arm / yawInertia);
            float lateral = Math.Clamp(-vR * lateralMass / dt * Tuning.LateralStiffness, -limit * (locked ? Tuning.HandbrakeRearGrip : 1f), limit * (locked ? Tuning.HandbrakeRearGrip : 1f));
            float longitudinal;
            if (holding || locked)
            {
                longitudinal = ParkedPull(vF, massShare, limit, dt);
            }
            else if (reversing)
            {
                float reverseMax = Tuning.ReverseSpeedKmh / 3.6f;
                longitudinal = front ? 0f : -input.Brake * EngineForce * Tuning.ReversePull * MathUtil.Clamp01(1f + ForwardSpeed / reverseMax);
            }
            else
            {
                float drive = 0f;
                if (!front) drive = input.Throttle * EngineForce * TopSpeedFalloff(maxSpeed) * Nitro.PullShare;
                float brake = input.Brake * Tuning.BrakeForce * (front ? Tuning.FrontBrakeShare : Tuning.RearBrakeShare) * MathF.Sign(vF);
                longitudinal = drive - brake - RollingPull(input, vF, massShare, loads[i], dt);
            }

            if (VehicleMath.ClampToGrip(ref lateral, ref longitudinal, limit) && !front && input.Throttle > Tuning.WheelspinThrottle && MathF.Abs(ForwardSpeed) < Tuning.WheelspinBelowSpeed)
                skid = MathF.Max(skid, Tuning.WheelspinSkid);
            if (MathF.Abs(vR) > Tuning.SkidSideSpeed || locked && MathF.Abs(vF) > Tuning.SkidLockedSpeed) skid = 1f;

            var at = new Vector3(contacts[i].X, com.Y, contacts[i].Z);
            rb.AddForceAtPosition(wheelForward * longitudinal + wheelRight * lateral, at);
            _wheelSpin[i] = locked ? 0f : vF / Tuning.WheelRadius;
        }
        return skid;
    }

    /// <summary>Air drag and a little downforce.</summary>
    private void BodyForces(Rigidbody rb, Vector3 velocity, float speed, float maxSpeed)
    {
        AirDrag(rb, velocity, speed, maxSpeed);
        rb.AddForce(-Vector3.UnitY * Tuning.Downforce * speed * speed);
    }

    /// <summary>
    /// Works out the lean the turn asks for (the one whose tilt balances the sideways pull against
    /// gravity) for the look to show, and holds the body itself upright; the hidden outriggers push
    /// back if a crash tips it anyway.
    /// </summary>
    private void Balance(Rigidbody rb, Vector3 up, Vector3 forward, Vector3 right, float dt)
    {
        float yawRate = Vector3.Dot(rb.AngularVelocity, Vector3.UnitY);
        float lateralAccel = GroundedWheels == 0 ? 0f : -ForwardSpeed * yawRate;
        float maxLean = Tuning.MaxLeanDegrees;
        TargetLean = Math.Clamp(MathF.Atan(lateralAccel / Gravity) * MathUtil.Rad2Deg, -maxLean, maxLean);

        float roll = MathF.Atan2(-right.Y, MathF.Max(1e-3f, up.Y));
        BodyRoll = roll * MathUtil.Rad2Deg;
        float rollRate = Vector3.Dot(rb.AngularVelocity, forward);
        rb.AddTorque(forward * (-Tuning.UprightStiffness * roll - Tuning.UprightDamping * rollRate), ForceMode.Acceleration);

        if (GroundedWheels > 0)
            rb.AddTorque(Vector3.UnitY * VehicleMath.SlideControl(Tuning.SlideControl, rb.Velocity, forward, right, rb.AngularVelocity.Y), ForceMode.Acceleration);

        // Keep the nose level in the air as well, so jumps land on both wheels.
        if (GroundedWheels == 0)
        {
            float pitch = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
            float pitchRate = Vector3.Dot(rb.AngularVelocity, right);
            rb.AddTorque(right * (-Tuning.AirPitchStiffness * pitch - Tuning.AirPitchDamping * pitchRate), ForceMode.Acceleration);
        }

        bool touching = false;
        float supportRate = Tuning.Mass * Gravity * Tuning.OutriggerStiffness / MathF.Max(0.02f, Tuning.OutriggerReach);
        for (int i = 0; i < Tuning.Outriggers.Length && i < 2; i++)
        {
            var point = Transform.TransformPoint(Tuning.Outriggers[i]);
            float prev = _outriggerCompression[i];
            if (Engine.Physics.Raycast(point, -Vector3.UnitY, out var hit, Tuning.OutriggerReach, GameLayers.Ground))
            {
                float compression = Tuning.OutriggerReach - hit.Distance;
                float push = MathF.Max(0f, supportRate * compression + Tuning.Mass * Tuning.OutriggerDamping * (compression - prev) / dt);
                rb.AddForceAtPosition(Vector3.UnitY * push, point);
                _outriggerCompression[i] = compression;
                touching = true;
            }
            else
            {
                _outriggerCompression[i] = 0f;
            }
        }
        OutriggerTouching = touching;
    }

    protected override void UpdateVisuals(float dt)
    {
        if (Transform.ChildCount != _childCountSeen) RefreshParts();
        LeanAngle += (TargetLean - LeanAngle) * MathUtil.Clamp01(Tuning.LeanRate * dt);
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -LeanAngle * MathUtil.Deg2Rad);
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -_steerDegrees * MathUtil.Deg2Rad);
        float staticCompression = StaticCompression;

        Span<Vector3> pivotPose = stackalloc Vector3[2];
        for (int i = 0; i < 2 && i < WheelVisuals.Length; i++)
        {
            var w = WheelVisuals[i];
            if (w is null) continue;
            SpinWheel(w, i, dt);
            float drop = _onGround[i] ? _compression[i] - staticCompression : -Tuning.AirborneWheelDrop;
            pivotPose[i] = _pivotRest[i] + new Vector3(0, drop, 0);
            if (w.Parent is { } pivot && pivot.Parent != Transform) pivot.LocalPosition = pivotPose[i];
        }
        foreach (var pivot in SteerPivots)
            if (pivot is not null && pivot.Parent != Transform) pivot.LocalRotation = steer;

        // The look tilts about the line where the tyres meet the road.
        for (int k = 0; k < _leanParts.Count; k++)
        {
            var part = _leanParts[k];
            var position = _leanRestPosition[k];
            var rotation = _leanRestRotation[k];
            for (int i = 0; i < 2 && i < WheelVisuals.Length; i++)
                if (WheelVisuals[i]?.Parent == part) position = pivotPose[i];
            if (Array.IndexOf(SteerPivots, part) >= 0) rotation = steer * rotation;
            part.LocalPosition = Vector3.Transform(position, lean);
            part.LocalRotation = lean * rotation;
        }
    }

    private AudioSource AddSound(string name, AudioClip clip)
    {
        var go = Engine.CreateObject(name, Transform);
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Spatial = true;
        source.MinDistance = 6f;
        source.MaxDistance = 90f;
        return source;
    }

    /// <summary>Set back on its wheels, the bike's handlebar is straight.</summary>
    protected override void OnRespawn() => _steerDegrees = 0f;
}
