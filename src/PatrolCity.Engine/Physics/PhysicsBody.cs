using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace PatrolCity.Engine;

/// <summary>
/// One Jitter body and the object it follows: a <see cref="Rigidbody"/>'s body, or the static body of an
/// object whose colliders have no rigidbody. The Jitter body's Tag points back here.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(JBody jitter, GameObject owner, Rigidbody? component)
    {
        Jitter = jitter;
        Owner = owner;
        Component = component;
        jitter.Tag = this;
    }

    public JBody Jitter { get; }
    public GameObject Owner { get; }

    /// <summary>The rigidbody component, or null for a static body.</summary>
    public Rigidbody? Component { get; }

    public bool IsStatic => Component is null;
    public List<Collider> Colliders { get; } = new(2);

    /// <summary>Owner's <see cref="Transform.Version"/> when the body and the transform last agreed.</summary>
    public int SyncedVersion { get; set; }

    /// <summary>Position in the body's owner list (swap-removal).</summary>
    public int ListIndex { get; set; } = -1;

    /// <summary>Centre of mass in the owner's local frame; the Jitter body's origin sits there.</summary>
    public Vector3 ComOffset { get; set; }

    public bool WasActive { get; set; }
    public bool MassDirty { get; set; }

    /// <summary>Awake and able to move: the pairs Jitter tests itself each step.</summary>
    public bool IsAwake
    {
        get
        {
            ref var d = ref Jitter.Data;
            return d.IsActive && d.MotionType != MotionType.Static;
        }
    }

    /// <summary>Teleports the body to its object's world pose.</summary>
    public void PushPose()
    {
        var t = Owner.Transform;
        var rot = t.Rotation;
        var pos = t.Position;
        if (ComOffset != Vector3.Zero) pos += Vector3.Transform(ComOffset, rot);
        Jitter.Position = pos;
        Jitter.Orientation = rot;
        SyncedVersion = t.Version;
    }

    /// <summary>Writes the simulated pose back to the object.</summary>
    public void PullPose()
    {
        ref var d = ref Jitter.Data;
        Quaternion rot = d.Orientation;
        Vector3 pos = d.Position;
        if (ComOffset != Vector3.Zero) pos -= Vector3.Transform(ComOffset, rot);
        var t = Owner.Transform;
        t.SetPositionAndRotation(pos, rot);
        SyncedVersion = t.Version;
    }

    public Vector3 WorldCenterOfMass => Jitter.Data.Position;

    public override string ToString() => $"{(IsStatic ? "static" : Component!.IsKinematic ? "kinematic" : "dynamic")} body of {Owner.Name}";
}
