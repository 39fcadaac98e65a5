using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace PatrolCity.Engine;

/// <summary>
/// Overlap test for two collider shapes in their bodies' current poses. Boxes and spheres (the usual
/// trigger volumes and props) are tested in closed form — separating axes for box–box, closest point
/// for sphere–box — which is much cheaper than Jitter's general GJK test used for everything else.
/// Touching counts as overlapping.
/// </summary>
internal static class PrimitiveOverlap
{
    public static bool Overlaps(RigidBodyShape sa, RigidBodyShape sb)
    {
        ref var da = ref sa.RigidBody.Data;
        ref var db = ref sb.RigidBody.Data;
        var pa = ((IColliderShape)sa).Primitive;
        var pb = ((IColliderShape)sb).Primitive;
        if (pa.Kind == PrimitiveKind.Other || pb.Kind == PrimitiveKind.Other)
            return NarrowPhase.Overlap(sa, sb, da.Orientation, db.Orientation, da.Position, db.Position);

        Pose(in pa, ref da, out var ca, out var qa);
        Pose(in pb, ref db, out var cb, out var qb);
        if (pa.Kind == PrimitiveKind.Sphere)
        {
            return pb.Kind == PrimitiveKind.Sphere
                ? Vector3.DistanceSquared(ca, cb) <= (pa.Radius + pb.Radius) * (pa.Radius + pb.Radius)
                : SphereBox(ca, pa.Radius, cb, qb, pb.HalfExtents);
        }
        return pb.Kind == PrimitiveKind.Sphere
            ? SphereBox(cb, pb.Radius, ca, qa, pa.HalfExtents)
            : BoxBox(ca, qa, pa.HalfExtents, cb, qb, pb.HalfExtents);
    }

    private static void Pose(in ShapePrimitive p, ref RigidBodyData d, out Vector3 centre, out Quaternion rotation)
    {
        Vector3 position = d.Position;
        Quaternion orientation = d.Orientation;
        if (p.AtBodyOrigin)
        {
            centre = position;
            rotation = orientation;
            return;
        }
        centre = position + Vector3.Transform(p.LocalCenter, orientation);
        rotation = orientation * p.LocalRotation;
    }

    public static bool SphereBox(Vector3 sphere, float radius, Vector3 boxCentre, Quaternion boxRotation, Vector3 half)
    {
        var local = Vector3.Transform(sphere - boxCentre, Quaternion.Conjugate(boxRotation));
        var closest = Vector3.Clamp(local, -half, half);
        return Vector3.DistanceSquared(local, closest) <= radius * radius;
    }

    /// <summary>Separating-axis test of two oriented boxes (3 + 3 face axes, 9 edge cross products).</summary>
    public static bool BoxBox(Vector3 ca, Quaternion qa, Vector3 ea, Vector3 cb, Quaternion qb, Vector3 eb)
    {
        var ma = Matrix4x4.CreateFromQuaternion(qa);
        var mb = Matrix4x4.CreateFromQuaternion(qb);
        Span<Vector3> a = stackalloc Vector3[3];
        Span<Vector3> b = stackalloc Vector3[3];
        a[0] = new Vector3(ma.M11, ma.M12, ma.M13);
        a[1] = new Vector3(ma.M21, ma.M22, ma.M23);
        a[2] = new Vector3(ma.M31, ma.M32, ma.M33);
        b[0] = new Vector3(mb.M11, mb.M12, mb.M13);
        b[1] = new Vector3(mb.M21, mb.M22, mb.M23);
        b[2] = new Vector3(mb.M31, mb.M32, mb.M33);

        // R[i, j] = a_i · b_j, with a small epsilon in |R| so near-parallel edges do not give false separations.
        Span<float> r = stackalloc float[9];
        Span<float> abs = stackalloc float[9];
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                float v = Vector3.Dot(a[i], b[j]);
                r[i * 3 + j] = v;
                abs[i * 3 + j] = MathF.Abs(v) + 1e-6f;
            }
        }

        var d = cb - ca;
        Span<float> t = stackalloc float[3];
        t[0] = Vector3.Dot(d, a[0]);
        t[1] = Vector3.Dot(d, a[1]);
        t[2] = Vector3.Dot(d, a[2]);
        Span<float> ha = stackalloc float[3];
        Span<float> hb = stackalloc float[3];
        ha[0] = ea.X; ha[1] = ea.Y; ha[2] = ea.Z;
        hb[0] = eb.X; hb[1] = eb.Y; hb[2] = eb.Z;

        for (int i = 0; i < 3; i++)
        {
            float rb = hb[0] * abs[i * 3] + hb[1] * abs[i * 3 + 1] + hb[2] * abs[i * 3 + 2];
            if (MathF.Abs(t[i]) > ha[i] + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ha[0] * abs[j] + ha[1] * abs[3 + j] + ha[2] * abs[6 + j];
            float proj = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(proj) > ra + hb[j]) return false;
        }
        // Axis a_i × b_j, with (i1, i2) and (j1, j2) the other two indices of each box.
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ha[i1] * abs[i2 * 3 + j] + ha[i2] * abs[i1 * 3 + j];
                float rb = hb[j1] * abs[i * 3 + j2] + hb[j2] * abs[i * 3 + j1];
                float proj = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(proj) > ra + rb) return false;
            }
        }
        return true;
    }
}
