using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Kits;

/// <summary>
/// Walks its object along a <see cref="WaypointPath"/> at a steady pace, turning smoothly to face
/// the way it goes, from where it stands to the nearest point and on round the loop. Told to start
/// and to stop; a figure's <see cref="LimbAnimator"/> gets the walking speed.
/// </summary>
public sealed class PathMover : Component, IUpdate
{
    private int _target = -1;
    private bool _moving;

    public WaypointPath? Path;

    /// <summary>Walking pace, m/s.</summary>
    public float Speed = 1.3f;

    /// <summary>Degrees a second the walker turns at most.</summary>
    public float TurnRate = 240f;

    public LimbAnimator? Animator;

    /// <summary>
    /// Asked at each waypoint before the walker sets off for the next (its index): while it says no
    /// the walker waits where it stands (at a crossing, for the green). Null: always on.
    /// </summary>
    public Func<int, bool>? MayLeave;

    private bool _atWaypoint;

    public bool IsMoving => _moving;

    /// <summary>Speed this frame (0 when stopped).</summary>
    public float CurrentSpeed { get; private set; }

    public void StartMoving()
    {
        _moving = true;
        if (_target < 0 && Path is not null) _target = Nearest(Path, Transform.Position);
    }

    public void StopMoving()
    {
        _moving = false;
        CurrentSpeed = 0;
        if (Animator is not null) Animator.Speed = 0;
    }

    public void Update()
    {
        if (!_moving || Path is null)
        {
            CurrentSpeed = 0;
            return;
        }
        float dt = Engine.Time.DeltaTime;
        if (_atWaypoint && MayLeave is { } may && !may(_target))
        {
            CurrentSpeed = 0;
            if (Animator is not null) Animator.Speed = 0;
            return;
        }
        _atWaypoint = false;
        var pos = Transform.Position;
        var goal = Path.Points[_target];
        goal.Y = pos.Y;
        var to = goal - pos;
        float dist = to.Length();
        float step = Speed * dt;
        if (dist <= step)
        {
            Transform.Position = goal;
            _atWaypoint = true;
            _target++;
            if (_target >= Path.Points.Length)
            {
                if (Path.Loop) _target = 0;
                else { StopMoving(); return; }
            }
        }
        else
        {
            var dir = to / dist;
            Transform.Position = pos + dir * step;
            float yaw = MathF.Atan2(-dir.X, -dir.Z) * MathUtil.Rad2Deg;
            float current = CameraMove.Yaw(Transform);
            float turn = Math.Clamp(MathUtil.DeltaAngle(current, yaw), -TurnRate * dt, TurnRate * dt);
            Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0, current + turn, 0));
        }
        CurrentSpeed = dt > 0 ? Speed : 0;
        if (Animator is not null) Animator.Speed = CurrentSpeed;
    }

    private static int Nearest(WaypointPath path, Vector3 p)
    {
        int best = 0;
        float bestD = float.MaxValue;
        for (int i = 0; i < path.Points.Length; i++)
        {
            float d = Vector3.DistanceSquared(path.Points[i], p);
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }
}
