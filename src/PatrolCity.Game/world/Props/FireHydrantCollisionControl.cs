using System.Collections;
using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>
/// A fire hydrant: knocked over, it leaves a water effect spraying where it stood — a splash and a
/// jet at once, the spreading spray a moment later — and when the hydrant is removed the jet keeps
/// going from the broken main.
/// </summary>
public sealed class FireHydrantCollisionControl : BreakableProp, IStart
{
    public float HydrantMass = 40f;
    public float SpreadActivateWait = 0.6f;
    public int HydrantLife = 8;

    /// <summary>The water effect template: children splash, spread, nozzle in that order.</summary>
    public ObjectTemplate? WaterSplashPrefab;
    public Transform? WaterSplashPos;
    public Transform? waterSplashParent;
    public GameObject? WaterSplashVfx;
    public GameObject? WaterSplash;
    public GameObject? WaterSpread;
    public GameObject? WaterNozzle;

    protected override float PropMass => HydrantMass;
    protected override int PropLife => HydrantLife;

    public void Start()
    {
        if (WaterSplashPrefab is null || WaterSplashPos is null) return;
        WaterSplashVfx = Engine.Instantiate(WaterSplashPrefab, WaterSplashPos.Position, WaterSplashPos.Rotation, WaterSplashPos);
        WaterSplashVfx.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        // The effect stays where the hydrant stood, whatever the hydrant does.
        WaterSplashPos.SetParent(waterSplashParent, keepWorld: true);
        WaterSplashVfx.SetActive(false);
        var children = WaterSplashVfx.Transform.Children;
        if (children.Count >= 3)
        {
            WaterSplash = children[0].GameObject;
            WaterSpread = children[1].GameObject;
            WaterNozzle = children[2].GameObject;
        }
        WaterSpread?.SetActive(false);
    }

    protected override void AfterBody()
    {
        if (WaterSplashVfx is null) return;
        WaterSplashVfx.SetActive(true);
        StartRoutine(ActivateSpread());
    }

    private IEnumerator ActivateSpread()
    {
        yield return new WaitForSeconds(SpreadActivateWait);
        WaterSpread?.SetActive(true);
    }

    protected override void ScheduleRemoval(int seconds) => StartRoutine(RemoveAfter(seconds));

    private IEnumerator RemoveAfter(int seconds)
    {
        yield return new WaitForSeconds(seconds);
        DisableHydrant();
    }

    /// <summary>The nozzle stays in the world; the rest of the effect and the hydrant go.</summary>
    public void DisableHydrant()
    {
        if (WaterNozzle is not null) WaterNozzle.Transform.SetParent(waterSplashParent, keepWorld: true);
        if (WaterSplashPos is not null) Engine.Destroy(WaterSplashPos.GameObject);
        Engine.Destroy(GameObject);
    }
}
