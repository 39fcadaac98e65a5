using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Kits;

/// <summary>
/// The AI driver of one traffic car: keeps to its lane at its own pace under the limit, follows the
/// car ahead (intelligent-driver model), slows for curves and junctions, asks the junction before
/// crossing, brakes for anything in its path, pulls over for a siren behind it and finds a way round
/// when blocked. Moves its kinematic body every physics step; switched off, the car stands still.
/// </summary>
public sealed class TrafficDriver : LaneDriver, IAwake, IFixedUpdate, IOnDisable, ICollisionEnter
{
    // Intelligent-driver model.
    public const float MaxAcceleration = 1.8f;
    public const float ComfortBraking = 3.0f;
    public const float MaxBraking = 9f;
    public const float MinGap = 2.5f;
    public const float Headway = 1.2f;
    public const float LookAhead = 70f;

    /// <summary>How close a siren must come from behind before the car pulls over, m.</summary>
    public const float SirenRange = 30f;

    /// <summary>Sideways speed of a lane change or pull-over, m/s.</summary>
    public const float LateralSpeed = 1.3f;

    /// <summary>Relative speed of a hit that throws the car out of its lane, m/s.</summary>
    public const float CrashSpeed = 7f;

    private TrafficLane? _held;
    private float _lateralVelocity;
    private float _sirenClear;
    private float _waitAtLine;

    /// <summary>The spawner this car belongs to (its network, clock, random numbers and the siren).</summary>
    public TrafficSpawner? Spawner;

    /// <summary>This driver's pace as a share of the limit.</summary>
    public float PaceFactor = 1f;

    /// <summary>Held by a mission: the spawner neither recycles nor removes it.</summary>
    public bool KeepInPlay;

    /// <summary>Goes straight on wherever it can (long vehicles).</summary>
    public bool AvoidTurns;

    public TrafficDriveState State { get; private set; }
    public float SpeedKmh => Speed * 3.6f;

    /// <summary>Front-wheel angle, degrees (positive right), for the wheel visuals.</summary>
    public float SteerDegrees => _steer;

    /// <summary>Seconds stopped by something that is not the traffic itself.</summary>
    public float BlockedSeconds { get; private set; }

    /// <summary>True while pulled over with the siren behind or stopped at the kerb.</summary>
    public bool IsPulledOver => State == TrafficDriveState.PullingOver;

    /// <summary>Stopped at a stop line for the junction to clear.</summary>
    public bool IsGivingWay { get; private set; }

    /// <summary>Goes through red lights (a car under police escort); it still gives way to cars already crossing.</summary>
    public bool PassesSignals;

    /// <summary>Held at its stop line by a red light (or an amber it can stop for).</summary>
    public bool IsWaitingAtRed { get; private set; }

    /// <summary>The connector it holds the right to cross on, if any.</summary>
    public TrafficLane? HeldConnector => _held;

    private readonly List<MeshRenderer> _renderers = new(8);

    public void Awake()
    {
        _body = GetComponent<Rigidbody>();
        GameObject.GetComponentsInChildren(_renderers, includeInactive: true);
    }

    /// <summary>Shows or hides the car's body and wheels (a parked pool car stays active, out of sight).</summary>
    public void SetVisible(bool visible)
    {
        foreach (var r in _renderers) r.Visible = visible;
    }

    public bool IsVisible => _renderers.Count > 0 && _renderers[0].Visible;

    /// <summary>Sends the car along <paramref name="connector"/> at the end of its road lane (a mission's route, a test).</summary>
    public void ChooseNext(TrafficLane connector)
    {
        if (Lane is { IsConnector: false } lane && lane.Next.Contains(connector)) _next = connector;
    }

    /// <summary>Puts the car on <paramref name="lane"/> at <paramref name="s"/>, moving at <paramref name="speed"/>.</summary>
    public void Place(TrafficLane lane, float s, float speed)
    {
        Leave();
        Lane = lane;
        S = s;
        Speed = speed;
        Lateral = TargetLateral = 0;
        _lateralVelocity = 0;
        BlockedSeconds = 0;
        _sirenClear = 0;
        _waitAtLine = 0;
        lane.Cars.Add(this);
        _next = NextAfter(lane);
        if (lane.IsConnector) { lane.Holders.Add(this); _held = lane; }
        State = TrafficDriveState.Driving;
        _teleport = true;
        Pose(0);
    }

