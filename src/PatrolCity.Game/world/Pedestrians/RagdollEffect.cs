using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.World;

/// <summary>
/// On each pedestrian: starts the walk shortly after the pedestrian appears and, when the player's
/// vehicle (any number of times) or an enemy car (once) runs into it faster than a brisk walk, turns
/// the figure into a ragdoll of jointed bodies thrown by the hit, with the death sound. Slower
/// bumps only stop the walker for a moment. Hidden and shown again, it stands up and walks on.
/// </summary>
public sealed class RagdollEffect : Component, IAwake, IOnEnable, IOnDisable, IFixedUpdate
{
    /// <summary>Layers of what can run a pedestrian over (vehicles; the ground lies below the reach of the test).</summary>
    public const int HitMask = (1 << GameLayers.Default) | (1 << GameLayers.PlayerVehicle) | (1 << GameLayers.Traffic);

    /// <summary>The space a walker takes: a ball round the chest, m.</summary>
    public static readonly Vector3 ReachCentre = new(0, 1.0f, 0);
    public const float ReachRadius = 0.45f;

    private readonly List<Collider> _touching = new(8);
    private bool _wasTouchingPlayer, _wasTouchingEnemy;
    private float _walkIn;
    /// <summary>Speed of the hitting vehicle above which the figure goes down, m/s (about 11 km/h).</summary>
    public const float HitSpeed = 3f;

    /// <summary>A body thud with a short grunt.</summary>
    private static AudioClip DeathClip => SoundBank.Get("CivilianHit");

    private readonly List<(Transform Part, Transform Parent, Vector3 Position, Quaternion Rotation)> _rest = new(6);
    private readonly List<Rigidbody> _bodies = new();

    public LimbAnimator? animator;

    /// <summary>The spline mover walking the authored path.</summary>
    public PathMover? SplineMover;

    public PedestrianModels.Figure? Figure;
    public AudioClip deathClip = DeathClip;

    /// <summary>Set when hit (cleared each time the pedestrian is shown).</summary>
    public bool Once;

    /// <summary>Lying as a ragdoll.</summary>
    public bool IsRagdoll => _bodies.Count > 0;

    /// <summary>The ragdoll's bodies while it lies (torso first).</summary>
    public IReadOnlyList<Rigidbody> AllRigidbodies => _bodies;

    public void Awake()
    {
        animator ??= GetComponent<LimbAnimator>();
        SplineMover ??= GetComponent<PathMover>();
        if (Figure is null) return;
        var f = Figure;
        Rest(f.Torso);
        Rest(f.Head);
        Rest(f.LeftArm);
        Rest(f.RightArm);
        Rest(f.LeftLeg);
        Rest(f.RightLeg);
    }

    private void Rest(Transform part) => _rest.Add((part, part.Parent!, part.LocalPosition, part.LocalRotation));

    public void OnEnable()
    {
        Once = false;
        StandUp();
        if (animator is not null) animator.Enabled = true;
        _walkIn = 0.2f;
        _wasTouchingPlayer = _wasTouchingEnemy = false;
    }

    public void OnDisable() => StandUp();

    /// <summary>
    /// Each step: the walk starts once its short delay is up, and a vehicle tagged "Player" or "Enemy"
    /// that has just reached the walker's body counts as running into it.
    /// </summary>
    public void FixedUpdate()
    {
        float dt = Engine.Time.FixedDeltaTime;
        if (_walkIn > 0 && (_walkIn -= dt) <= 0 && !Once) SplineMover?.StartMoving();
        Engine.Physics.OverlapSphere(Transform.TransformPoint(ReachCentre), ReachRadius, _touching, HitMask, includeTriggers: false);
        bool player = false, enemy = false;
        Rigidbody? playerBody = null, enemyBody = null;
        foreach (var c in _touching)
        {
            var owner = c.AttachedRigidbody?.GameObject ?? c.GameObject;
            if (owner.CompareTag(StaticVariables.PlayerTag) || c.GameObject.CompareTag(StaticVariables.PlayerTag)) { player = true; playerBody ??= c.AttachedRigidbody; }
            else if (owner.CompareTag(StaticVariables.EnemyTag) || c.GameObject.CompareTag(StaticVariables.EnemyTag)) { enemy = true; enemyBody ??= c.AttachedRigidbody; }
        }
        _touching.Clear();
        if (player && !_wasTouchingPlayer) HitBy(playerBody, enemy: false);
        else if (enemy && !_wasTouchingEnemy && !Once) HitBy(enemyBody, enemy: true);
        _wasTouchingPlayer = player;
        _wasTouchingEnemy = enemy;
    }

