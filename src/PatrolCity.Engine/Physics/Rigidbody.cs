using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace PatrolCity.Engine;

/// <summary>
/// Puts an object under physics. Dynamic bodies are moved by gravity, forces and contacts and write
/// their pose back to the transform after each fixed step; kinematic bodies follow their transform
/// (or <see cref="MovePosition"/>) and push dynamic bodies without being pushed. Colliders on this
/// object and on its children (down to the next rigidbody) make up its shape.
/// </summary>
public sealed class Rigidbody : Component, IOnEnable, IOnDisable
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private float _drag;
    private float _angularDrag = 0.05f;
    private RigidbodyConstraints _constraints;
    private Vector3 _centerOfMass;

    // Values set before the body exists (component not enabled yet).
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    // Forces gathered until the next fixed step.
    private Vector3 _force;
    private Vector3 _acceleration;
    private Vector3 _torque;
    private Vector3 _angularAcceleration;
    private bool _hasForces;

    // Kinematic moves asked for the next fixed step.
    private Vector3 _movePosition;
    private Quaternion _moveRotation = Quaternion.Identity;
    private bool _hasMovePosition;
    private bool _hasMoveRotation;
    private bool _kinematicVelocitySet;

    internal PhysicsBody? Body { get; set; }

    /// <summary>Set during a step in which <see cref="MovePosition"/>/<see cref="MoveRotation"/> moved this kinematic body.</summary>
    internal bool MovedKinematically { get; set; }

    /// <summary>Mass in kilograms (spread over the solid colliders for the inertia).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be a positive number.");
            _mass = value;
            if (Body is not null) Engine.Physics.RefreshMass(Body);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null) Body.Jitter.AffectedByGravity = value;
        }
    }

    /// <summary>Kinematic bodies ignore forces and contacts; they can be switched at run time.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body is not null) Engine.Physics.SetKinematic(this, value);
        }
    }

    /// <summary>Linear drag per second (0 none; 1 loses about 2% of the speed per fixed step of 0.02 s).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = MathF.Max(0f, value);
            ApplyDamping();
        }
    }

    /// <summary>Angular drag per second, as <see cref="Drag"/> for spin.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(0f, value);
            ApplyDamping();
        }
    }

    /// <summary>World axes this body may not move along or turn about.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            ApplyConstraints();
        }
    }

    /// <summary>Shorthand for freezing all three rotation axes (an upright character capsule).</summary>
    public bool FreezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Centre of mass in the object's local space (the object's origin unless set).</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set
        {
            if (_centerOfMass == value) return;
            _centerOfMass = value;
            if (Body is not null) Engine.Physics.ChangeCenterOfMass(this);
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass =>
        Body is not null ? Body.WorldCenterOfMass : Transform.Position + Vector3.Transform(_centerOfMass, Transform.Rotation);

    /// <summary>Velocity of the centre of mass in m/s (for a kinematic body: what its moves amount to).</summary>
    public Vector3 Velocity
    {
        get => Body is not null ? Body.Jitter.Velocity : _velocity;
        set
        {
            if (Body is null) { _velocity = value; return; }
            if (_isKinematic) return;
            Body.Jitter.Velocity = value;
            if (value != Vector3.Zero) WakeUp();
        }
    }

    /// <summary>Spin in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is not null ? Body.Jitter.AngularVelocity : _angularVelocity;
        set
        {
            if (Body is null) { _angularVelocity = value; return; }
            if (_isKinematic) return;
            Body.Jitter.AngularVelocity = value;
            if (value != Vector3.Zero) WakeUp();
        }
    }

    /// <summary>The body's simulated position (the object's origin), as of the last step.</summary>
    public Vector3 Position
    {
        get
        {
            if (Body is null) return Transform.Position;
            ref var d = ref Body.Jitter.Data;
            Quaternion rot = d.Orientation;
            return (Vector3)d.Position - Vector3.Transform(_centerOfMass, rot);
        }
    }

    /// <summary>The body's simulated rotation, as of the last step.</summary>
    public Quaternion Rotation => Body is not null ? (Quaternion)Body.Jitter.Data.Orientation : Transform.Rotation;

    /// <summary>True while Jitter has put this body to sleep (it wakes when touched or pushed).</summary>
    public bool IsSleeping => Body is not null && !Body.Jitter.IsActive;

    /// <summary>Sends the body (with whatever rests on or against it) to sleep now; a touch or a push wakes it.</summary>
    public void Sleep()
    {
        if (Body is not null) Engine.Physics.ForceSleep(Body);
    }

    /// <summary>Wakes the body for the next step.</summary>
    public void WakeUp() => Body?.Jitter.SetActivationState(true);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || Body is null) return;
        switch (mode)
        {
            case ForceMode.Force:
                _force += force;
                _hasForces = true;
                break;
            case ForceMode.Acceleration:
                _acceleration += force;
                _hasForces = true;
                break;
            case ForceMode.Impulse:
                ChangeVelocity(force / _mass, Vector3.Zero);
                break;
            case ForceMode.VelocityChange:
                ChangeVelocity(force, Vector3.Zero);
                break;
        }
    }

    /// <summary>A force in the object's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>A force applied at a world point: pushes and also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || Body is null) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - Body.WorldCenterOfMass, force), mode);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || Body is null) return;
        switch (mode)
        {
            case ForceMode.Force:
                _torque += torque;
                _hasForces = true;
                break;
            case ForceMode.Acceleration:
                _angularAcceleration += torque;
                _hasForces = true;
                break;
            case ForceMode.Impulse:
                ChangeVelocity(Vector3.Zero, InverseInertiaTimes(torque));
                break;
            case ForceMode.VelocityChange:
                ChangeVelocity(Vector3.Zero, torque);
                break;
        }
    }

    /// <summary>A torque about the object's local axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>Velocity of a world point riding on the body (wheel contact points, bumpers).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (Body is null) return _velocity;
        var jb = Body.Jitter;
        return (Vector3)jb.Velocity + Vector3.Cross(jb.AngularVelocity, worldPoint - Body.WorldCenterOfMass);
    }

    /// <summary>
    /// Kinematic: glides to <paramref name="position"/> over the next fixed step, pushing dynamic bodies
    /// on the way. Dynamic: a teleport.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!_isKinematic || Body is null)
        {
            Transform.Position = position;
            return;
        }
        _movePosition = position;
        _hasMovePosition = true;
    }

    /// <summary>Kinematic: turns to <paramref name="rotation"/> over the next fixed step. Dynamic: a teleport.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!_isKinematic || Body is null)
        {
            Transform.Rotation = rotation;
            return;
        }
        _moveRotation = Quaternion.Normalize(rotation);
        _hasMoveRotation = true;
    }

    void IOnEnable.OnEnable() => Engine.Physics.AddRigidbody(this);

    void IOnDisable.OnDisable() => Engine.Physics.RemoveRigidbody(this);

    // ---- called by the physics world ----

    /// <summary>Copies every setting onto a freshly made body.</summary>
    internal void ApplyAllSettings(float dt)
    {
        var jb = Body!.Jitter;
        jb.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        jb.AffectedByGravity = _useGravity;
        ApplyDamping(dt);
        ApplyConstraints();
        if (!_isKinematic)
        {
            if (_velocity != Vector3.Zero) jb.Velocity = _velocity;
            if (_angularVelocity != Vector3.Zero) jb.AngularVelocity = _angularVelocity;
        }
        _velocity = _angularVelocity = Vector3.Zero;
    }

    internal void ApplyDamping() => ApplyDamping(Body is null ? 0 : Engine.Physics.DampingStep);

    internal void ApplyDamping(float dt)
    {
        if (Body is null || dt <= 0) return;
        Body.Jitter.Damping = (DampingPerStep(_drag, dt), DampingPerStep(_angularDrag, dt));
    }

    private static float DampingPerStep(float dragPerSecond, float dt)
    {
        float k = dragPerSecond * dt;
        return Math.Clamp(k / (1f + k), 0f, 1f);
    }

    private void ApplyConstraints()
    {
        if (Body is null) return;
        var allowed = MotionAxes.All;
        if ((_constraints & RigidbodyConstraints.FreezePositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((_constraints & RigidbodyConstraints.FreezePositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((_constraints & RigidbodyConstraints.FreezePositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        if ((_constraints & RigidbodyConstraints.FreezeRotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((_constraints & RigidbodyConstraints.FreezeRotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((_constraints & RigidbodyConstraints.FreezeRotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        Body.Jitter.AllowedMotion = allowed;
    }

    /// <summary>Before the step: turns gathered forces into velocity, or kinematic moves into velocity.</summary>
    internal void PrepareStep(float dt)
    {
        var jb = Body!.Jitter;
        if (_isKinematic)
        {
            MovedKinematically = false;
            if (_hasMovePosition || _hasMoveRotation)
            {
                ref var d = ref jb.Data;
                Quaternion current = d.Orientation;
                var targetRot = _hasMoveRotation ? _moveRotation : current;
                var targetPos = _hasMovePosition
                    ? _movePosition + Vector3.Transform(_centerOfMass, targetRot)
                    : (Vector3)d.Position;
                jb.Velocity = (targetPos - (Vector3)d.Position) / dt;
                jb.AngularVelocity = AngularVelocityBetween(current, targetRot, dt);
                _hasMovePosition = _hasMoveRotation = false;
                _kinematicVelocitySet = true;
                MovedKinematically = true;
            }
            else if (_kinematicVelocitySet)
            {
                jb.Velocity = JVector.Zero;
                jb.AngularVelocity = JVector.Zero;
                _kinematicVelocitySet = false;
            }
            return;
        }

        if (!_hasForces) return;
        var dv = (_force / _mass + _acceleration) * dt;
        var dw = (InverseInertiaTimes(_torque) + _angularAcceleration) * dt;
        _force = _acceleration = _torque = _angularAcceleration = Vector3.Zero;
        _hasForces = false;
        ChangeVelocity(dv, dw);
    }

    /// <summary>Drops moves and forces gathered for a body that is being switched or removed.</summary>
    internal void ClearPending()
    {
        _force = _acceleration = _torque = _angularAcceleration = Vector3.Zero;
        _hasForces = false;
        _hasMovePosition = _hasMoveRotation = false;
        _kinematicVelocitySet = false;
        MovedKinematically = false;
    }

    private void ChangeVelocity(Vector3 dv, Vector3 dw)
    {
        if (dv == Vector3.Zero && dw == Vector3.Zero) return;
        var jb = Body!.Jitter;
        if (dv != Vector3.Zero) jb.Velocity = (Vector3)jb.Velocity + dv;
        if (dw != Vector3.Zero) jb.AngularVelocity = (Vector3)jb.AngularVelocity + dw;
        if (!jb.IsActive) jb.SetActivationState(true);
    }

    private Vector3 InverseInertiaTimes(Vector3 torque)
    {
        JVector t = torque;
        return JVector.Transform(t, Body!.Jitter.Data.InverseInertiaWorld);
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0) delta = Quaternion.Negate(delta);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis / sinHalf * (angle / dt);
    }
}