    /// <summary>Takes the car off the network (its lane, its junction claims).</summary>
    public void Leave()
    {
        Lane?.Cars.Remove(this);
        if (_held is not null)
        {
            _held.Holders.Remove(this);
            _held = null;
        }
        if (Spawner?.Network is { } net)
        {
            var junctions = net.Junctions;
            for (int i = 0; i < junctions.Count; i++)
                if (junctions[i].WaitingCount > 0) junctions[i].StopWaiting(this);
        }
        Lane = null;
        _next = null;
        IsGivingWay = false;
        IsWaitingAtRed = false;
        if (State != TrafficDriveState.Crashed) State = TrafficDriveState.Off;
    }

    public void OnDisable()
    {
        Leave();
        State = TrafficDriveState.Off;
    }

    public void FixedUpdate()
    {
        if (Lane is null || State is TrafficDriveState.Off or TrafficDriveState.Crashed) return;
        float dt = Engine.Time.FixedDeltaTime;
        Drive(dt);
    }

    private void Drive(float dt)
    {
        var lane = Lane!;
        lane.Sample(S, out var pos, out var dir);
        var right = new Vector3(-dir.Z, 0, dir.X);
        WatchSiren(pos, dir, right, dt);

        // The car ahead: on this lane, then along the lanes it is about to take.
        float gap = float.PositiveInfinity, leadSpeed = 0;
        bool trafficAhead = FindLeader(ref gap, ref leadSpeed);

        // The stop line: hold there until the junction lets this car across.
        IsGivingWay = false;
        IsWaitingAtRed = false;
        if (!lane.IsConnector && _next is { Junction: { } junction } connector)
        {
            float toLine = lane.Length - S - Length / 2 - 0.3f;
            float ask = MathF.Max(8f, Speed * Speed / (2 * ComfortBraking) + 6f);
            if (toLine < ask && !trafficAhead && _held != connector && !PassesSignals && junction.Signal is { } signal
                && !signal.MayGo(lane, toLine, Speed, ComfortBraking, Engine.Time.FixedTime))
            {
                // The light says stop: wait at the line without a place in the give-way queue.
                junction.StopWaiting(this);
                IsGivingWay = true;
                IsWaitingAtRed = true;
                _waitAtLine = 0;
                if (toLine + MinGap < gap) { gap = toLine + MinGap; leadSpeed = 0; }
            }
            else if (toLine < ask && !trafficAhead)
            {
                if (_held != connector && !junction.TryEnter(this, connector, Engine.Time.FixedTime))
                {
                    IsGivingWay = true;
                    if (toLine + MinGap < gap) { gap = toLine + MinGap; leadSpeed = 0; }
                    if (Speed < 0.2f && toLine < 3f) _waitAtLine += dt;
                    if (_waitAtLine > 12f) { RethinkTurn(lane, junction); _waitAtLine = 0; }
                }
                else
                {
                    _held = connector;
                    _waitAtLine = 0;
                }
            }
        }

        // Anything else in the way: the player, people, props.
        bool obstacle = false;
        if (Spawner is { ObstacleMask: not 0 } sp)
        {
            float reach = Length / 2 + 4f + Speed * 2.2f;
            var nose = pos + right * Lateral + Vector3.UnitY * 0.8f + dir * (Length / 2 - 0.2f);
            if (Engine.Physics.Raycast(nose, dir, reach, sp.ObstacleMask, false, out var hit) && hit.Distance - 0.2f < gap)
            {
                gap = MathF.Max(0, hit.Distance - 0.2f);
                leadSpeed = 0;
                obstacle = true;
            }
        }

        float target = DesiredSpeed(lane);
        float accel = Idm(Speed, target, gap, leadSpeed);
        if (State == TrafficDriveState.PullingOver)
        {
            bool atKerb = MathF.Abs(Lateral - TargetLateral) < 0.15f;
            float stop = atKerb ? -ComfortBraking * 1.3f : MathF.Min(0, (3f - Speed) * 1.5f);
            accel = MathF.Min(accel, stop);
        }
        Speed = MathF.Max(0, Speed + accel * dt);
        float ds = Speed * dt;
        if (gap < float.PositiveInfinity) ds = MathF.Min(ds, MathF.Max(0, gap - MinGap * 0.4f));
        if (ds < Speed * dt * 0.5f) Speed = ds / dt;

        BlockedSeconds = obstacle && Speed < 1f ? BlockedSeconds + dt : 0;
        if (BlockedSeconds > 5f) TryDodge();

        Move(ds);
        Pose(dt);
    }

    private float DesiredSpeed(TrafficLane lane)
    {
        float v = lane.SpeedLimit * (lane.IsConnector ? 1f : PaceFactor);
        // Brake in time for slower lanes ahead (junction turns, curves).
        float dist = lane.Length - S;
        var next = _next;
        for (int i = 0; i < 2 && next is not null && dist < LookAhead; i++)
        {
            float limit = next.SpeedLimit;
            v = MathF.Min(v, MathF.Sqrt(limit * limit + 2 * ComfortBraking * 0.8f * MathF.Max(0, dist - Length / 2)));
            dist += next.Length;
            next = next.IsConnector ? next.Next[0] : null;
        }
        return v;
    }

