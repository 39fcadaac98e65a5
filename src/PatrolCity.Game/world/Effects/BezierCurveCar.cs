/*
 * Each frame, samples a quadratic Bezier curve from three transforms' positions into a reused
 * array and hands it to the line renderer.
 */
using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>A curved line through three points (a tow rope, a route hint): a quadratic curve redrawn every frame.</summary>
public sealed class BezierCurveCar : Component, IAwake, IUpdate, IOnDestroy
{
    public static BezierCurveCar? Instance;

    public LineRenderer? lineRender;
    public Transform? _Position1;
    public Transform? _Position2;
    public Transform? _Position3;
    public int positioncounts = 20;

    private Vector3[] _points = Array.Empty<Vector3>();

    public void Awake() => Instance = this;

    public void OnDestroy()
    {
        // A later instance may have taken the slot in Awake, so only the current holder clears it.
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// p2 bends the curve without lying on it in general: at t = 0.5 the weights are 0.25, 0.5 and
    /// 0.25.
    /// </summary>
    public static Vector3 Point(Vector3 p1, Vector3 p2, Vector3 p3, float t) =>
        (1 - t) * (1 - t) * p1 + 2 * t * (1 - t) * p2 + t * t * p3;

    public void Update()
    {
        if (lineRender is null || _Position1 is null || _Position2 is null || _Position3 is null || positioncounts <= 0) return;
        // Reallocates only when positioncounts changes, so it can be altered during play.
        if (_points.Length != positioncounts) _points = new Vector3[positioncounts];
        for (int i = 0; i < positioncounts; i++)
            _points[i] = Point(_Position1.Position, _Position2.Position, _Position3.Position, i / (float)positioncounts);
        lineRender.SetPoints(_points);
    }
}
