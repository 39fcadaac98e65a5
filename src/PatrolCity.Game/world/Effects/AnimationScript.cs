using System.Collections;
using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>Moves an object back and forth between two local positions at a steady speed (a bobbing marker, a sliding gate).</summary>
public sealed class AnimationScript : Component, IOnEnable, IOnDisable
{
    public Transform? objectSpawn;
    public float speed = 1.19f;
    public Vector3 posA;
    public Vector3 posB;

    /// <summary>Legs finished so far.</summary>
    public int Legs { get; private set; }

    private Routine? _loop;

    public void OnEnable()
    {
        StopRoutine(_loop);
        _loop = StartRoutine(Loop());
    }

    public void OnDisable()
    {
        StopRoutine(_loop);
        _loop = null;
    }

    private IEnumerator Loop()
    {
        while (true)
        {
            int legs = Legs;
            yield return Move(posB);
            yield return Move(posA);
            // Two legs that both ended at once (nothing to move): the next pair starts next frame.
            if (Legs == legs + 2 && Vector3.DistanceSquared(posA, posB) < 1e-10f) yield return null;
        }
    }

    private IEnumerator Move(Vector3 goal)
    {
        var target = objectSpawn ?? Transform;
        var start = target.LocalPosition;
        float length = Vector3.Distance(start, goal);
        if (length * length < 1e-10f)
        {
            Legs++;
            yield break;
        }
        float startTime = Engine.Time.Time;
        while (true)
        {
            float t = (Engine.Time.Time - startTime) * speed / length;
            target.LocalPosition = start + (goal - start) * MathUtil.Clamp01(t);
            if (t >= 1f) break;
            yield return null;
        }
        Legs++;
    }
}