    private static float Idm(float v, float v0, float gap, float leadSpeed)
    {
        float free = v0 > 0.1f ? 1 - MathF.Pow(v / v0, 4) : -1;
        float a = MaxAcceleration * free;
        if (gap < float.PositiveInfinity)
        {
            float wanted = MinGap + MathF.Max(0, v * Headway + v * (v - leadSpeed) / (2 * MathF.Sqrt(MaxAcceleration * ComfortBraking)));
            float g = MathF.Max(0.1f, gap);
            a = MaxAcceleration * (free - wanted * wanted / (g * g));
        }
        return Math.Clamp(a, -MaxBraking, MaxAcceleration);
    }

    /// <summary>Nearest car ahead along the path; true when one was found on this car's own lane before the stop line.</summary>
    private bool FindLeader(ref float gap, ref float leadSpeed)
    {
        var lane = Lane!;
        bool own = false;
        foreach (var c in lane.Cars)
        {
            if (c == this || c.S <= S || SideBySide(c)) continue;
            float g = c.S - c.Length / 2 - (S + Length / 2);
            if (g < gap) { gap = g; leadSpeed = c.Speed; own = true; }
        }
        if (own) return true;
        float offset = lane.Length - S - Length / 2;
        var next = _next;
        for (int i = 0; i < 3 && next is not null && offset < LookAhead; i++)
        {
            bool found = false;
            foreach (var c in next.Cars)
            {
                if (c == this) continue;
                float g = offset + c.S - c.Length / 2;
                if (g < gap) { gap = g; leadSpeed = c.Speed; found = true; }
            }
            // Cars that left the same lane for another exit still fill the mouth of the junction.
            if (next is { IsConnector: true, From: { } from })
                foreach (var sibling in from.Next)
                {
                    if (sibling == next) continue;
                    foreach (var c in sibling.Cars)
                    {
                        if (c == this || c.S - c.Length / 2 > 6f) continue;
                        float g = offset + c.S - c.Length / 2;
                        if (g < gap) { gap = g; leadSpeed = c.Speed; found = true; }
                    }
                }
            if (found) break;
            offset += next.Length;
            next = next.IsConnector ? next.Next[0] : null;
        }
        return false;
    }

    private bool SideBySide(TrafficDriver other) => MathF.Abs(other.Lateral - Lateral) > (other.Width + Width) / 2 + 0.3f;

    private void Move(float ds)
    {
        Advance(ds);
        // Let go of the junction once the tail is clear of it.
        if (_held is not null && Lane is { IsConnector: false } && Lane != _held.From && S - Length / 2 > 0.5f)
        {
            _held.Holders.Remove(this);
            _held = null;
        }
    }

    /// <summary>Onto a connector only with the junction's leave (kept until the tail is clear of it).</summary>
    protected override bool MayEnter(TrafficLane next)
    {
        if (!next.IsConnector || _held == next) return true;
        if (next.Junction is not { } j) return false;
        // At the line itself an amber is passed (too late to stop); a red is not.
        if (!PassesSignals && j.Signal is { } signal && next.From is { } from
            && (signal.AspectFor(from, Engine.Time.FixedTime) == SignalAspect.Red || !signal.ClearOfOthers(from))) return false;
        if (!j.TryEnter(this, next, Engine.Time.FixedTime)) return false;
        _held = next;
        return true;
    }

    protected override void Entering(TrafficLane from, TrafficLane next)
    {
        from.Cars.Remove(this);
        next.Cars.Add(this);
    }

    protected override TrafficLane? NextAfter(TrafficLane lane) => lane.IsConnector ? lane.Next[0] : PickNext(lane);

    private TrafficLane? PickNext(TrafficLane lane)
    {
        var options = lane.Next;
        if (options.Count == 0) return null;
        if (AvoidTurns)
            foreach (var o in options)
                if (o.Points.Length == 2) return o;
        return options[Spawner?.Random.Next(options.Count) ?? 0];
    }

    /// <summary>Waiting too long at a line (the exit is jammed): try another way out.</summary>
    private void RethinkTurn(TrafficLane lane, TrafficJunction junction)
    {
        if (lane.Next.Count < 2) return;
        junction.StopWaiting(this);
        var current = _next;
        for (int i = 0; i < 4 && _next == current; i++) _next = PickNext(lane);
    }

