/*
 * Recomputes the camera's orbit and the coins' rotation from the engine clock in each Update, so
 * no angle accumulates between frames. A null target is skipped.
 */
using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Desktop;

/// <summary>Keeps the render demo moving: the camera circles the scene and the coins spin.</summary>
internal sealed class RenderDemoMotion : Component, IUpdate
{
    public Transform? CameraRig { get; set; }
    public InstancedGroup? Coins { get; set; }
    public Vector3[] CoinPositions { get; set; } = [];
    public float OrbitRadius { get; set; } = 105f;
    public float OrbitHeight { get; set; } = 46f;
    public float OrbitSpeed { get; set; } = 0.12f;

    /// <summary>Angle of the camera around the centre at time 0 (radians).</summary>
    public float StartAngle { get; set; } = 0.35f;

    public void Update()
    {
        float t = Engine.Time.Time;
        if (CameraRig is not null)
        {
            float a = StartAngle + t * OrbitSpeed;
            // Sine drives X and cosine Z, so angle 0 lies on +Z; at 0.12 radians per time unit a
            // circle takes about 52.
            CameraRig.Position = new Vector3(MathF.Sin(a) * OrbitRadius, OrbitHeight, MathF.Cos(a) * OrbitRadius);
            CameraRig.LookAt(new Vector3(0, 4, 0));
        }
        if (Coins is not null)
        {
            var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * 3f);
            // Rotation precedes translation, so each coin turns about its own centre; the loop
            // ends at the shorter list.
            for (int i = 0; i < Coins.Count && i < CoinPositions.Length; i++)
                Coins.Set(i, Matrix4x4.CreateFromQuaternion(spin) * Matrix4x4.CreateTranslation(CoinPositions[i]));
        }
    }
}
