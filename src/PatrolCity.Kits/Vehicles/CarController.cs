using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Kits;

/// <summary>
/// Drives a car or quad bike on four raycast wheels over a rigid body: spring-damper suspension,
/// tyres that grip up to their load and slide beyond it, engine force falling off towards top speed,
/// automatic gears, brakes, reverse, handbrake drifts, anti-roll bars and a nitro tank (<see cref="RaycastVehicle{TTuning}.Nitro"/>).
/// Player input counts only while <see cref="RaycastVehicle{TTuning}.canControl"/> is set; without it the car brakes to a stop.
/// </summary>
public sealed class CarController : RaycastVehicle<CarTuning>
{
    private readonly float[] _slip = new float[4];
    private readonly float[] _rubber = new float[4];
    private readonly Vector3[] _contactPoint = new Vector3[4];
    private float _steerShare;
    private bool _steerSwinging;

    public CarController() : base(4, nitroBoost: 0.7f)
    {
    }

    /// <summary>Off lets the revs run past <see cref="RaycastVehicle{TTuning}.MaxRpm"/> while boosting.</summary>
    public bool RevLimiter => Limits.Effective.RevLimiter;

    /// <summary>Nitro tank, 0–100; a new copy of the car starts full.</summary>
    public float NitroLevel
    {
        get => Nitro.Level;
        set => Nitro.Level = value;
    }

    /// <summary>Steering, suspension, anti-roll, tyres, then the body's drag and uprighting.</summary>
    protected override void Drive(Rigidbody rb, DrivingInput input, Vector3 velocity, float speed, float maxSpeed, float dt)
    {
        var t = Transform;
        var up = t.Up;
        var forward = t.Forward;
        float pull = EngineForce * Nitro.PullShare;
        Steer(input, speed, dt);

        Span<Vector3> contacts = stackalloc Vector3[4];
        Span<Vector3> normals = stackalloc Vector3[4];
        Span<float> loads = stackalloc float[4];
        GroundedWheels = Suspension(rb, t, up, contacts, normals, loads, dt);
        AntiRoll(rb, t, up);
        SkidAmount = Tyres(rb, input, up, forward, contacts, normals, loads, pull, maxSpeed, dt);
        BodyForces(rb, velocity, speed, up, maxSpeed);
    }

    protected override float OverRev => !RevLimiter && Boosting ? Tuning.OverRev : 1f;

    /// <summary>
    /// Steering eases in over <see cref="CarTuning.SteerLockTime"/> and its lock narrows with speed to what
    /// asks the tyres for <see cref="CarTuning.CorneringG"/>, so the car stays calm flat out.
    /// </summary>
    private void Steer(DrivingInput input, float speed, float dt)
    {
        float target = Math.Clamp(input.Steer, -1f, 1f);
        // Turning in from straight takes the lock time; straightening up, and a swing from one lock to the
        // other, go three times as fast, so a left-right flick leaves the car pointing the way it went.
        if (target * _steerShare < 0f) _steerSwinging = true;
        bool turningIn = MathF.Abs(target) > MathF.Abs(_steerShare) && target * _steerShare >= 0f && !_steerSwinging;
        float rate = (turningIn ? 1f : Tuning.SteerReturnSpeedUp) / MathF.Max(1e-3f, Tuning.SteerLockTime);
        _steerShare = MathUtil.MoveTowards(_steerShare, target, rate * dt);
        if (_steerShare == target) _steerSwinging = false;
        _steerDegrees = _steerShare * LockDegrees(speed);
    }

    /// <summary>The steering lock at a speed: full when slow, narrowing to a steady <see cref="CarTuning.CorneringG"/> turn.</summary>
    public float LockDegrees(float speed)
    {
        float v2 = MathF.Max(speed * speed, 1e-3f);
        return MathF.Min(Tuning.MaxSteerDegrees, MathF.Atan(Tuning.Wheelbase * Tuning.CorneringG * Gravity / v2) * MathUtil.Rad2Deg);
    }

