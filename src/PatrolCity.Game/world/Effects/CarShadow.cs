using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.World;

/// <summary>
/// The soft shadow under the player's vehicle: one of the game manager's shadow planes, kept on the
/// surface below, tilted to it and turned with the vehicle, fainter the higher the vehicle is.
/// </summary>
public sealed class CarShadow : Component, IStart, ILateUpdate
{
    public int _layerMask = GameLayers.Ground & ~(1 << GameLayers.Traffic);
    public Vector3 OffSet;
    public int shadowIndex;

    private GameObject? _plane;
    private Material? _material;
    private Color _color;
    private Vector3 _normal = Vector3.UnitY;

    public const float RayLength = 20f;

    /// <summary>The shadow's opacity for a ground <paramref name="hitDistance"/> metres below the ray's start.</summary>
    public static float AlphaFor(float hitDistance) => 0.6f - 0.3f * MathUtil.Clamp01(hitDistance / RayLength);

    public GameObject? Plane => _plane;

    public void Start()
    {
        if (GameManager.Instance is not { } gm || shadowIndex < 0 || shadowIndex >= gm.Shadows.Length) return;
        _plane = gm.ManageShadows(shadowIndex);
        _material = _plane.GetComponentInChildren<MeshRenderer>()?.Material;
        _color = _material?.Color ?? Color.Black;
    }

    public void LateUpdate()
    {
        if (_plane is null || !_plane.IsAlive) return;
        var position = Transform.Position;
        float d = RayLength;
        var normal = Vector3.UnitY;
        if (Engine.Physics.Raycast(position + Vector3.UnitY, -Vector3.UnitY, out var hit, RayLength, _layerMask))
        {
            d = hit.Distance;
            normal = hit.Normal;
        }
        _normal = Vector3.Normalize(Vector3.Lerp(_normal, normal, MathUtil.Clamp01(6f * Engine.Time.DeltaTime)));
        var tilt = FromTo(Vector3.UnitY, _normal);
        var yaw = MathUtil.FromEulerDegrees(new Vector3(0, CameraMove.Yaw(Transform), 0));
        _plane.Transform.SetPositionAndRotation(position + new Vector3(0, 1 - (d - 0.06f), 0) + OffSet, tilt * yaw);
        // Placed every frame under the vehicle: drawn along with it between physics steps.
        _plane.Transform.DrawnWith = Transform;
        if (_material is not null) _material.Color = _color.WithAlpha(AlphaFor(d));
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        float dot = Vector3.Dot(from, to);
        if (axis.LengthSquared() < 1e-10f) return Quaternion.Identity;
        return Quaternion.Normalize(new Quaternion(axis, 1 + dot));
    }
}
