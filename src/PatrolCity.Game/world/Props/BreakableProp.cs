using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>
/// What the street props share: a standing trigger a little larger than the solid prop inside it
/// (so a slow car bumps into a lamp post instead of driving through it). A fast enough vehicle of
/// the right tag entering the trigger turns the prop into a physics body, pushed once along the hitter's forward axis and removed after a life
/// time. A slower contact leaves the prop standing; later contacts with a falling prop do nothing.
/// </summary>
public abstract class BreakableProp : Component, ITriggerEnter
{
    public string PlayerTag = "Player";
    public float currentHitVelocity;
    public float thresholdVelocity = 0.8f;
    public float HitForce = 300f;
    public float MaxHitForce = 500f;
    public bool once;
    public float currentHitForce;

    /// <summary>Centre of mass of the fallen prop, in its own space (a lamp post's is half-way up the pole).</summary>
    public Vector3 BodyCenter;

    /// <summary>How high above its foot a car strikes the prop: the push there tips it over.</summary>
    public float HitHeight = 0.6f;

    /// <summary>The body added on knock-over.</summary>
    public Rigidbody? Body { get; private set; }

    protected abstract float PropMass { get; }
    protected abstract int PropLife { get; }

    /// <summary>Besides <see cref="PlayerTag"/>, which hitters count (street lights also fall to enemy cars).</summary>
    protected virtual bool AcceptsTag(string tag) => tag == PlayerTag;

    public void OnTriggerEnter(Collider other)
    {
        if (once || !AcceptsTag(other.GameObject.Tag)) return;
        var hitter = other.AttachedRigidbody;
        if (hitter is null) return;
        currentHitVelocity = hitter.Velocity.Length();
        if (currentHitVelocity < thresholdVelocity) return;
        KnockOver(hitter.Transform.Forward);
    }

    /// <summary>Falls now, pushed along <paramref name="direction"/> by the force of the last hit.</summary>
    public void KnockOver(Vector3 direction)
    {
        if (once) return;
        once = true;
        BeforeBody();
        GetComponent<PropLook>()?.TurnLoose();
        // The trigger round the prop has done its work; the solid shape inside falls with the body.
        var colliders = new List<Collider>();
        GameObject.GetComponents(colliders);
        foreach (var c in colliders)
            if (c.IsTrigger) c.Enabled = false;
        var rb = GameObject.AddComponent<Rigidbody>();
        rb.Mass = PropMass;
        rb.Drag = 1f;
        rb.AngularDrag = 2f;
        rb.Constraints = RigidbodyConstraints.FreezeRotationY;
        rb.CenterOfMass = BodyCenter;
        Body = rb;
        currentHitForce = MathF.Min(HitForce * currentHitVelocity, MaxHitForce);
        var at = Transform.Position + Transform.Up * MathF.Min(HitHeight, BodyCenter.Y);
        rb.AddForceAtPosition(direction * currentHitForce, at, ForceMode.Impulse);
        AfterBody();
        ScheduleRemoval(PropLife);
        if (StreetPropSet.Instance is { } set) set.PropsBroken++;
        ParticlePool.Instance?.Emit(ParticleKind.Sparks, Transform.Position + new Vector3(0, 0.6f, 0), direction * 3f + Vector3.UnitY * 2f, 12, 4f);
        ParticlePool.Instance?.Emit(ParticleKind.Smoke, Transform.Position + new Vector3(0, 0.3f, 0), Vector3.UnitY * 0.8f, 3, 0.6f);
    }

    protected virtual void BeforeBody() { }
    protected virtual void AfterBody() { }

    protected virtual void ScheduleRemoval(int seconds) => Engine.Destroy(GameObject, seconds);
}
