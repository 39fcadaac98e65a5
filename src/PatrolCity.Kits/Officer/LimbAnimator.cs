using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Kits;

/// <summary>
/// Animates a jointed figure without an animation rig. The walk cycle follows the ground speed the
/// owner reports: about one step pair a second at 1.4 m/s with the legs swinging ±30° from the hips
/// and the arms ±25° from the shoulders against them, the knees bending as a leg swings through and
/// the body bobbing twice a cycle; faster than a walk the stride lengthens, the swing widens, the
/// elbows bend and the body leans in. Standing, the limbs come to rest and the chest breathes. A fine
/// pose raises both arms to hold a pad and write a ticket. The owner sets <see cref="Speed"/>,
/// <see cref="Grounded"/> and <see cref="FinePose"/> each frame.
/// </summary>
public sealed class LimbAnimator : Component, IStart, IUpdate
{
    /// <summary>The upper body pivot (arms and head hang from it): bobs with the stride.</summary>
    public Transform? Torso;

    /// <summary>The chest mesh: swells a little with each breath.</summary>
    public Transform? Chest;

    public Transform? Head;
    public Transform? LeftArm;
    public Transform? RightArm;
    public Transform? LeftForearm;
    public Transform? RightForearm;
    public Transform? LeftLeg;
    public Transform? RightLeg;
    public Transform? LeftShin;
    public Transform? RightShin;

    /// <summary>Shown only in the fine pose (the ticket pad in the left hand).</summary>
    public GameObject? Pad;

    /// <summary>Ground speed in m/s.</summary>
    public float Speed;
    public bool Grounded = true;
    public bool FinePose;

    /// <summary>Speed at which the swing reaches <see cref="RunSwing"/>.</summary>
    public float RunSpeed = 6.5f;

    /// <summary>Speed above which the gait turns from a walk into a run, m/s.</summary>
    public float WalkTop = 2.4f;

    /// <summary>Stride length in metres at a walk: one full cycle (a step pair) covers two strides.</summary>
    public float StrideLength = 0.7f;

    /// <summary>How much longer a stride is at full run.</summary>
    public float RunStrideFactor = 2.1f;

    /// <summary>Leg swing either side of upright, degrees, at a walk and at full run; the arms swing 5/6 of it.</summary>
    public float WalkSwing = 30f;
    public float RunSwing = 50f;

    /// <summary>Breaths per second while standing.</summary>
    public float BreathRate = 0.28f;

    private Vector3 _torsoRest;
    private Vector3 _chestScale = Vector3.One;
    private float _phase;
    private float _breath;
    private float _swing;
    private float _run;
    private float _fineBlend;
    private float _clock;

    /// <summary>Current leg swing amplitude in degrees (0 standing).</summary>
    public float SwingAmplitude => _swing;

    /// <summary>Where the walk cycle is, in radians.</summary>
    public float Phase => _phase;

    /// <summary>How far the gait has turned into a run, 0–1.</summary>
    public float RunShare => _run;

    /// <summary>Walk cycles (step pairs) a second at <paramref name="speed"/> m/s.</summary>
    public float CyclesPerSecond(float speed) => MathF.Max(0f, speed) / (2f * Stride(RunAt(speed)));

    public void Start()
    {
        if (Torso is not null) _torsoRest = Torso.LocalPosition;
        if (Chest is not null) _chestScale = Chest.LocalScale;
    }

    public void Update() => Step(Engine.Time.DeltaTime);

    private float RunAt(float speed) => MathUtil.Clamp01((speed - WalkTop) / MathF.Max(0.1f, RunSpeed - WalkTop));

    private float Stride(float run) => MathF.Max(0.1f, StrideLength * MathUtil.Lerp(1f, RunStrideFactor, run));

    /// <summary>Advances the pose by <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (dt <= 0) return;
        _clock += dt;
        float speed = MathF.Max(0f, Speed);
        float run = RunAt(speed);
        float targetSwing = speed < 0.15f ? 0f : MathUtil.Lerp(WalkSwing, RunSwing, run) * MathUtil.Clamp01(speed / 1.1f);
        if (!Grounded) targetSwing = 0f;
        float ease = MathUtil.Clamp01(dt * 10f);
        _swing += (targetSwing - _swing) * ease;
        _run += ((Grounded ? run : _run) - _run) * ease;
        // One cycle is two strides: the phase goes round once per step pair.
        _phase = (_phase + speed / (2f * Stride(run)) * MathF.Tau * dt) % MathF.Tau;
        _breath = (_breath + BreathRate * MathF.Tau * dt) % MathF.Tau;
        _fineBlend = MathUtil.MoveTowards(_fineBlend, FinePose ? 1f : 0f, dt * 4f);

