namespace PatrolCity.Tests.Physics;

/// <summary>How a test body is moved through a trigger.</summary>
public enum MoverKind
{
    /// <summary>A dynamic body coasting (gravity off) at a set velocity.</summary>
    Dynamic,

    /// <summary>A kinematic body whose transform the test moves each frame.</summary>
    KinematicByTransform,

    /// <summary>A kinematic body driven with MovePosition from FixedUpdate.</summary>
    KinematicByMovePosition,
}
