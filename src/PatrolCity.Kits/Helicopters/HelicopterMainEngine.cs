using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Kits;

/// <summary>
/// A simple axis-driven helicopter engine: every physics step it pushes the body along its own axes
/// by the input (side, accumulated hover, forward), turns it about the vertical by the side input,
/// and spins the main and tail rotors as its speed builds. The axes are the steer action
/// ("Horizontal"), throttle minus brake ("Vertical") and the lift action ("Hover").
/// </summary>
public sealed class HelicopterMainEngine : Component, IStart, IFixedUpdate
{
    public float MaxSpeed = 10f;
    public float MaxRotationSpeed = 5f;
    public float Acceleration = 2f;
    public float RotationAcceleration = 1f;
    public Transform? MainRotor;
    public Transform? TailRotor;
    public Rigidbody? Body;
    public float CurrentSpeed;
    public float CurrentRotationSpeed;

    /// <summary>Hover input summed over every step so far.</summary>
    public float MoveHover;

    public void Start() => Body ??= GetComponent<Rigidbody>();

    public void FixedUpdate()
    {
        float dt = Engine.Time.DeltaTime;
        var input = Engine.Input;
        float horizontal = input.Value(KitActions.Steer);
        float vertical = input.Value(KitActions.Throttle) - input.Value(KitActions.Brake);
        float hover = input.Value(KitActions.Lift);
        MoveHover += hover;

        // Own axes: right, up and forward (forward is -Z).
        Body?.AddRelativeForce(new Vector3(horizontal * Acceleration, MoveHover * Acceleration, -vertical * Acceleration));

        CurrentSpeed = Math.Clamp(CurrentSpeed + Acceleration * dt, 0f, MaxSpeed);

        // A positive side input turns it right (clockwise seen from above), by so many degrees a step.
        if (Body is not null)
            Body.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, -horizontal * MaxRotationSpeed * MathUtil.Deg2Rad) * Body.Rotation);

        if (MainRotor is not null)
            MainRotor.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, CurrentSpeed * dt * 100f * MathUtil.Deg2Rad);
        if (TailRotor is not null)
            TailRotor.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, CurrentSpeed * dt * 500f * MathUtil.Deg2Rad);

        CurrentRotationSpeed = Math.Clamp(CurrentRotationSpeed + RotationAcceleration * dt, 0f, MaxRotationSpeed);
    }
}
