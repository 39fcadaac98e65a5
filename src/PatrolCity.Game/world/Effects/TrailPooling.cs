using System.Collections;
using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>Fifteen copies of an effect made up front; from the first update on, one more is shown every second (the copies hide themselves).</summary>
public sealed class TrailPooling : Component, IAwake, IStart
{
    public const int PoolSize = 15;

    public ObjectTemplate? particleEffect;
    public readonly List<GameObject> Pool = new();
    private static readonly WaitForSeconds Second = new(1f);

    public void Awake()
    {
        if (particleEffect is null) return;
        for (int i = 0; i < PoolSize; i++)
        {
            var copy = Engine.Instantiate(particleEffect, Vector3.Zero, Quaternion.Identity, Transform);
            copy.SetActive(false);
            Pool.Add(copy);
        }
    }

    public void Start() => StartRoutine(ShowEverySecond());

    private IEnumerator ShowEverySecond()
    {
        while (true)
        {
            foreach (var copy in Pool)
            {
                if (copy.ActiveSelf || !copy.IsAlive) continue;
                copy.SetActive(true);
                break;
            }
            yield return Second;
        }
    }
}
