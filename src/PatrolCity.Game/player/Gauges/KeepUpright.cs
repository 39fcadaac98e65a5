using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game.Player;

/// <summary>
/// A map icon that keeps one world orientation and grows with its camera's range, so it reads the
/// same size whatever the map shows.
/// </summary>
public sealed class KeepUpright : Component, IAwake, ILateUpdate
{
    public Vector3 KeepRot = new(0, 180, 90);
    public Quaternion WantedRot;
    public Camera? Cam;
    public float multiplaxer = 0.0102f;
    public float num;

    public void Awake() => WantedRot = MathUtil.FromEulerDegrees(KeepRot);

    public void LateUpdate()
    {
        Transform.Rotation = WantedRot;
        if (Cam is null) return;
        float half = Cam.Far / 2;
        num = multiplaxer * MathF.Sqrt(half * half + half * half);
        Transform.LocalScale = new Vector3(0.8f * num, num, num);
    }
}
