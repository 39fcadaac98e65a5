using System.Numerics;

namespace PatrolCity.Bench;

/// <summary>
/// The same physics scene for the engine and for bare Jitter: 500 boxes and spheres spread over a
/// walled 64 m × 64 m ground, 100 trigger volumes among them, and a kick schedule that keeps a share of the
/// bodies hopping and tumbling through the volumes while the rest settle.
/// </summary>
public static class PhysicsBenchLayout
{
    public const int BodyCount = 500;
    public const int TriggerCount = 100;
    public const int KicksPerStep = 5; // every body is kicked once every 100 steps (2 s)
    public const float StepSeconds = 0.02f;

    public static Vector3 BodyPosition(int i)
    {
        int gx = i % 25, gz = i / 25;
        // Every other row starts in the air so the run begins with things falling and tumbling.
        return new Vector3(-30 + gx * 2.4f + 1.2f, gz % 2 == 0 ? 0.6f : 3f + (i % 7) * 0.5f, -30 + gz * 3f + 1.5f);
    }

    public static bool IsSphere(int i) => i % 2 == 1;

    /// <summary>Edge length of a box, radius of a sphere.</summary>
    public static float BodySize(int i) => IsSphere(i) ? 0.3f + (i % 3) * 0.1f : 0.6f + (i % 4) * 0.15f;

    public static Vector3 TriggerPosition(int i) => new(-27 + (i % 10) * 6f, 1f, -27 + (i / 10) * 6f);

    public static readonly Vector3 TriggerSize = new(3f, 2f, 3f);

    /// <summary>Four walls round the 64 m square keep the kicked bodies on the ground for the whole run.</summary>
    public static (Vector3 Position, Vector3 Size) Wall(int i) => i switch
    {
        0 => (new Vector3(-32.5f, 1.5f, 0), new Vector3(1, 3, 66)),
        1 => (new Vector3(32.5f, 1.5f, 0), new Vector3(1, 3, 66)),
        2 => (new Vector3(0, 1.5f, -32.5f), new Vector3(66, 3, 1)),
        _ => (new Vector3(0, 1.5f, 32.5f), new Vector3(66, 3, 1)),
    };

    public const int WallCount = 4;

    /// <summary>Which bodies get kicked at step <paramref name="step"/>, and how.</summary>
    public static int KickedBody(long step, int k) => (int)((step * KicksPerStep + k) % BodyCount);

    public static Vector3 KickVelocity(int body, long step)
    {
        uint h = (uint)(body * 73856093) ^ (uint)(step * 19349663);
        float a = (h & 0xFFFF) / 65535f * MathF.Tau;
        float s = 3f + ((h >> 16) & 0xFF) / 255f * 2f;
        return new Vector3(MathF.Cos(a) * s, 4.5f, MathF.Sin(a) * s);
    }

    /// <summary>Drag settings both worlds use (the engine's defaults turned into Jitter's per-step damping).</summary>
    public static (float linear, float angular) Damping => (0f, 0.05f * StepSeconds / (1f + 0.05f * StepSeconds));

    public const float Friction = 0.5f;
}
