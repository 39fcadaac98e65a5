using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>
/// What the drawing needs to show a transform between physics steps: its local pose after each of
/// the last two fixed steps, and whether it may glide between them. Made the first time the
/// transform is moved inside a fixed step; kept while it goes on moving there.
/// </summary>
internal sealed class TransformMotion
{
    /// <summary>Local pose after the step before last.</summary>
    public Vector3 PreviousPosition;
    public Quaternion PreviousRotation = Quaternion.Identity;

    /// <summary>Local pose after the last step.</summary>
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;

    /// <summary>Position in the tracker's list, or -1 while not listed (not moved in a step lately).</summary>
    public int ListIndex = -1;

    /// <summary>Moved inside the fixed step now running.</summary>
    public bool MovedInStep;

    /// <summary>
    /// Jumped since the last step (moved outside a fixed step, teleported, given a new parent): the
    /// poses kept no longer say where it came from. Drawn where it stands, and the next move inside a
    /// step glides on from there.
    /// </summary>
    public bool Restart;

    /// <summary>Steps in a row it has not moved in; after a while it leaves the list.</summary>
    public int StillSteps;

    /// <summary>The step after which it last jumped.</summary>
    public long SnappedAtStep = -1;

    /// <summary>The transform this one is placed after every frame (<see cref="Transform.DrawnWith"/>).</summary>
    public Transform? DrawnWith;

    /// <summary>For a camera: what it followed at the last step (a new target is a cut, not a pan).</summary>
    public Transform? Followed;

    // The drawn pose, worked out once per drawn frame: the matrix, and what turns the transform's own
    // local-to-world (or a child's) into the drawn one. Exact: drawn just where it is.
    public long DrawStamp = -1;
    public bool DrawnExact = true;
    public Matrix4x4 DrawnMatrix;
    public Matrix4x4 Correction;

    public bool Listed => ListIndex >= 0;

    /// <summary>True when the drawing may put it (and what hangs under it) somewhere other than where it is.</summary>
    public bool Drawn => ListIndex >= 0 || DrawnWith is not null;

    /// <summary>True when drawing it means blending two different poses.</summary>
    public bool Glides => Listed && !Restart && (PreviousPosition != Position || PreviousRotation != Rotation);
}
