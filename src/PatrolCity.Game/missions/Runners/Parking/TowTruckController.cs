using System.Collections;
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Missions;

/// <summary>
/// The tow truck's crane. Shown only during a tow of the parking patrol: the mission places the
/// truck, names the car and shows the truck (the car's centre is measured then), and a second later
/// starts the pick-up: the turret swings round, the forks travel over the car while the boom reaches
/// out, the forks turn to the car, the jaw lowers them round it, the car is hung on the line and
/// wound up, and the crane swings back to the pose it had when the truck first ran — about 7.5 s in
/// all. Hiding the truck stops the pick-up where it is; the crane keeps the parenting the pick-up
/// gave it, so a second tow starts from the pose the first one left.
/// </summary>
public sealed class TowTruckController : Component, IOnEnable, IStart, ILateUpdate, IOnDisable
{
    /// <summary>The body's clip that lowers the forks round the car.</summary>
    public const string TowTruckAnimation = "TowTruckAnimation";

    /// <summary>The body's clip that winds the car up.</summary>
    public const string TowTruckAnimationPick = "TowTruckAnimationPick";

    public const string DetectionMessage = "Raycast hit collider with tag AccidentedCar";

    public const float TurnSeconds = 2f;
    public const float ReachSeconds = 0.5f;
    public const float AlignSeconds = 0.5f;
    public const float ReturnSeconds = 1f;

    /// <summary>Real-time pauses: before lowering, while lowering, while winding up.</summary>
    public const float SettleSeconds = 0.5f, LowerSeconds = 2.5f, PickSeconds = 0.5f;

    /// <summary>The world heading the turret swings to first, in degrees.</summary>
    public const float SwingYaw = 100f;

    /// <summary>The truck body; its <see cref="TimelinePlayer"/> plays the two clips.</summary>
    public GameObject? towTruckObj;
    public GameObject? rotatingObj;
    public GameObject? movingObj;
    public GameObject? forksParent;
    public GameObject? jawHandler;
    public GameObject? movingObjParentForLerp;
    public GameObject? rotRef;
    public GameObject? raycastObj;
    public GameObject? accCarParent_Line;

    /// <summary>The car to lift; set before the truck is shown.</summary>
    public GameObject? accidentedCar;

    public float raycastDistance = 10f;
    public int layerMask = PhysicsWorld.AllLayers;
    public Vector3 movingObjInitPos;
    public Quaternion rotatingObjInitRot = Quaternion.Identity;
    public Vector3 accCarCenterPoint;
    public bool isHitWithAccidentedCar;

    /// <summary>The body's clips, named <see cref="TowTruckAnimation"/> and <see cref="TowTruckAnimationPick"/>.</summary>
    public Timeline? LowerClip;
    public Timeline? PickClip;

    private Routine? _pickUp;
    private bool _centreMeasured;

    /// <summary>True while the pick-up sequence runs.</summary>
    public bool IsPickingUp => _pickUp is { IsDone: false };

    public void OnEnable() => FindCenterPointOfAccCar();

    public void Start() => GetInitPosAndRot();

    public void LateUpdate() => Raycast();

    public void OnDisable()
    {
        // Routines stop with the component; the clips stop with it too.
        _pickUp = null;
        Clips()?.Stop();
    }

    /// <summary>Starts the pick-up sequence (a new start replaces one still running).</summary>
    public void OnPickButtonClicked()
    {
        if (!IsActiveAndEnabled) return;
        StopRoutine(_pickUp);
        _pickUp = StartRoutine(LerpRotation());
    }

    /// <summary>Captures the crane's rest pose: the boom's local position and the turret's local rotation.</summary>
    public void GetInitPosAndRot()
    {
        if (Alive(movingObj)) movingObjInitPos = movingObj!.Transform.LocalPosition;
        if (Alive(rotatingObj)) rotatingObjInitRot = rotatingObj!.Transform.LocalRotation;
    }

    /// <summary>Puts the boom and the turret back to the captured rest pose.</summary>
    public void SetInitPosAndRot()
    {
        if (Alive(movingObj)) movingObj!.Transform.LocalPosition = movingObjInitPos;
        if (Alive(rotatingObj)) rotatingObj!.Transform.LocalRotation = rotatingObjInitRot;
    }

    /// <summary>Measures the centre of the car's collider bounds; a car without a collider leaves the pick-up nothing to reach for.</summary>
    public void FindCenterPointOfAccCar()
    {
        _centreMeasured = false;
        if (!Alive(accidentedCar)) return;
        var collider = accidentedCar!.GetComponent<Collider>() ?? accidentedCar.GetComponentInChildren<Collider>(includeInactive: true);
        if (collider is null) return;
        Engine.Physics.SyncTransforms();
        if (!collider.TryGetWorldBounds(out var min, out var max)) return;
        accCarCenterPoint = (min + max) * 0.5f;
        _centreMeasured = true;
    }

    /// <summary>The detection ray: notes (once in the truck's life) the first time it meets a car.</summary>
    public void Raycast()
    {
        if (isHitWithAccidentedCar || !Alive(raycastObj)) return;
        var from = raycastObj!.Transform;
        if (!Engine.Physics.Raycast(from.Position, from.Forward, raycastDistance, layerMask, false, out var hit)) return;
        if (!hit.GameObject.CompareTag(StaticVariables.TrafficCarTag)) return;
        isHitWithAccidentedCar = true;
        Engine.Log.Log(DetectionMessage);
    }

    public static float EaseInSine(float t) => 1f - MathF.Cos(t * MathF.PI / 2f);

