using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;

namespace PatrolCity.Game;

/// <summary>
/// A soft dark blob under the player's vehicle: one of the game manager's shadow planes, laid on the
/// surface below, turned with the vehicle and fainter the higher the vehicle is off the ground.
/// </summary>
public sealed class CarShadow : Component, IStart, ILateUpdate
{
    public const float RayLength = 20f;

    /// <summary>Layers the shadow falls on.</summary>
    public int _layerMask = GameLayers.Ground;

    /// <summary>Added to the plane's position.</summary>
    public Vector3 OffSet;

    /// <summary>Which of the game manager's shadow planes this vehicle uses.</summary>
    public int shadowIndex;

    private GameObject? _plane;
    private MeshRenderer? _renderer;
    private Color _colour;

    public GameObject? Plane => _plane;

    public void Start()
    {
        if (GameManager.Instance is not { Shadows.Length: > 0 } gm) return;
        _plane = gm.ManageShadows(Math.Clamp(shadowIndex, 0, gm.Shadows.Length - 1));
        _renderer = _plane.GetComponent<MeshRenderer>();
        _colour = _renderer?.Material.Color ?? Color.Black;
    }

    public void LateUpdate()
    {
        if (_plane is null) return;
        var t = Transform;
        bool hit = Engine.Physics.Raycast(t.Position + Vector3.UnitY, -Vector3.UnitY, RayLength, _layerMask, false, out var ground);
        float d = hit ? ground.Distance : RayLength;
        var normal = hit ? ground.Normal : Vector3.UnitY;
        _plane.Transform.Position = t.Position + new Vector3(0, 1f - (d - 0.06f), 0) + OffSet;
        var flat = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathUtil.Deg2Rad * PatrolCity.Kits.CameraMove.Yaw(t));
        var tilt = FromTo(Vector3.UnitY, normal);
        var target = tilt * flat;
        _plane.Transform.Rotation = Quaternion.Slerp(_plane.Transform.Rotation, target, MathUtil.Clamp01(6f * Engine.Time.DeltaTime));
        if (_renderer is not null) _renderer.Material.Color = _colour.WithAlpha(0.6f - 0.3f * MathUtil.Clamp01(d / RayLength));
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        float dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (axis.LengthSquared() < 1e-8f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
