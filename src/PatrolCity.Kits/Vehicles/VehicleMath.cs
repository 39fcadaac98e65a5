using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Kits;

/// <summary>Pieces of the driving model that cars, quads and the motorbike share.</summary>
public static class VehicleMath
{
    /// <summary>
    /// The friction circle: together the sideways and lengthwise pulls of a tyre cannot exceed what
    /// its load lets it hold. True when the pulls had to be cut back (the tyre slides).
    /// </summary>
    public static bool ClampToGrip(ref float lateral, ref float longitudinal, float limit)
    {
        float total = MathF.Sqrt(lateral * lateral + longitudinal * longitudinal);
        if (total <= limit || total <= 1e-3f) return false;
        float scale = limit / total;
        lateral *= scale;
        longitudinal *= scale;
        return true;
    }

    /// <summary>
    /// A spring-damper strut's push, never pulling. The damper is digressive, as real ones are: past
    /// <paramref name="kneeSpeed"/> (m/s) of compression or extension it stiffens only by <paramref name="highSpeedShare"/>
    /// of its rate, so a wheel that meets a kerb's step in one physics step gives the body a bump, not a launch.
    /// </summary>
    public static float StrutForce(float springRate, float compression, float damperRate, float compressionSpeed, float kneeSpeed, float highSpeedShare)
    {
        float over = MathF.Max(0f, MathF.Abs(compressionSpeed) - kneeSpeed);
        float damped = MathF.Sign(compressionSpeed) * (MathF.Min(MathF.Abs(compressionSpeed), kneeSpeed) + over * highSpeedShare);
        return MathF.Max(0f, springRate * compression + damperRate * damped);
    }

    /// <summary>
    /// The automatic gear for a speed (−1 reversing) and how far through that gear's band the engine
    /// is (0–1, past 1 only in reverse).
    /// </summary>
    public static (int Gear, float InGear) GearFor(float forwardSpeed, float maxSpeed, int gears)
    {
        float fraction = MathUtil.Clamp01(MathF.Abs(forwardSpeed) / MathF.Max(1f, maxSpeed));
        gears = Math.Max(1, gears);
        float scaled = fraction * gears;
        int gear = forwardSpeed < -0.5f ? -1 : Math.Clamp((int)scaled + 1, 1, gears);
        float inGear = gear < 0 ? fraction * 3f : scaled - (gear - 1);
        return (gear, inGear);
    }

    /// <summary>
    /// The yaw acceleration (rad/s², about world up) that catches a slide: nothing while the vehicle points within
    /// the limit of where it goes, or goes slower than the tuning's speed; past it, a pull back towards the travel and
    /// a damping of the yaw that would open the slide further.
    /// </summary>
    public static float SlideControl(SlideControlTuning tuning, Vector3 velocity, Vector3 forward, Vector3 right, float yawRate)
    {
        if (tuning.Stiffness <= 0f && tuning.Damping <= 0f) return 0f;
        float along = velocity.X * forward.X + velocity.Z * forward.Z;
        float side = velocity.X * right.X + velocity.Z * right.Z;
        if (along * along + side * side < tuning.MinSpeed * tuning.MinSpeed || along <= 0f && MathF.Abs(side) < MathF.Abs(along)) return 0f;
        // Positive slide: the vehicle goes to the right of where it points; turning right (negative yaw) closes it.
        float slide = MathF.Atan2(side, MathF.Max(along, 0f));
        float past = MathF.Abs(slide) - tuning.LimitDegrees * MathUtil.Deg2Rad;
        if (past <= 0f) return 0f;
        float pull = -MathF.Sign(slide) * tuning.Stiffness * past;
        bool opening = yawRate * slide > 0f;
        return pull - (opening ? tuning.Damping * yawRate : 0f);
    }

    /// <summary>
    /// A crash into the standing world (walls, buildings, posts) gives back <paramref name="bounce"/> of the speed the
    /// body met it with, away from its face, so a car comes off a wall instead of sticking to it; what it met
    /// along the face is the solver's friction's. Moving bodies (traffic, animals, props) are the solver's alone,
    /// and so are floors and kerb tops.
    /// </summary>
    public static void BounceOffStanding(Rigidbody body, in Collision collision, float bounce)
    {
        if (bounce <= 0f || collision.Rigidbody is not null || body.IsKinematic) return;
        var normal = collision.Normal with { Y = 0 };
        float flat = normal.Length();
        if (flat < 0.7f) return;
        normal /= flat;
        float approach = Vector3.Dot(collision.RelativeVelocity, normal);
        if (approach < 1f) return;
        float away = Vector3.Dot(body.Velocity, normal);
        float wanted = bounce * approach;
        if (away < wanted) body.Velocity += normal * (wanted - away);
    }

    /// <summary>Upright again where the vehicle stands, raised a little, facing the way it faced.</summary>
    public static void SetUpright(Transform t, float lift) =>
        t.SetPositionAndRotation(t.Position + new Vector3(0, lift, 0), MathUtil.FromEulerDegrees(new Vector3(0, CameraMove.Yaw(t), 0)));
}
