using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.World;

/// <summary>
/// The motorbike's rider: hands on the bars and feet on the pegs by reaching each limb towards its
/// target, swaying into the steering and tucking in with speed. Reversing, the right hand and the
/// feet let go (a foot down, a look back).
/// </summary>
public sealed class DriverAnimation : Component, IAwake, IStart, IUpdate, IOnDestroy
{
    public static DriverAnimation? Instance;

    public bool ikActive = true;
    public float timer;
    public float RestTime = 5f;

    /// <summary>Targets of the right hand, left hand, right foot and left foot, in that order.</summary>
    public Transform?[] IKPoints = new Transform?[4];

    /// <summary>The limbs reaching for them (upper arms, shins), same order.</summary>
    public Transform?[] Limbs = new Transform?[4];

    public Rigidbody? myBike;
    public BikeController? controller;

    /// <summary>The rider; while inactive there is nothing to animate.</summary>
    public GameObject? player;

    /// <summary>What drives the pose this frame: speed (km/h, negative reversing), steering −1…1, both wheels down.</summary>
    public float Speed { get; private set; }
    public float Right { get; private set; }
    public bool Grounded { get; private set; }

    /// <summary>How strongly each limb reaches for its target (0 rest pose, 1 on the target).</summary>
    public readonly float[] Weights = new float[4];

    private readonly Vector3[] _restCenter = new Vector3[4];
    private readonly Quaternion[] _restRotation = new Quaternion[4];
    private readonly Vector3[] _restAxis = new Vector3[4];
    private readonly Vector3[] _joint = new Vector3[4];
    private readonly float[] _length = new float[4];
    private readonly Vector3[] _restScale = new Vector3[4];

    public void Awake()
    {
        Instance = this;
        player ??= GameObject;
        controller ??= GameObject.GetComponentInParent<BikeController>();
        myBike ??= controller?.Body ?? GameObject.GetComponentInParent<Rigidbody>();
        for (int i = 0; i < 4; i++)
        {
            if (Limbs[i] is not { } limb) continue;
            // A limb is a box hanging from its joint along its longest axis (arms along Z, shins along Y).
            _restCenter[i] = limb.LocalPosition;
            _restRotation[i] = limb.LocalRotation;
            var s = limb.LocalScale;
            var axis = s.Z >= s.Y ? Vector3.UnitZ : Vector3.UnitY;
            float length = s.Z >= s.Y ? s.Z : s.Y;
            _restAxis[i] = Vector3.Transform(axis, limb.LocalRotation);
            _restScale[i] = s;
            _length[i] = length;
            // The joint (shoulder, knee) is the +axis end; the hand or foot lies along -axis.
            _joint[i] = limb.LocalPosition + _restAxis[i] * (length / 2);
        }
    }

    public void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Start()
    {
        if (GameLinks.For(Engine).Player is { } spawner) spawner.RiderOnBike = player;
    }

    public void Update()
    {
        timer = MathF.Max(0f, timer - Engine.Time.DeltaTime);
        if (player is null || !player.ActiveInHierarchy) return;
        if (controller is not null)
        {
            Grounded = controller.GroundedWheels >= 2;
            Speed = controller.ForwardSpeed * 3.6f;
            Right = controller.Input.Steer;
        }
        else
        {
            Speed = myBike is null ? 0 : Vector3.Dot(myBike.Velocity, Transform.Forward) * 3.6f;
        }
        IkPass();
    }

    private void IkPass()
    {
        if (!ikActive)
        {
            Weights[0] = 0;
        }
        else
        {
            bool forward = Speed > -1f;
            Weights[1] = 1;
            Weights[0] = forward ? 1 : 0;
            Weights[2] = forward && Grounded ? 1 : 0;
            Weights[3] = forward && Grounded ? 1 : 0;
        }
        for (int i = 0; i < 4; i++) Reach(i);
    }

    /// <summary>Turns and places limb <paramref name="i"/> so it runs from its joint towards its target by its weight.</summary>
    private void Reach(int i)
    {
        if (Limbs[i] is not { } limb) return;
        var target = IKPoints[i];
        float w = target is null ? 0 : Weights[i];
        if (w <= 0)
        {
            limb.LocalPosition = _restCenter[i];
            limb.LocalRotation = _restRotation[i];
            limb.LocalScale = _restScale[i];
            return;
        }
        // The limb hangs from its joint pointing away along -axis; aim that at the target.
        var toTarget = Vector3.Transform(target!.Position, InverseWorld()) - _joint[i];
        if (toTarget.LengthSquared() < 1e-8f) return;
        var rest = -_restAxis[i];
        var dir = Vector3.Normalize(Vector3.Lerp(rest, Vector3.Normalize(toTarget), w));
        // One bone per limb: it stretches a little to close the gap (sleeves and trousers hide it).
        float length = MathUtil.Lerp(_length[i], Math.Clamp(toTarget.Length(), _length[i] * 0.8f, _length[i] * 1.9f), w);
        var s = _restScale[i];
        limb.LocalScale = s.Z >= s.Y ? s with { Z = length } : s with { Y = length };
        limb.LocalRotation = FromTo(rest, dir) * _restRotation[i];
        limb.LocalPosition = _joint[i] + dir * (length / 2);
    }

    /// <summary>Where a limb's free end is now, in world space.</summary>
    public Vector3 LimbEnd(int i)
    {
        var limb = Limbs[i]!;
        var axis = Vector3.Transform(_restAxis[i], Quaternion.Inverse(_restRotation[i]));
        var s = limb.LocalScale;
        float length = s.Z >= s.Y ? s.Z : s.Y;
        var localEnd = limb.LocalPosition + Vector3.Transform(-axis, limb.LocalRotation) * (length / 2);
        return Vector3.Transform(localEnd, Transform.LocalToWorld);
    }

    private Matrix4x4 InverseWorld()
    {
        Matrix4x4.Invert(Transform.LocalToWorld, out var inv);
        return inv;
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        float dot = Vector3.Dot(from, to);
        if (axis.LengthSquared() < 1e-10f) return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.Normalize(new Quaternion(axis, 1 + dot));
    }
}