    private IEnumerator LerpRotation()
    {
        // Swing: the turret turns to a fixed world heading.
        if (!Alive(rotatingObj)) yield break;
        var turret = rotatingObj!.Transform;
        var now = turret.Rotation;
        var targetTurn = MathUtil.FromEulerDegrees(new Vector3(now.X, SwingYaw, now.Y));
        float elapsed = 0f;
        while (elapsed < TurnSeconds)
        {
            if (!Alive(rotatingObj)) yield break;
            turret.Rotation = Lerp(turret.Rotation, targetTurn, EaseInSine(elapsed / TurnSeconds));
            elapsed += Engine.Time.DeltaTime;
            yield return null;
        }
        turret.Rotation = targetTurn;

        // Reach: the forks travel over the car's centre at their height while the turret turns its
        // back to the reference point and the boom, carried by the pivot, slides onto it.
        if (!Alive(forksParent) || !Alive(towTruckObj) || !Alive(rotRef) || !Alive(movingObjParentForLerp)
            || !Alive(movingObj) || !Alive(jawHandler) || !_centreMeasured) yield break;
        var forks = forksParent!.Transform;
        var pivot = movingObjParentForLerp!.Transform;
        var boom = movingObj!.Transform;
        var reference = rotRef!.Transform;
        forks.SetParent(towTruckObj!.Transform);
        elapsed = 0f;
        var forkStart = forks.Position;
        var forkEnd = new Vector3(accCarCenterPoint.X, forkStart.Y, accCarCenterPoint.Z);
        var aim = Aim(turret, reference);
        pivot.SetParent(turret);
        boom.SetParent(pivot);
        while (elapsed < ReachSeconds)
        {
            if (!Alive(forksParent) || !Alive(rotatingObj) || !Alive(rotRef) || !Alive(movingObjParentForLerp)) yield break;
            float f = MathUtil.Clamp01(2f * elapsed);
            forks.Position = forkStart + (forkEnd - forkStart) * f;
            aim = Aim(turret, reference);
            turret.Rotation = Lerp(turret.Rotation, aim, 2f * elapsed);
            pivot.Position += (reference.Position - pivot.Position) * f;
            elapsed += Engine.Time.DeltaTime;
            yield return null;
        }
        if (!Alive(forksParent) || !Alive(rotatingObj) || !Alive(rotRef) || !Alive(movingObjParentForLerp)
            || !Alive(movingObj) || !Alive(jawHandler)) yield break;
        forks.Position = forkEnd;
        turret.Rotation = aim;
        pivot.Position = reference.Position;
        forks.SetParent(jawHandler!.Transform);
        boom.SetParent(turret);

        // Align: the forks turn to the car.
        if (!Alive(accidentedCar)) yield break;
        elapsed = 0f;
        var forkFrom = forks.Rotation;
        var forkTo = accidentedCar!.Transform.Rotation;
        while (elapsed < AlignSeconds)
        {
            if (!Alive(forksParent)) yield break;
            forks.Rotation = Lerp(forkFrom, forkTo, 2f * elapsed);
            elapsed += Engine.Time.DeltaTime;
            yield return null;
        }
        if (!Alive(forksParent)) yield break;
        forks.Rotation = forkTo;

        yield return new WaitForSecondsRealtime(SettleSeconds);

        // Lower the forks round the car.
        if (Clips() is not { } clips || LowerClip is null) yield break;
        clips.Play(LowerClip);
        yield return new WaitForSecondsRealtime(LowerSeconds);

        // Hang the car on the line and wind it up.
        if (!Alive(accidentedCar) || !Alive(accCarParent_Line) || PickClip is null) yield break;
        accidentedCar!.Transform.SetParent(accCarParent_Line!.Transform);
        if (Clips() is not { } pick) yield break;
        pick.Play(PickClip);
        yield return new WaitForSecondsRealtime(PickSeconds);

        // Return: boom, turret and forks ease back to the rest pose; the last step taken is the last
        // one short of the end, with no snap onto it.
        if (!Alive(movingObj) || !Alive(rotatingObj) || !Alive(forksParent)) yield break;
        var slideFrom = boom.LocalPosition;
        var slideTo = movingObjInitPos;
        var turnFrom = turret.LocalRotation;
        var turnTo = rotatingObjInitRot;
        var forksFrom = forks.LocalRotation;
        var forksTo = MathUtil.FromEulerDegrees(new Vector3(forksFrom.X, 0f, forksFrom.Z));
        elapsed = 0f;
        while (elapsed < ReturnSeconds)
        {
            if (!Alive(movingObj) || !Alive(rotatingObj) || !Alive(forksParent)) yield break;
            boom.LocalPosition = Vector3.Lerp(slideFrom, slideTo, MathUtil.Clamp01(elapsed));
            turret.LocalRotation = Lerp(turnFrom, turnTo, elapsed);
            forks.LocalRotation = Lerp(forksFrom, forksTo, elapsed);
            elapsed += Engine.Time.DeltaTime;
            yield return null;
        }
    }

    /// <summary>The turn whose forward points from the reference point to the turret, the turret's up kept.</summary>
    private static Quaternion Aim(Transform turret, Transform reference)
    {
        var away = turret.Position - reference.Position;
        if (away.Length() <= 0.00001f) return Quaternion.Identity;
        return MathUtil.LookRotation(Vector3.Normalize(away), turret.Up);
    }

    /// <summary>Straight-line blend of two rotations, normalised, the factor held to [0, 1].</summary>
    private static Quaternion Lerp(Quaternion from, Quaternion to, float t) =>
        Quaternion.Normalize(Quaternion.Lerp(from, to, MathUtil.Clamp01(t)));

    private TimelinePlayer? Clips() => Alive(towTruckObj) ? towTruckObj!.GetComponent<TimelinePlayer>() : null;

    private static bool Alive(GameObject? go) => go is { IsAlive: true };
}
