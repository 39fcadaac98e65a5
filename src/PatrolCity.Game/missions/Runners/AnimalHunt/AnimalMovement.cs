using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game.Missions;

/// <summary>
/// An animal's wandering: it stands for <see cref="timeToMove"/> seconds, then eases towards a point a
/// random diagonal step away; on arrival it picks the next one. Steps stay inside its area.
/// </summary>
public sealed class AnimalMovement : Component, IStart, IUpdate
{
    public float speed = 2f;
    public float xPos;
    public Vector3 desiredPos;
    public float timer;
    public float timeToMove = 3f;

    /// <summary>The ground it roams (x, z corners); its steps are kept inside.</summary>
    public Vector2 AreaMin = new(float.MinValue), AreaMax = new(float.MaxValue);

    public void Start() => PickNext();

    public void Update()
    {
        float dt = Engine.Time.DeltaTime;
        timer += dt;
        if (timer < timeToMove) return;
        var p = Transform.Position;
        Transform.Position = p + (desiredPos - p) * MathUtil.Clamp01(dt * speed);
        if (Vector3.Distance(Transform.Position, desiredPos) <= 0.3f)
        {
            PickNext();
            timer = 0f;
        }
    }

    private void PickNext()
    {
        xPos = (float)(Engine.Random.NextDouble() * 60.0 - 30.0);
        var p = Transform.Position + new Vector3(xPos, 0, xPos);
        desiredPos = new Vector3(Math.Clamp(p.X, AreaMin.X, AreaMax.X), p.Y, Math.Clamp(p.Z, AreaMin.Y, AreaMax.Y));
        if (Vector3.Distance(desiredPos, Transform.Position) <= 0.3f)
            desiredPos = new Vector3(Math.Clamp(Transform.Position.X - xPos, AreaMin.X, AreaMax.X), p.Y, Math.Clamp(Transform.Position.Z - xPos, AreaMin.Y, AreaMax.Y));
    }
}
