using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Kits;

/// <summary>
/// An on-screen steering wheel: dragged round its centre with the pointer it turns up to
/// <see cref="MaxAngle"/> each way (clockwise steers right); let go, it springs back to the middle.
/// </summary>
public sealed class UiSteeringWheel : UiSelectable
{
    private float _lastPointerAngle;

    public UiSteeringWheel(string name) : base(name) => Focusable = false;

    /// <summary>Degrees either way at full lock.</summary>
    public float MaxAngle { get; set; } = 200f;

    /// <summary>Drawn as a motorbike's handlebar instead of a car's wheel.</summary>
    public bool Handlebar { get; set; }

    /// <summary>Degrees per second the wheel turns back once released.</summary>
    public float ReturnSpeed { get; set; } = 540f;

    /// <summary>Current turn in degrees, clockwise positive.</summary>
    public float Angle { get; private set; }

    /// <summary>Steering, −1 (full left) … 1 (full right).</summary>
    public float Value => MaxAngle <= 0 ? 0f : Math.Clamp(Angle / MaxAngle, -1f, 1f);

    public bool Held { get; private set; }

    /// <summary>Key glyph drawn under the wheel ("A / D").</summary>
    public string? KeyHint { get; set; }

    public override void OnPointerDown(Vector2 point)
    {
        Held = true;
        _lastPointerAngle = PointerAngle(point);
    }

    public override bool OnPointerDrag(Vector2 point)
    {
        float a = PointerAngle(point);
        float delta = MathUtil.DeltaAngle(_lastPointerAngle, a);
        _lastPointerAngle = a;
        Angle = Math.Clamp(Angle + delta, -MaxAngle, MaxAngle);
        return true;
    }

    public override void OnPointerUp(Vector2 point, bool over) => Held = false;

    public override void OnPointerCancel() => Held = false;

    public override void Release() => Held = false;

    /// <summary>Springs back while nobody holds it (the driving controls call this every frame).</summary>
    public void Tick(float dt)
    {
        if (Held || Angle == 0f) return;
        Angle = MathUtil.MoveTowards(Angle, 0f, ReturnSpeed * dt);
    }

    // Screen y grows downward, so atan2 gives clockwise degrees.
    private float PointerAngle(Vector2 point)
    {
        var d = point - Rect.Center;
        return MathF.Atan2(d.Y, d.X) * MathUtil.Rad2Deg;
    }
}