        float s = MathF.Sin(_phase), c = MathF.Cos(_phase);
        float legAngle = s * _swing;
        float armAngle = -s * _swing * (5f / 6f);
        float moving = MathUtil.Clamp01(_swing / 10f);
        float idle = 1f - moving;

        // Legs swing about the hips (in the air one forward, one back); a knee bends while its leg
        // swings through, more when running.
        float airLeg = Grounded ? 0f : 22f;
        SetPitch(LeftLeg, legAngle + airLeg);
        SetPitch(RightLeg, -legAngle - airLeg * 0.6f);
        float knee = MathUtil.Lerp(22f, 75f, _run) * moving;
        float airKnee = Grounded ? 0f : 35f;
        SetPitch(LeftShin, -(knee * MathF.Max(0f, c) + 4f * moving + airKnee));
        SetPitch(RightShin, -(knee * MathF.Max(0f, -c) + 4f * moving + airKnee * 0.5f));

        // Arms swing against the legs, with a slight sway when idle, or hold the pad in the fine pose.
        float sway = MathF.Sin(_breath) * 2.5f * idle;
        float airArm = Grounded ? 0f : 35f;
        var leftSwing = ArmRotation(armAngle + sway, -6f - airArm);
        var rightSwing = ArmRotation(-armAngle - sway, 6f + airArm);
        float write = MathF.Sin(_clock * 9f) * 6f;
        var leftFine = ArmRotation(55f, 18f);
        var rightFine = ArmRotation(50f + write, -22f);
        if (LeftArm is not null) LeftArm.LocalRotation = Quaternion.Slerp(leftSwing, leftFine, _fineBlend);
        if (RightArm is not null) RightArm.LocalRotation = Quaternion.Slerp(rightSwing, rightFine, _fineBlend);
        float elbow = MathUtil.Lerp(8f + 4f * idle, 85f, _run) + (Grounded ? 0f : 30f);
        SetPitch(LeftForearm, MathUtil.Lerp(elbow + MathF.Max(0f, armAngle) * 0.4f, 45f, _fineBlend));
        SetPitch(RightForearm, MathUtil.Lerp(elbow + MathF.Max(0f, -armAngle) * 0.4f, 50f, _fineBlend));
        if (Pad is not null && Pad.ActiveSelf != (_fineBlend > 0.5f)) Pad.SetActive(_fineBlend > 0.5f);

        // Torso: bobs twice a cycle (highest as the legs pass), leans into a run; the chest breathes while standing.
        if (Torso is not null)
        {
            float bob = MathF.Abs(c) * MathUtil.Lerp(0.03f, 0.06f, _run) * MathUtil.Clamp01(_swing / 25f);
            Torso.LocalPosition = _torsoRest + new Vector3(0, bob, 0);
            Torso.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(_run * 9f * moving, s * 4f * moving, 0));
        }
        if (Chest is not null)
        {
            float breath = MathF.Sin(_breath) * 0.015f * idle;
            Chest.LocalScale = _chestScale * new Vector3(1f + breath, 1f + breath * 0.4f, 1f + breath * 1.6f);
        }
        // The head looks down at the pad in the fine pose, and keeps facing ahead as the torso turns.
        if (Head is not null) Head.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(-_fineBlend * 20f - _run * 6f * moving, -s * 4f * moving, 0));
    }

    /// <summary>Positive pitch swings the limb forward (its far end towards -Z).</summary>
    private static void SetPitch(Transform? limb, float degrees)
    {
        if (limb is not null) limb.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(degrees, 0, 0));
    }

    /// <summary>Sideways spread (positive moves the hand towards +X), then the forward swing about the shoulder.</summary>
    private static Quaternion ArmRotation(float forwardDegrees, float outwardDegrees) =>
        MathUtil.FromEulerDegrees(new Vector3(forwardDegrees, 0, outwardDegrees));
}
