using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>
/// One running change of a value over time, made by <see cref="TweenRunner"/>. The start value is
/// read when the tween begins (after its delay) unless given with <see cref="SetFrom(float)"/>.
/// Setters return the tween so they chain: <c>Tweens.Fade(panel, 0, 0.3f).SetEase(Ease.OutQuad).OnComplete(Hide)</c>.
/// </summary>
public sealed class Tween
{
    internal readonly TweenKind Kind;
    internal Vector4 From;
    internal Vector4 To;
    internal bool HasFrom;
    internal bool Started;
    internal float DelayLeft;
    internal int LoopIndex;
    internal readonly Action<float>? FloatSetter;

    internal Tween(TweenKind kind, object? target, Vector4 to, float duration, Action<float>? setter = null)
    {
        Kind = kind;
        Target = target;
        To = to;
        Duration = MathF.Max(0f, float.IsFinite(duration) ? duration : 0f);
        FloatSetter = setter;
    }

    /// <summary>The element, image, transform… being changed (null for plain value tweens and calls).</summary>
    public object? Target { get; }

    /// <summary>Any tag to kill tweens by (<see cref="TweenRunner.KillById"/>).</summary>
    public object? Id { get; set; }

    public float Duration { get; }

    /// <summary>Seconds before it starts.</summary>
    public float Delay { get; private set; }

    public Ease Ease { get; set; } = Ease.OutQuad;

    /// <summary>Runs on real time, so it goes on while the game is paused (UI fades).</summary>
    public bool UseRealTime { get; set; }

    /// <summary>Extra runs after the first: 0 once, −1 forever. With <see cref="Yoyo"/> every other run goes back.</summary>
    public int Loops { get; set; }
    public bool Yoyo { get; set; }

    /// <summary>Seconds into the current run (after the delay).</summary>
    public float Elapsed { get; internal set; }

    public bool IsComplete { get; internal set; }
    public bool IsKilled { get; internal set; }
    public bool IsActive => !IsComplete && !IsKilled;

    /// <summary>Called once when the tween reaches its end (not when killed).</summary>
    public Action? Completed { get; set; }

    public Tween SetEase(Ease ease) { Ease = ease; return this; }

    public Tween SetDelay(float seconds)
    {
        Delay = MathF.Max(0f, seconds);
        DelayLeft = Delay;
        return this;
    }

    public Tween SetRealTime(bool realTime = true) { UseRealTime = realTime; return this; }

    public Tween SetLoops(int loops, bool yoyo = false) { Loops = loops; Yoyo = yoyo; return this; }

    public Tween SetId(object id) { Id = id; return this; }

    public Tween OnComplete(Action action) { Completed += action; return this; }

    /// <summary>Starts from this value instead of the target's current one.</summary>
    public Tween SetFrom(float value) => SetFrom(new Vector4(value, 0, 0, 0));
    public Tween SetFrom(Vector2 value) => SetFrom(new Vector4(value, 0, 0));
    public Tween SetFrom(Vector3 value) => SetFrom(new Vector4(value, 0));
    public Tween SetFrom(Color value) => SetFrom(new Vector4(value.R, value.G, value.B, value.A));

    private Tween SetFrom(Vector4 value)
    {
        From = value;
        HasFrom = true;
        return this;
    }

    /// <summary>Stops it where it is; with <paramref name="complete"/> it jumps to the end and calls <see cref="Completed"/>.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            IsComplete = true;
            Finish();
        }
        else
        {
            IsKilled = true;
        }
    }

    internal void Finish()
    {
        if (!Started) Begin();
        Apply(Yoyo && Loops >= 0 && (Loops % 2 == 1) ? 0f : 1f);
        IsComplete = true;
        Completed?.Invoke();
    }

    /// <summary>False when the target is gone (a destroyed object).</summary>
    internal bool TargetAlive => Target is not Transform t || t.GameObject.IsAlive;

    internal void Begin()
    {
        Started = true;
        if (HasFrom) return;
        From = Kind switch
        {
            TweenKind.UiAlpha => new Vector4(((UiElement)Target!).Alpha, 0, 0, 0),
            TweenKind.ImageColor => ColorToVector(((UiImage)Target!).Color),
            TweenKind.TextColor => ColorToVector(((UiText)Target!).Color),
            TweenKind.Fill => new Vector4(((UiImage)Target!).FillAmount, 0, 0, 0),
            TweenKind.UiPosition => new Vector4(((UiElement)Target!).Position, 0, 0),
            TweenKind.UiScale => new Vector4(((UiElement)Target!).Scale, 0, 0),
            TweenKind.Position => new Vector4(((Transform)Target!).Position, 0),
            TweenKind.LocalPosition => new Vector4(((Transform)Target!).LocalPosition, 0),
            TweenKind.Rotation => QuaternionToVector(((Transform)Target!).Rotation),
            TweenKind.LocalRotation => QuaternionToVector(((Transform)Target!).LocalRotation),
            TweenKind.LocalScale => new Vector4(((Transform)Target!).LocalScale, 0),
            _ => From,
        };
    }

    /// <summary>Writes the value at eased progress <paramref name="e"/> (may overshoot 0–1).</summary>
    internal void Apply(float e)
    {
        var v = From + (To - From) * e;
        switch (Kind)
        {
            case TweenKind.Float: FloatSetter!(v.X); break;
            case TweenKind.UiAlpha: ((UiElement)Target!).Alpha = v.X; break;
            case TweenKind.ImageColor: ((UiImage)Target!).Color = VectorToColor(v); break;
            case TweenKind.TextColor: ((UiText)Target!).Color = VectorToColor(v); break;
            case TweenKind.Fill: ((UiImage)Target!).FillAmount = v.X; break;
            case TweenKind.UiPosition: ((UiElement)Target!).Position = new Vector2(v.X, v.Y); break;
            case TweenKind.UiScale: ((UiElement)Target!).Scale = new Vector2(v.X, v.Y); break;
            case TweenKind.Position: ((Transform)Target!).Position = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.LocalPosition: ((Transform)Target!).LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.Rotation: ((Transform)Target!).Rotation = Slerp(e); break;
            case TweenKind.LocalRotation: ((Transform)Target!).LocalRotation = Slerp(e); break;
            case TweenKind.LocalScale: ((Transform)Target!).LocalScale = new Vector3(v.X, v.Y, v.Z); break;
        }
    }

    private Quaternion Slerp(float e) =>
        Quaternion.Slerp(new Quaternion(From.X, From.Y, From.Z, From.W), new Quaternion(To.X, To.Y, To.Z, To.W), e);

    internal static Vector4 ColorToVector(Color c) => new(c.R, c.G, c.B, c.A);
    internal static Vector4 QuaternionToVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    private static Color VectorToColor(Vector4 v) =>
        new(MathUtil.Clamp01(v.X), MathUtil.Clamp01(v.Y), MathUtil.Clamp01(v.Z), MathUtil.Clamp01(v.W));

    public override string ToString() => $"Tween {Kind} of {Target ?? "a value"} ({Elapsed:0.##}/{Duration:0.##} s)";
}
