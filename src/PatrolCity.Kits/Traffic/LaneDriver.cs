using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Kits;

/// <summary>
/// What every AI car on the lane network shares: where it is (a lane, the distance along it, a
/// sideways offset), the way it takes out of that lane, how it moves on from lane to lane, and the
/// pose that puts its kinematic body there each physics step. Each driver brings its own pace, its
/// way through junctions and its choice of exit.
/// </summary>
public abstract class LaneDriver : Component
{
    protected Rigidbody? _body;
    protected TrafficLane? _next;
    protected float _steer;
    protected bool _teleport;

    /// <summary>Body length and width, m.</summary>
    public float Length = 4.6f;
    public float Width = 1.9f;

    public TrafficLane? Lane { get; protected set; }

    /// <summary>Distance of the car's centre along its lane, m.</summary>
    public float S { get; protected set; }

    /// <summary>Current speed along the lane, m/s.</summary>
    public float Speed { get; protected set; }

    /// <summary>Sideways offset right of the lane's centre line, m.</summary>
    public float Lateral { get; protected set; }
    public float TargetLateral { get; protected set; }

    /// <summary>The connector it will take at the end of its road lane (or the lane after the connector it is on).</summary>
    public TrafficLane? NextLane => _next;

    /// <summary>May the car go on from its lane into <paramref name="next"/> now? If not, it stops at the lane's end.</summary>
    protected virtual bool MayEnter(TrafficLane next) => true;

    /// <summary>The car moves from <paramref name="from"/> onto <paramref name="next"/> (called before <see cref="Lane"/> changes).</summary>
    protected virtual void Entering(TrafficLane from, TrafficLane next) { }

    /// <summary>The way it takes at the end of <paramref name="lane"/>, which it has just entered.</summary>
    protected abstract TrafficLane? NextAfter(TrafficLane lane);

    /// <summary>Moves the car <paramref name="ds"/> metres on along its path, into the lanes after this one.</summary>
    protected void Advance(float ds)
    {
        S += ds;
        while (Lane is { } lane && S > lane.Length)
        {
            var next = _next;
            if (next is null || !MayEnter(next))
            {
                S = lane.Length;
                Speed = 0;
                return;
            }
            S -= lane.Length;
            Entering(lane, next);
            Lane = next;
            _next = NextAfter(next);
        }
    }

    /// <summary>
    /// Puts the body on its lane: <see cref="Lateral"/> right of the centre at <see cref="S"/>, facing along
    /// the lane between points a little ahead (into the next lane when <paramref name="lookIntoNextLane"/>)
    /// and behind, turned into a sideways move of <paramref name="lateralVelocity"/>. Placed outright after
    /// a teleport or off a kinematic body; moved otherwise. Gives the lane's direction, the heading and the
    /// direction the body faces.
    /// </summary>
    protected void PoseOnLane(float lateralVelocity, float speedFloor, bool lookIntoNextLane, out Vector3 dir, out Vector3 heading, out Vector3 yawDir)
    {
        var lane = Lane!;
        lane.Sample(S, out var pos, out dir);
        float aheadS = S + Length * 0.35f;
        Vector3 ahead;
        if (!lookIntoNextLane || aheadS <= lane.Length || _next is null) lane.Sample(aheadS, out ahead, out _);
        else _next.Sample(aheadS - lane.Length, out ahead, out _);
        lane.Sample(S - Length * 0.35f, out var behind, out _);
        heading = ahead - behind;
        if (heading.LengthSquared() < 1e-4f) heading = dir;
        heading = Vector3.Normalize(heading);
        var right = new Vector3(-heading.Z, 0, heading.X);
        yawDir = Vector3.Normalize(heading + right * (lateralVelocity / MathF.Max(Speed, speedFloor)));
        var position = pos + new Vector3(-dir.Z, 0, dir.X) * Lateral;
        var rotation = MathUtil.LookRotation(yawDir, Vector3.UnitY);
        if (_teleport || _body is null || !_body.IsKinematic)
        {
            Transform.SetPositionAndRotation(position, rotation);
            _teleport = false;
        }
        else
        {
            _body.MovePosition(position);
            _body.MoveRotation(rotation);
        }
    }

    /// <summary>Front-wheel angle, degrees (positive right), for turning from <paramref name="dir"/> to <paramref name="towards"/>.</summary>
    protected static float SteerAngle(Vector3 dir, Vector3 towards) => Math.Clamp(-Vector3.Cross(dir, towards).Y * 90f, -35f, 35f);
}
