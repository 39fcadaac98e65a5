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
    public float maxSpeed = 10f;
    public float maxRotationSpeed = 5f;
    public float acceleration = 2f;
    public float rotationAcceleration = 1f;
    public Transform? mainRotor;
    public Transform? tailRotor;
    public Rigidbody? rb;
    public float currentSpeed;
    public float currentRotationSpeed;

    /// <summary>Hover input summed over every step so far.</summary>
    public float moveHover;

    public void Start() => rb ??= GetComponent<Rigidbody>();

    public void FixedUpdate()
    {
        float dt = Engine.Time.DeltaTime;
        var input = Engine.Input;
        float horizontal = input.Value(KitActions.Steer);
        float vertical = input.Value(KitActions.Throttle) - input.Value(KitActions.Brake);
        float hover = input.Value(KitActions.Lift);
        moveHover += hover;

        // Own axes: right, up and forward (forward is -Z).
        rb?.AddRelativeForce(new Vector3(horizontal * acceleration, moveHover * acceleration, -vertical * acceleration));

        currentSpeed = Math.Clamp(currentSpeed + acceleration * dt, 0f, maxSpeed);

        // A positive side input turns it right (clockwise seen from above), by so many degrees a step.
        if (rb is not null)
            rb.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, -horizontal * maxRotationSpeed * MathUtil.Deg2Rad) * rb.Rotation);

        if (mainRotor is not null)
            mainRotor.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, currentSpeed * dt * 100f * MathUtil.Deg2Rad);
        if (tailRotor is not null)
            tailRotor.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, currentSpeed * dt * 500f * MathUtil.Deg2Rad);

        currentRotationSpeed = Math.Clamp(currentRotationSpeed + rotationAcceleration * dt, 0f, maxRotationSpeed);
    }
}
