using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>
/// A perspective view from its object's transform (looking along forward, -Z). Of all live cameras
/// the one with the highest <see cref="Depth"/> renders (<see cref="RenderWorld.MainCamera"/>);
/// among equal depths the one enabled last wins.
/// </summary>
public sealed class Camera : Component, IOnEnable, IOnDisable
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1000f;
    public float Depth { get; set; }
    public CameraClearMode ClearMode { get; set; } = CameraClearMode.Sky;
    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>
    /// Per physics layer, how far away things of that layer are still drawn (0: up to the far plane).
    /// Small clutter can stop well before the buildings do.
    /// </summary>
    public float[] LayerCullDistances { get; } = new float[32];

    public Vector3 Position => Transform.Position;
    public Vector3 Forward => Transform.Forward;
    public Vector3 Up => Transform.Up;

    /// <summary>World to view (right-handed, looking down -Z).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var pos = Transform.Position;
            var rot = Transform.Rotation;
            return Matrix4x4.CreateLookAt(pos, pos + Vector3.Transform(-Vector3.UnitZ, rot), Vector3.Transform(Vector3.UnitY, rot));
        }
    }

    /// <summary>View to clip space for a screen of that aspect (width / height), far plane capped at <paramref name="far"/>.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect, float? far = null)
    {
        float n = MathF.Max(0.001f, Near);
        float f = MathF.Max(n + 0.01f, far ?? Far);
        float fov = Math.Clamp(FieldOfView, 1f, 179f) * MathUtil.Deg2Rad;
        return Matrix4x4.CreatePerspectiveFieldOfView(fov, MathF.Max(0.01f, aspect), n, f);
    }

    public Frustum GetFrustum(float aspect, float? far = null) => Frustum.FromViewProjection(ViewMatrix * ProjectionMatrix(aspect, far));

    /// <summary>
    /// Where a world point lands on a screen of <paramref name="screenSize"/> pixels (origin top-left);
    /// false when it is behind the camera.
    /// </summary>
    public bool WorldToScreen(Vector3 world, Vector2 screenSize, out Vector2 screen)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), ViewMatrix * ProjectionMatrix(screenSize.X / MathF.Max(1, screenSize.Y)));
        if (clip.W <= 1e-6f)
        {
            screen = default;
            return false;
        }
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        screen = new Vector2((ndc.X + 1) * 0.5f * screenSize.X, (1 - ndc.Y) * 0.5f * screenSize.Y);
        return true;
    }

    public void OnEnable() => Engine.Render.AddCamera(this);
    public void OnDisable() => Engine.Render.RemoveCamera(this);
}
