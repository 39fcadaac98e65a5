using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Kits;

/// <summary>
/// An on-screen stick: press inside it and drag; <see cref="Value"/> is the knob's offset from the
/// centre, each axis −1…1 (up is +Y), and goes back to zero when the pointer comes up.
/// </summary>
public sealed class UiJoystick : UiSelectable
{
    public UiJoystick(string name) : base(name) => Focusable = false;

    /// <summary>How far the knob travels, as a share of the half-size.</summary>
    public float Travel { get; set; } = 0.7f;

    /// <summary>Inputs smaller than this read as zero.</summary>
    public float DeadZone { get; set; } = 0.08f;

    public Vector2 Value { get; private set; }

    public bool Held { get; private set; }

    /// <summary>Key glyph drawn under the stick ("W A S D").</summary>
    public string? KeyHint { get; set; }

    public Color KnobColor { get; set; } = Color.White;

    public override void OnPointerDown(Vector2 point)
    {
        Held = true;
        SetFrom(point);
    }

    public override bool OnPointerDrag(Vector2 point)
    {
        SetFrom(point);
        return true;
    }

    public override void OnPointerUp(Vector2 point, bool over) => PointerUp();

    public override void OnPointerCancel() => PointerUp();

    public override void Release() => PointerUp();

    /// <summary>Lets go of the stick: the knob returns to the centre (entering a HUD that uses it calls this).</summary>
    public void PointerUp()
    {
        Held = false;
        Value = Vector2.Zero;
    }

    private void SetFrom(Vector2 point)
    {
        var r = Rect;
        float reach = MathF.Max(1f, MathF.Min(r.Width, r.Height) / 2 * Travel);
        var d = (point - r.Center) / reach;
        d.Y = -d.Y;
        float len = d.Length();
        if (len > 1f) d /= len;
        Value = len < DeadZone ? Vector2.Zero : d;
    }
}
