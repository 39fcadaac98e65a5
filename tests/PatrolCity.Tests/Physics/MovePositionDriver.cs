using System.Numerics;

namespace PatrolCity.Tests.Physics;

/// <summary>Glides its kinematic rigidbody along +X at a set speed with MovePosition.</summary>
internal sealed class MovePositionDriver : Component, IFixedUpdate
{
    public float Speed { get; set; } = 5f;

    public void FixedUpdate()
    {
        var rb = GetComponent<Rigidbody>()!;
        rb.MovePosition(rb.Position + new Vector3(Speed * Engine.Time.FixedDeltaTime, 0, 0));
    }
}
