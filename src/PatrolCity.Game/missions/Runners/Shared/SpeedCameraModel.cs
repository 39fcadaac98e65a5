/*
 * Builds a tripod-mounted radar head from primitive meshes that every call shares. Three legs lean
 * from a ring on the ground to a point just below the head, each turned by a helper that tilts the
 * vertical axis. The legs hang from the parent and the lens from the head, so turning the returned
 * head swings the lens but leaves the tripod standing.
 */
using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game.Missions;

/// <summary>A roadside radar gun on a tripod, its lens turned to a point of the road.</summary>
public static class SpeedCameraModel
{
    private static readonly Mesh Leg = MeshFactory.Box(0.06f, 1.5f, 0.06f);
    private static readonly Mesh Housing = MeshFactory.Box(0.36f, 0.3f, 0.6f);
    private static readonly Mesh Lens = MeshFactory.Cylinder(0.11f, 0.08f, 18);
    private static readonly Material Metal = new(Color.Hex("#2B2F36")) { Name = "radar-metal" };
    private static readonly Material Yellow = new(Color.Hex("#F2C12E")) { Name = "radar-body" };
    private static readonly Material Glass = new(Color.Hex("#9FD3FF")) { Name = "radar-lens", EmissiveColor = Color.Hex("#9FD3FF"), EmissiveStrength = 0.8f };

    /// <summary>The tripod under <paramref name="headAt"/>, the housing aimed at <paramref name="aim"/>.</summary>
    public static GameObject Build(GameObject parent, Vector3 headAt, Vector3 aim)
    {
        var engine = parent.Engine;
        // The feet stand at world height 0, so headAt.Y alone sets the leg length.
        var ground = new Vector3(headAt.X, 0, headAt.Z);
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.PI * 2 / 3;
            var foot = ground + new Vector3(MathF.Cos(a) * 0.45f, 0, MathF.Sin(a) * 0.45f);
            var leg = engine.CreateObject("TripodLeg", parent.Transform);
            leg.Transform.Position = (foot + headAt - new Vector3(0, 0.2f, 0)) / 2;
            var up = Vector3.Normalize(headAt - new Vector3(0, 0.2f, 0) - foot);
            leg.Transform.Rotation = FromUp(up);
            // The 5% extra makes up for the lean: with the head at 1.7 the rise is 1.5 and the
            // slant about 1.57, which a scale of 1.05 just covers.
            leg.Transform.LocalScale = new Vector3(1, (headAt.Y - 0.2f) / 1.5f * 1.05f, 1);
            leg.AddComponent<MeshRenderer>().Set(Leg, Metal);
        }
        var head = engine.CreateObject("RadarHead", parent.Transform);
        head.Transform.Position = headAt;
        // Needs aim to differ from headAt, since normalizing a zero vector gives NaN.
        head.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(aim - headAt), Vector3.UnitY);
        head.AddComponent<MeshRenderer>().Set(Housing, Yellow);
        var lens = engine.CreateObject("RadarLens", head.Transform);
        // The housing reaches 0.3 along -Z, so the lens centre sits 0.02 beyond its front face.
        lens.Transform.LocalPosition = new Vector3(0, 0, -0.32f);
        lens.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        lens.AddComponent<MeshRenderer>().Set(Lens, Glass);
        return head;
    }

    /// <summary>The turn that takes the vertical axis onto <paramref name="up"/>.</summary>
    private static Quaternion FromUp(Vector3 up)
    {
        var axis = Vector3.Cross(Vector3.UnitY, up);
        float len = axis.Length();
        // Parallel vectors leave no axis, and dividing by a zero length would give NaN.
        if (len < 1e-5f) return Quaternion.Identity;
        // The clamp stops rounding from pushing the dot product past 1, where Acos returns NaN.
        return Quaternion.CreateFromAxisAngle(axis / len, MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, up), -1f, 1f)));
    }
}
