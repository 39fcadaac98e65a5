using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;

namespace PatrolCity.Game.World;

/// <summary>
/// On a car: each wheel working its tyre hard (sliding, a hard stop, a fast turn, read from the car
/// controller) lays a dark strip behind it on the road into the <see cref="SkidMarkPool"/>.
/// Drawing only: it reads the car and writes nothing back.
/// </summary>
public sealed class SkidMarks : Component, IUpdate
{
    /// <summary>How hard a tyre must work before it leaves a mark (0–1), and the strip's width, m.</summary>
    public float Threshold = 0.35f;
    public float Width = 0.24f;

    /// <summary>Metres of travel between strips.</summary>
    public float Step = 0.4f;

    public CarController? Car;

    private readonly Vector3[] _last = new Vector3[4];
    private readonly bool[] _laying = new bool[4];

    public void Update()
    {
        if (Car is not { } car || SkidMarkPool.Instance is not { } pool) return;
        for (int w = 0; w < 4; w++)
        {
            if (car.TyreRubber(w) < Threshold)
            {
                _laying[w] = false;
                continue;
            }
            var at = car.TyreContact(w);
            if (!_laying[w])
            {
                _laying[w] = true;
                _last[w] = at;
                continue;
            }
            if (Vector3.DistanceSquared(at, _last[w]) < Step * Step) continue;
            pool.Lay(_last[w], at, Width);
            _last[w] = at;
        }
    }
}
