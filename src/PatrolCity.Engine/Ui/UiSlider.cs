using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/> set by dragging along the track, or with
/// left/right (up/down when vertical) while focused. The image colour is the track; the host draws
/// the filled part in <see cref="FillColor"/> and a handle in <see cref="HandleColor"/>.
/// </summary>
public class UiSlider : UiSelectable
{
    private float _min;
    private float _max = 1f;
    private float _value;

    public UiSlider(string name, float min = 0f, float max = 1f, float value = 0f) : base(name)
    {
        _min = min;
        _max = max;
        _value = Constrain(value);
        Color = new Color(0.2f, 0.22f, 0.26f, 0.9f);
    }

    public float Min
    {
        get => _min;
        set { _min = value; SetValueWithoutNotify(_value); }
    }

    public float Max
    {
        get => _max;
        set { _max = value; SetValueWithoutNotify(_value); }
    }

    /// <summary>Snaps the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _whole;
        set { _whole = value; SetValueWithoutNotify(_value); }
    }
    private bool _whole;

    /// <summary>Bottom is <see cref="Min"/>, top is <see cref="Max"/> (a throttle lever).</summary>
    public bool Vertical { get; set; }

    /// <summary>Step of one key press; 0 means a tenth of the range (1 with whole numbers).</summary>
    public float KeyStep { get; set; }

    public Color FillColor { get; set; } = new(0.25f, 0.55f, 1f);
    public Color HandleColor { get; set; } = Color.White;

    /// <summary>True while the pointer drags the handle.</summary>
    public bool Dragging { get; private set; }

    public float Value
    {
        get => _value;
        set
        {
            var v = Constrain(value);
            if (v == _value) return;
            _value = v;
            OnValueChanged?.Invoke(v);
        }
    }

    /// <summary>The value as 0–1 along the range.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + MathUtil.Clamp01(value) * (_max - _min);
    }

    public event Action<float>? OnValueChanged;

    public void SetValueWithoutNotify(float value) => _value = Constrain(value);

    public override void OnPointerDown(Vector2 point)
    {
        Dragging = true;
        SetFromPointer(point);
    }

    public override bool OnPointerDrag(Vector2 point)
    {
        SetFromPointer(point);
        return true;
    }

    public override void OnPointerUp(Vector2 point, bool over)
    {
        SetFromPointer(point);
        Dragging = false;
    }

    public override void OnPointerCancel() => Dragging = false;

    public override void Release() => Dragging = false;

    public override bool OnMove(UiDirection direction)
    {
        if (!Interactable) return false;
        float sign = (Vertical, direction) switch
        {
            (false, UiDirection.Left) or (true, UiDirection.Down) => -1f,
            (false, UiDirection.Right) or (true, UiDirection.Up) => 1f,
            _ => 0f,
        };
        if (sign == 0) return false;
        float step = KeyStep > 0 ? KeyStep : _whole ? 1f : (_max - _min) / 10f;
        Value = _value + sign * step;
        return true;
    }

    private void SetFromPointer(Vector2 point)
    {
        var r = Rect;
        float t = Vertical
            ? (r.Height <= 0 ? 0 : 1f - (point.Y - r.Y) / r.Height)
            : (r.Width <= 0 ? 0 : (point.X - r.X) / r.Width);
        NormalizedValue = t;
    }

    private float Constrain(float v)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        if (float.IsNaN(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        return _whole ? MathF.Round(v) : v;
    }
}
