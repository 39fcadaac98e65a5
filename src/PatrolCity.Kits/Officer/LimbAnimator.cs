using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Kits;

/// <summary>
/// Animates a figure built from boxes without an animation rig: arms and legs swing from the shoulders
/// and hips with the walking speed, the torso bobs, the chest breathes while standing. A fine pose
/// raises both arms to hold a pad and write a ticket. The owner sets <see cref="Speed"/>,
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
    public Transform? LeftLeg;
    public Transform? RightLeg;

    /// <summary>Shown only in the fine pose (the ticket pad in the left hand).</summary>
    public GameObject? Pad;

    /// <summary>Ground speed in m/s.</summary>
    public float Speed;
    public bool Grounded = true;
    public bool FinePose;

    /// <summary>Speed at which the swing reaches <see cref="RunSwing"/>.</summary>
    public float RunSpeed = 6.5f;

    /// <summary>Stride length in metres: one full swing cycle covers two strides.</summary>
    public float StrideLength = 0.75f;

    public float WalkSwing = 32f;
    public float RunSwing = 55f;

    /// <summary>Breaths per second while standing.</summary>
    public float BreathRate = 0.28f;

    private Vector3 _torsoRest;
    private Vector3 _chestScale = Vector3.One;
    private float _phase;
    private float _breath;
    private float _swing;
    private float _fineBlend;

    /// <summary>Current swing amplitude in degrees (0 standing).</summary>
    public float SwingAmplitude => _swing;

    /// <summary>Where the walk cycle is, in radians.</summary>
    public float Phase => _phase;

    public void Start()
    {
        if (Torso is not null) _torsoRest = Torso.LocalPosition;
        if (Chest is not null) _chestScale = Chest.LocalScale;
    }

    public void Update() => Step(Engine.Time.DeltaTime);

    /// <summary>Advances the pose by <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (dt <= 0) return;
        float speed = MathF.Max(0f, Speed);
        float runShare = MathUtil.Clamp01((speed - 3.2f) / MathF.Max(0.1f, RunSpeed - 3.2f));
        float targetSwing = speed < 0.15f ? 0f : MathUtil.Lerp(WalkSwing, RunSwing, runShare) * MathUtil.Clamp01(speed / 1.5f);
        if (!Grounded) targetSwing = 0f;
        _swing += (targetSwing - _swing) * MathUtil.Clamp01(dt * 10f);
        _phase = (_phase + speed / MathF.Max(0.1f, StrideLength) * MathF.PI * dt) % (MathF.PI * 2f);
        _breath = (_breath + BreathRate * MathF.PI * 2f * dt) % (MathF.PI * 2f);
        _fineBlend = MathUtil.MoveTowards(_fineBlend, FinePose ? 1f : 0f, dt * 4f);

        float s = MathF.Sin(_phase);
        float legAngle = s * _swing;
        float armAngle = -s * _swing * 0.8f;
        float idle = 1f - MathUtil.Clamp01(_swing / 10f);

        // Legs: swing about the hips; in the air one leg forward, one back.
        float airLeg = Grounded ? 0f : 22f;
        SetPitch(LeftLeg, legAngle + airLeg);
        SetPitch(RightLeg, -legAngle - airLeg * 0.6f);

        // Arms: opposite to the legs, a slight sway when idle, or the fine pose.
        float sway = MathF.Sin(_breath) * 2.5f * idle;
        float airArm = Grounded ? 0f : 35f;
        var leftSwing = ArmRotation(armAngle + sway, -6f - airArm);
        var rightSwing = ArmRotation(-armAngle - sway, 6f + airArm);
        // Fine pose: left arm holds the pad in front, the right hand writes on it.
        float write = MathF.Sin(Engine.Time.Time * 9f) * 6f;
        var leftFine = ArmRotation(75f, 18f);
        var rightFine = ArmRotation(68f + write, -22f);
        if (LeftArm is not null) LeftArm.LocalRotation = Quaternion.Slerp(leftSwing, leftFine, _fineBlend);
        if (RightArm is not null) RightArm.LocalRotation = Quaternion.Slerp(rightSwing, rightFine, _fineBlend);
        if (Pad is not null && Pad.ActiveSelf != (_fineBlend > 0.5f)) Pad.SetActive(_fineBlend > 0.5f);

        // Torso: bob twice per cycle while moving; the chest breathes while standing.
        if (Torso is not null)
        {
            float bob = MathF.Abs(MathF.Cos(_phase)) * 0.035f * MathUtil.Clamp01(_swing / 30f);
            Torso.LocalPosition = _torsoRest + new Vector3(0, bob, 0);
        }
        if (Chest is not null)
        {
            float breath = MathF.Sin(_breath) * 0.015f * idle;
            Chest.LocalScale = _chestScale * new Vector3(1f + breath, 1f + breath * 0.4f, 1f + breath * 1.6f);
        }
        // The head looks down at the pad in the fine pose.
        if (Head is not null) Head.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(-_fineBlend * 20f, 0, 0));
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
