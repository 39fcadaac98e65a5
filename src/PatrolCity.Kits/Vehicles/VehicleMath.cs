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

    /// <summary>Upright again where the vehicle stands, raised a little, facing the way it faced.</summary>
    public static void SetUpright(Transform t, float lift) =>
        t.SetPositionAndRotation(t.Position + new Vector3(0, lift, 0), MathUtil.FromEulerDegrees(new Vector3(0, CameraMove.Yaw(t), 0)));
}