    /// <summary>A vehicle ran into the walker: a nudge below walking pace, otherwise down it goes.</summary>
    public void HitBy(Rigidbody? vehicle, bool enemy)
    {
        if (enemy && Once) return;
        var velocity = vehicle?.Velocity ?? Vector3.Zero;
        if (velocity.Length() < HitSpeed)
        {
            // A nudge: the walker stops a moment, then goes on.
            SplineMover?.StopMoving();
            if (!Once) _walkIn = 1.5f;
            return;
        }
        Once = true;
        _walkIn = 0;
        if (animator is not null) animator.Enabled = false;
        SplineMover?.StopMoving();
        if (!IsRagdoll)
        {
            GoLimp(velocity);
            PedestrianSpawner2.instance?.CountRagdoll();
        }
        GameManager.Instance?.audioManager?.PlayCivilianDeathSound(deathClip, Transform.Position);
    }

    /// <summary>Every limb becomes a body, jointed at hips, shoulders and neck, and takes the hit's speed.</summary>
    private void GoLimp(Vector3 hitVelocity)
    {
        if (Figure is not { } f) return;
        var push = hitVelocity * 0.8f + Vector3.UnitY * (1.5f + hitVelocity.Length() * 0.15f);
        Rigidbody Body(Transform part, float mass, Vector3 centre, Vector3 size)
        {
            part.SetParent(Transform, keepWorld: true);
            part.GameObject.Layer = GameLayers.Pedestrians;
            var box = part.GameObject.AddComponent<BoxCollider>();
            box.Center = centre;
            box.Size = size;
            var rb = part.GameObject.AddComponent<Rigidbody>();
            rb.Mass = mass;
            rb.Drag = 0.2f;
            rb.AngularDrag = 0.8f;
            rb.Velocity = push;
            _bodies.Add(rb);
            return rb;
        }
        var torso = Body(f.Torso, 30, new Vector3(0, 0.3f, 0), new Vector3(0.42f, 0.6f, 0.24f));
        var head = Body(f.Head, 5, new Vector3(0, 0.13f, 0), new Vector3(0.21f, 0.25f, 0.23f));
        var armL = Body(f.LeftArm, 4, new Vector3(0, -0.33f, 0), new Vector3(0.11f, 0.66f, 0.12f));
        var armR = Body(f.RightArm, 4, new Vector3(0, -0.33f, 0), new Vector3(0.11f, 0.66f, 0.12f));
        var legL = Body(f.LeftLeg, 10, new Vector3(0, -0.45f, 0), new Vector3(0.16f, 0.9f, 0.18f));
        var legR = Body(f.RightLeg, 10, new Vector3(0, -0.45f, 0), new Vector3(0.16f, 0.9f, 0.18f));
        var physics = Engine.Physics;
        var down = -f.Torso.Up;
        physics.ConnectBall(torso, head, f.Head.Position, -down, 40);
        physics.ConnectBall(torso, armL, f.LeftArm.Position, down, 100);
        physics.ConnectBall(torso, armR, f.RightArm.Position, down, 100);
        physics.ConnectBall(torso, legL, f.LeftLeg.Position, down, 70);
        physics.ConnectBall(torso, legR, f.RightLeg.Position, down, 70);
    }

    /// <summary>Back on its feet: the limb bodies go and every part returns to its place in the figure.</summary>
    private void StandUp()
    {
        if (_bodies.Count == 0) return;
        foreach (var rb in _bodies)
        {
            var box = rb.GetComponent<BoxCollider>();
            Engine.Destroy(rb);
            if (box is not null) Engine.Destroy(box);
        }
        _bodies.Clear();
        foreach (var (part, parent, position, rotation) in _rest)
        {
            part.SetParent(parent, keepWorld: false);
            part.LocalPosition = position;
            part.LocalRotation = rotation;
            part.GameObject.Layer = GameObject.Layer;
        }
    }
}
