using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Player;

/// <summary>A barrier that lifts for the player's vehicle: the "Open" trigger of its animator swings the Boom up, and it closes again later.</summary>
public sealed class ManageParkingGate : Component, IAwake, ITriggerEnter, IUpdate
{
    public const string OpenTrigger = "Open";

    public Animator? animator;

    /// <summary>The Boom that swings up (about its local Z axis).</summary>
    public Transform? Boom;

    public float OpenSeconds = 6f;
    public float SwingSpeed = 120f;

    /// <summary>Boom angle now, degrees (0 down, 85 up).</summary>
    public float Angle { get; private set; }

    private float _openFor;

    public void Awake() => animator = GetComponent<Animator>() ?? GameObject.AddComponent<Animator>();

    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(MissionTags.Player) || other.AttachedRigidbody?.GameObject.CompareTag(MissionTags.Player) == true)
            animator?.SetTrigger(OpenTrigger);
    }

    public void Update()
    {
        if (animator?.ConsumeTrigger(OpenTrigger) == true) _openFor = OpenSeconds;
        _openFor -= Engine.Time.DeltaTime;
        float goal = _openFor > 0 ? 85f : 0f;
        Angle = MathUtil.MoveTowards(Angle, goal, SwingSpeed * Engine.Time.DeltaTime);
        if (Boom is not null) Boom.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Angle * MathUtil.Deg2Rad);
    }
}