    /// <summary>Stuck behind something: change to a free lane beside it.</summary>
    private void TryDodge()
    {
        if (Lane is not { IsConnector: false } lane || MathF.Abs(Lateral - TargetLateral) > 0.1f) return; // still moving over
        var other = lane.Outer ?? lane.Inner;
        if (other is null) return;
        foreach (var c in other.Cars)
            if (MathF.Abs(c.S - S) < (c.Length + Length) / 2 + 4f) return;
        var shift = Vector3.Dot(lane.Start - other.Start, RightOf(lane));
        lane.Cars.Remove(this);
        other.Cars.Add(this);
        Lane = other;
        Lateral += shift;
        TargetLateral = 0;
        _next = PickNext(other);
        BlockedSeconds = 0;
    }

    private static Vector3 RightOf(TrafficLane lane)
    {
        var d = Vector3.Normalize(lane.End - lane.Start);
        return new Vector3(-d.Z, 0, d.X);
    }

    private void WatchSiren(Vector3 pos, Vector3 dir, Vector3 right, float dt)
    {
        var sp = Spawner;
        if (sp is null) return;
        bool behind = false;
        if (sp.SirenOn && sp.SirenVehicle is { } police && police.GameObject.ActiveInHierarchy)
        {
            var rel = police.Position - pos;
            rel.Y = 0;
            float along = Vector3.Dot(rel, dir), side = Vector3.Dot(rel, right);
            behind = along < -1f && along > -SirenRange && MathF.Abs(side) < 8f && Vector3.Dot(police.Forward, dir) > 0.3f;
            if (State == TrafficDriveState.PullingOver)
            {
                // Waits until the police car has passed it or dropped well back.
                bool gone = along > Length / 2 + 4f || rel.Length() > SirenRange + 15f;
                _sirenClear = gone ? _sirenClear + dt : 0;
            }
        }
        else if (State == TrafficDriveState.PullingOver) _sirenClear += dt;

        if (State == TrafficDriveState.Driving && behind && Lane is { IsConnector: false } lane && lane.Length - S > Length)
        {
            State = TrafficDriveState.PullingOver;
            TargetLateral = PullOverOffset(lane);
            _sirenClear = 0;
            sp.CountPullOver();
        }
        else if (State == TrafficDriveState.PullingOver && _sirenClear > 1.0f && LaneClearBehind())
        {
            State = TrafficDriveState.Driving;
            TargetLateral = 0;
        }
    }

    private float PullOverOffset(TrafficLane lane)
    {
        float room = MathF.Max(0, lane.KerbRoom - Width / 2 - 0.25f);
        return lane.Outer is null ? room : MathF.Min(room, 1.2f);
    }

    private bool LaneClearBehind()
    {
        foreach (var c in Lane!.Cars)
            if (c != this && c.S < S && S - c.S < (Length + c.Length) / 2 + 8f && !SideBySideAt(c, 0)) return false;
        return true;
    }

    private bool SideBySideAt(TrafficDriver other, float lateral) => MathF.Abs(other.Lateral - lateral) > (other.Width + Width) / 2 + 0.3f;

    private void Pose(float dt)
    {
        float before = Lateral;
        if (dt > 0) Lateral = MathUtil.MoveTowards(Lateral, TargetLateral, LateralSpeed * dt);
        _lateralVelocity = dt > 0 ? (Lateral - before) / dt : 0;
        // Looks a little ahead on curves so the body turns smoothly with the lane; the wheels follow the lane.
        PoseOnLane(_lateralVelocity, 3f, lookIntoNextLane: false, out var dir, out var heading, out _);
        _steer = SteerAngle(dir, heading);
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (State is TrafficDriveState.Off or TrafficDriveState.Crashed || _body is null) return;
        if (collision.Rigidbody is not { IsKinematic: false } || collision.GameObject.GetComponentInParent<TrafficDriver>() is not null) return;
        if (collision.RelativeVelocity.Length() < CrashSpeed) return;
        Crash();
    }

    /// <summary>Off its lane and left to physics until the spawner takes it away.</summary>
    public void Crash()
    {
        var velocity = Transform.Forward * Speed;
        Leave();
        State = TrafficDriveState.Crashed;
        Speed = 0;
        if (_body is not null)
        {
            _body.Constraints = RigidbodyConstraints.None;
            _body.IsKinematic = false;
            _body.Velocity = velocity;
        }
        Spawner?.CountCrash(this);
    }

    /// <summary>Back to a clean kinematic car (the spawner calls it before reuse).</summary>
    internal void ResetBody()
    {
        if (State == TrafficDriveState.Crashed) State = TrafficDriveState.Off;
        if (_body is null) return;
        _body.IsKinematic = true;
        _body.Constraints = RigidbodyConstraints.None;
    }
}