    private float StaticCompression => Tuning.Mass * Gravity / 4f / Tuning.SpringRate;

    /// <summary>Spring-damper wheels looking down for the ground; fills each wheel's contact and load. Returns the wheels down.</summary>
    private int Suspension(Rigidbody rb, Transform t, Vector3 up, Span<Vector3> contacts, Span<Vector3> normals, Span<float> loads, float dt)
    {
        int grounded = 0;
        float staticCompression = StaticCompression;
        float travel = Tuning.SuspensionTravel, radius = Tuning.WheelRadius;
        for (int i = 0; i < 4; i++)
        {
            var mount = t.TransformPoint(Tuning.Wheels[i] + new Vector3(0, travel - staticCompression, 0));
            if (Engine.Physics.Raycast(mount, -up, out var hit, travel + radius, GameLayers.Ground))
            {
                float force = Compress(i, travel + radius - hit.Distance, hit, dt, contacts, normals, loads);
                rb.AddForceAtPosition(up * force, mount);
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
    /// How hard wheel <paramref name="wheel"/> (front left, front right, rear left, rear right) works
    /// its tyre on the road, 0–1: 1 while it slides, and rising as a hard stop or a fast turn brings it
    /// near its grip; 0 off the ground or crawling. Read from the last physics step; nothing reads it back.
    /// </summary>
    public float TyreRubber(int wheel) => _rubber[wheel];

    /// <summary>Where wheel <paramref name="wheel"/> touched the ground in the last physics step (world space).</summary>
    public Vector3 TyreContact(int wheel) => _contactPoint[wheel];

    /// <summary>Anti-roll bars share compression across each axle.</summary>
    private void AntiRoll(Rigidbody rb, Transform t, Vector3 up)
    {
        for (int axle = 0; axle < 2; axle++)
        {
            int l = axle * 2, r = l + 1;
            float diff = (_compression[l] - _compression[r]) * Tuning.AntiRoll;
            if (_onGround[l]) rb.AddForceAtPosition(-up * diff, t.TransformPoint(Tuning.Wheels[l]));
            if (_onGround[r]) rb.AddForceAtPosition(up * diff, t.TransformPoint(Tuning.Wheels[r]));
        }
    }

    /// <summary>
    /// Each tyre on the ground grips up to its load (the friction circle): sideways against sliding,
    /// along its rolling direction with the drive, brakes, rolling resistance, reverse, or holding still.
    /// Returns how much the tyres skid.
    /// </summary>
    private float Tyres(Rigidbody rb, DrivingInput input, Vector3 up, Vector3 forward, Span<Vector3> contacts, Span<Vector3> normals,
        Span<float> loads, float pull, float maxSpeed, float dt)
    {
        var (reversing, holding) = Pedals(input);
        int driven = Tuning.AllWheelDrive ? 4 : 2;
        float massShare = Tuning.Mass / MathF.Max(1, GroundedWheels);
        float comLift = Tuning.CenterOfMass.Y * Tuning.TyreForceHeight;
        float radius = Tuning.WheelRadius;
        float skid = 0f;

        for (int i = 0; i < 4; i++)
        {
            if (!_onGround[i]) { _slip[i] = 0; _rubber[i] = 0; continue; }
            bool front = i < 2;
            var heading = front ? Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, -_steerDegrees * MathUtil.Deg2Rad)) : forward;
            var (wheelForward, wheelRight, vF, vR) = TyreAxes(rb, heading, normals[i], contacts[i]);
            float limit = Tuning.Grip * SurfaceGrip * loads[i];
            bool rear = !front;
            bool locked = input.Handbrake && rear;

            float lateralGrip = locked ? Tuning.HandbrakeRearGrip : 1f;
            float lateral = -vR * massShare / dt * Tuning.LateralStiffness;
            lateral = Math.Clamp(lateral, -limit * lateralGrip, limit * lateralGrip);

            float longitudinal;
            if (holding || locked)
            {
                // Parked or handbraked: the wheel refuses to roll.
                longitudinal = ParkedPull(vF, massShare, limit, dt);
            }
            else if (reversing)
            {
                float reverseMax = Tuning.ReverseSpeedKmh / 3.6f;
                longitudinal = (Tuning.AllWheelDrive || rear) ? -input.Brake * EngineForce * Tuning.ReversePull / driven * MathUtil.Clamp01(1f + ForwardSpeed / reverseMax) : 0f;
            }
            else
            {
                float drive = 0f;
                if (Tuning.AllWheelDrive || rear)
                    drive = MathF.Max(input.Throttle, Boosting ? 1f : 0f) * pull / driven * TopSpeedFalloff(maxSpeed);
                float brake = input.Brake * Tuning.Mass * Tuning.BrakeDeceleration / 4f * MathF.Sign(vF);
                longitudinal = drive - brake - RollingPull(input, vF, massShare, loads[i], dt);
            }

            VehicleMath.ClampToGrip(ref lateral, ref longitudinal, limit);
            _slip[i] = MathF.Abs(vR) > Tuning.SkidSideSpeed || locked && MathF.Abs(vF) > Tuning.SkidLockedSpeed ? 1f : 0f;
            skid = MathF.Max(skid, _slip[i]);
            // Read only, for the marks a tyre leaves: sliding, braking hard, or cornering at the edge of its grip.
            float braking = input.Brake > 0.5f && !reversing && !holding && limit > 1e-3f ? MathUtil.Clamp01((MathF.Abs(longitudinal) / limit - 0.4f) / 0.2f) : 0f;
            float cornering = limit > 1e-3f ? MathUtil.Clamp01((MathF.Abs(lateral) / limit - 0.85f) / 0.1f) : 0f;
            _rubber[i] = MathF.Abs(vF) < 3f && MathF.Abs(vR) < 1.5f ? 0f : MathF.Max(_slip[i], MathF.Max(braking, cornering));
            _contactPoint[i] = contacts[i];

            var at = contacts[i] + up * comLift;
            rb.AddForceAtPosition(wheelForward * longitudinal + wheelRight * lateral, at);
            _wheelSpin[i] = locked ? 0f : vF / radius;
        }
        return skid;
    }

    /// <summary>Air drag, downforce, a gentle hand keeping the roof up, and the rider catching a slide (quads).</summary>
    private void BodyForces(Rigidbody rb, Vector3 velocity, float speed, Vector3 up, float maxSpeed)
    {
        AirDrag(rb, velocity, speed, maxSpeed);
        rb.AddForce(-up * Tuning.Downforce * speed * speed);
        var tiltAxis = Vector3.Cross(up, Vector3.UnitY);
        float strength = GroundedWheels >= 2 ? Tuning.UprightGrounded : Tuning.UprightAirborne;
        rb.AddTorque(tiltAxis * Tuning.Mass * strength * Tuning.UprightTorque);
        if (GroundedWheels > 0)
            rb.AddTorque(Vector3.UnitY * VehicleMath.SlideControl(Tuning.SlideControl, velocity, Transform.Forward, Transform.Right, rb.AngularVelocity.Y), ForceMode.Acceleration);
    }

    protected override void UpdateVisuals(float dt)
    {
        float staticCompression = StaticCompression;
        for (int i = 0; i < 4 && i < WheelVisuals.Length; i++)
        {
            var w = WheelVisuals[i];
            if (w is null) continue;
            SpinWheel(w, i, dt);
            var rest = Tuning.Wheels[i];
            float drop = _onGround[i] ? _compression[i] - staticCompression : -Tuning.AirborneWheelDrop;
            if (w.Parent is { } pivot) pivot.LocalPosition = rest + new Vector3(0, drop, 0);
        }
        foreach (var pivot in SteerPivots)
            if (pivot is not null) pivot.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -_steerDegrees * MathUtil.Deg2Rad);
    }
}
